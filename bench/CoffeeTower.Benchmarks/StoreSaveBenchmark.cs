using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>The cost of one physical save (temporary file, flush to disk, rename) of a store of about 2 KB,
/// and of a frame's worth of coalesced saves.</summary>
[MemoryDiagnoser]
public class StoreSaveBenchmark
{
    private string _folder = null!;
    private FileKeyValueStore _store = null!;
    private FileKeyValueStore _coalescing = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coffeetower-bench-" + Guid.NewGuid().ToString("N"));
        var log = new ConsoleLog { Echo = false };
        _store = new FileKeyValueStore(Path.Combine(_folder, "plain"), log);
        _coalescing = new FileKeyValueStore(Path.Combine(_folder, "coalescing"), log) { SaveCoalescing = true };
        foreach (var store in new[] { _store, _coalescing })
        {
            // About what the shop keeps: money, per-line levels, unlocks, timestamps.
            for (int i = 0; i < 60; i++) store.SetString($"Line{i / 4}_Station{i % 4}_Level", (1000 + i * 37).ToString());
            store.SetString("Money", "12345678901234567890");
            store.SetString("LastExit", "2026-12-23T03:15:00.0000000Z");
            store.Save();
            store.Flush();
        }
        long size = new FileInfo(_store.FilePath).Length;
        if (size is < 1800 or > 2600)
        {
            // BenchmarkDotNet skips the cleanup of a failed setup.
            Cleanup();
            throw new InvalidOperationException($"store file is {size} bytes, not about 2 KB");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void PhysicalSave()
    {
        _store.SetString("Money", (_n++).ToString());
        _store.Save();
        if (_store.SaveProblem != null) throw new InvalidOperationException(_store.SaveProblem);
    }

    /// <summary>Ten sales in one frame, then the end-of-frame flush.</summary>
    [Benchmark]
    public void TenCoalescedSavesAndFlush()
    {
        for (int i = 0; i < 10; i++)
        {
            _coalescing.SetString("Money", (_n++).ToString());
            _coalescing.Save();
        }
        _coalescing.Flush();
    }
}

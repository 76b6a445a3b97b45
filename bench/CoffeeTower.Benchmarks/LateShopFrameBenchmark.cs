using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// One steady-state frame of the whole late shop, HUD included, at 1/60 s: once with an in-memory store (the
/// game's logic alone) and once with the file store as the app sets it up (its saves and writes included: at
/// most one a second). A fire is put out at once, as a player would.
/// Goals: 40 µs and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class LateShopFrameBenchmark
{
    private FrameDriver _frames = null!;
    private string? _folder;

    [Params(false, true)]
    public bool FileStore;

    [GlobalSetup]
    public void Setup()
    {
        var log = new ConsoleLog { Echo = false };
        IKeyValueStore store = new MemoryKeyValueStore();
        if (FileStore)
        {
            _folder = Path.Combine(Path.GetTempPath(), "coffeetower-bench-late-" + Guid.NewGuid().ToString("N"));
            store = new FileKeyValueStore(_folder, log) { SaveCoalescing = true, WriteInterval = TimeSpan.FromSeconds(1) };
        }
        _frames = LateShop.Load(store, log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frames.Scene.Unload();
        if (_folder != null && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _frames.Run(1f / 60f);
        // A player puts fires out; a shop left burning stands still and says nothing of the late game's cost.
        var fire = FireController.Instance;
        if (fire.IsInFire) fire.FireOut();
    }
}

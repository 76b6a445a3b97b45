using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// The economy's costs in the shop scene with all eight coffee lines running: one main-record save (filling the
/// record, serialising it, writing it to the store and flushing), and one frame of the production loop
/// (eight lines advanced, money per second summed) without a sale. Goals: a save well under 100 µs, and no
/// allocation in the frame — only a save allocates.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmark
{
    private string _folder = null!;
    private GameManager _memoryGame = null!;
    private GameManager _fileGame = null!;
    private FrameDriver _idleFrames = null!;
    private GameManager _idleGame = null!;
    private FileKeyValueStore _fileStore = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coffeetower-bench-economy-" + Guid.NewGuid().ToString("N"));
        var log = new ConsoleLog { Echo = false };
        _fileStore = new FileKeyValueStore(_folder, log) { SaveCoalescing = true };
        // Three shops share the single instances; the last one built (the idle one) is the live instance,
        // whose floors the two saving shops read: the same building, so the same record size.
        (_, _memoryGame) = BuildShop(new MemoryKeyValueStore(), log);
        (_, _fileGame) = BuildShop(_fileStore, log);
        (_idleFrames, _idleGame) = BuildShop(new MemoryKeyValueStore(), log);
        // Time stands still: every line is advanced and summed, but none fills up and sells.
        _idleFrames.Scene.Time.TimeScale = 0f;
        _idleFrames.Run(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One save into an in-memory store: the record's own cost.</summary>
    [Benchmark]
    public void SaveToMemoryStore() => _memoryGame.SaveData();

    /// <summary>One save into the file store as the app runs it (saves of a frame coalesced into one write at its end).</summary>
    [Benchmark]
    public void SaveToCoalescingFileStore() => _fileGame.SaveData();

    /// <summary>One frame of the production loop with eight lines.</summary>
    [Benchmark]
    public void EconomyFrame() => _idleGame.UpdateTimers();

    private static (FrameDriver frames, GameManager game) BuildShop(IKeyValueStore store, ILog log)
    {
        var (frames, game) = FullShop.Build(store, log);
        for (int i = 0; i < 120; i++) frames.Run(1f / 60f);
        if (game.Timers.Count != 8 || !game.IsGame || game.MoneyPerSec <= 0)
            throw new InvalidOperationException($"shop not as built: {game.Timers.Count} lines, started {game.IsGame}, {game.MoneyPerSec}/s");
        return (frames, game);
    }
}

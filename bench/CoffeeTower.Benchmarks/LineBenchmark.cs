using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// The coffee line of the full building: all four storeys built, all eight coffees, belts kept as busy as
/// at the mechanic level the pools are sized for (every pool's ring cycling), one frame of the four conveyors
/// moving every cup. Goal: no allocation.
/// </summary>
[MemoryDiagnoser]
public class LineBenchmark
{
    private readonly List<CoffeeSplineController> _conveyors = new();
    private int[] _sendEvery = Array.Empty<int>();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var (frames, game) = FullShop.Build(new MemoryKeyValueStore(), new ConsoleLog { Echo = false });
        var floors = FloorsController.Instance;
        // The cups here come from the benchmark at a fixed rate, not from the lines.
        foreach (var timer in game.Timers) timer.isStopped = true;
        for (int i = 0; i < 30; i++) frames.Run(1f / 60f);
        foreach (var storey in floors.ActivatedFloors) _conveyors.AddRange(storey.splines);
        if (_conveyors.Count != 4) throw new InvalidOperationException($"{_conveyors.Count} conveyors, expected 4");

        // Frames between two cups of each coffee: a pool of n cups crossing in 2 / s seconds is full at one cup every 2 / (s n).
        var settings = Settings.Instance;
        var pools = new PoolSizes(settings);
        double speed = _conveyors[0].Speed;
        _sendEvery = new int[8];
        for (int level = 1; level <= 8; level++)
            _sendEvery[level - 1] = Math.Max(1, (int)(2.0 / speed * 60 / pools.CupsFor(level)));
        for (int i = 0; i < 600; i++) Step();
    }

    [Benchmark]
    public void LineFrame() => Step();

    private void Step()
    {
        _frame++;
        for (int index = 0; index < _sendEvery.Length; index++)
        {
            if (_frame % _sendEvery[index] != 0) continue;
            for (int c = 0; c < _conveyors.Count; c++) _conveyors[c].SwitchFollower(index);
        }
        for (int c = 0; c < _conveyors.Count; c++) _conveyors[c].MoveAll();
    }
}

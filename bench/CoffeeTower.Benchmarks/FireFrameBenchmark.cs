using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// One frame of the late shop while a fire burns unfought: every flame lit, every storey stopped, the staff in
/// panic, the extinguisher waiting and the lamp pulsing. Goal: 0 bytes a frame (the fire adds no allocation).
/// </summary>
[MemoryDiagnoser]
public class FireFrameBenchmark
{
    private FrameDriver _frames = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frames = LateShop.Load(new MemoryKeyValueStore(), new ConsoleLog { Echo = false });
        var fire = FireController.Instance;
        fire.StartFire();
        // Long enough for every effect to light and the panic to come.
        int frames = (int)((fire.particles.Length + 2) * fire.fireTime * 60f);
        for (int i = 0; i < frames; i++) _frames.Run(1f / 60f);
        if (!fire.IsInFire || !fire.IsPanic) throw new InvalidOperationException("the fire did not grow to its panic");
    }

    [GlobalCleanup]
    public void Cleanup() => _frames.Scene.Unload();

    [Benchmark]
    public void Frame() => _frames.Run(1f / 60f);
}

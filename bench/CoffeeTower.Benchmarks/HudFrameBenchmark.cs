using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// One frame of the running shop with its HUD refreshed as every frame does it (money, speed, score,
/// six upgrade buttons, eight production icons), once with the pointer off the UI and once held on the
/// shop (turbo: the pointer's ray test every frame). The HUD's part should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private Scene _scene = null!;
    private FrameDriver _frames = null!;

    [Params(false, true)]
    public bool Turbo;

    [GlobalSetup]
    public void Setup()
    {
        _frames = RunningShop.Start();
        _scene = _frames.Scene;
        var centre = _scene.Ui.CanvasToScreen(new System.Numerics.Vector2(0, 420));
        _scene.Input.SetPointer(Turbo, centre);
    }

    [Benchmark]
    public void Frame() => _frames.Run(1f / 60f);
}

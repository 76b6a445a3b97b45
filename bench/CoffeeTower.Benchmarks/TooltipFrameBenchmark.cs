using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// One frame of the running shop while the mouse moves over the HUD without a press, as a desktop player's
/// does: the tooltip looks for the element under the pointer every frame it moves. With the tooltip shown
/// and kept in place the frame should allocate nothing; looking up its line twice a second may.
/// </summary>
[MemoryDiagnoser]
public class TooltipFrameBenchmark
{
    private Scene _scene = null!;
    private FrameDriver _frames = null!;
    private Vector2 _a, _b;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _frames = RunningShop.Start();
        _scene = _frames.Scene;
        // Two points a pixel apart on the same "?" tile: the pointer moves, the tooltip stays.
        _a = _scene.Ui.CanvasToScreen(HudContent.IconPosition(5));
        _b = _a + Vector2.One;
        _scene.Input.SetPointer(false, _a);
        for (int i = 0; i < 60; i++) _frames.Run(1f / 60f);
    }

    [Benchmark]
    public void MovingOverTheHud()
    {
        _flip = !_flip;
        _scene.Input.SetPointer(false, _flip ? _a : _b);
        _frames.Run(1f / 60f);
    }
}

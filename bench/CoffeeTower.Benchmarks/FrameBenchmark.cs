using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>One steady-state frame of a busy scene: 500 behaviours, 300 endless tweens, 50 routines.
/// The goal is 0 bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Scene _scene = null!;
    private FrameDriver _frames = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new HostServices { Log = new ConsoleLog { Echo = false } });
        _frames = new FrameDriver(_scene);
        var root = new Node("bench");
        // A tree a few levels deep, as a real shop has: storeys, lines, stations.
        for (int floor = 0; floor < 10; floor++)
        {
            var storey = root.AddChild($"floor{floor}");
            for (int station = 0; station < 50; station++)
                storey.AddChild($"station{station}").AddComponent(new BusyBehaviour());
        }
        var routines = root.AddChild("routines");
        for (int i = 0; i < 50; i++)
            routines.AddChild($"r{i}").AddComponent(new RoutineBehaviour { Seconds = 0.05f + 0.01f * i });
        var tweened = root.AddChild("tweened");
        for (int i = 0; i < 300; i++) tweened.AddChild($"t{i}");
        _scene.Load(root);
        // Tweens need a live target.
        for (int i = 0; i < 300; i++)
            tweened.GetChild(i).TweenScale(1.2f, 0.3f + 0.002f * i).SetLoops(-1, LoopType.Yoyo);
        // Past first-frame calls, list rebuilds and the first laps of every routine.
        for (int i = 0; i < 240; i++) _frames.Run(1f / 60f);
        // A benchmark of a scene that quietly stopped working would measure nothing.
        if (_scene.LastUpdateCount != 550 || _scene.Tweens.Count != 300 || _scene.Routines.Count != 50)
            throw new InvalidOperationException($"scene not as built: {_scene.LastUpdateCount} updates, {_scene.Tweens.Count} tweens, {_scene.Routines.Count} routines");
    }

    [Benchmark]
    public void Frame() => _frames.Run(1f / 60f);
}

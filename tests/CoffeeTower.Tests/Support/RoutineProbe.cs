using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A behaviour that owns routines in tests; <see cref="OnUpdate"/> lets a test act inside a frame.</summary>
public class RoutineProbe : Behaviour
{
    public Action<RoutineProbe>? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke(this);

    /// <summary>A live probe on its own node under a fresh test host.</summary>
    public static (TestHost host, RoutineProbe probe) Create(string name = "owner")
    {
        var host = new TestHost();
        var probe = new Node(name).AddComponent(new RoutineProbe());
        host.Load(probe.Node);
        return (host, probe);
    }

    public static RoutineProbe AddTo(TestHost host, string name)
    {
        var probe = new Node(name).AddComponent(new RoutineProbe());
        host.Load(probe.Node);
        return probe;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>The behaviour that throws in its frame for <see cref="TestFault"/>.</summary>
public sealed class FaultyBehaviour : Behaviour
{
    private readonly TestFault _fault;
    public FaultyBehaviour(TestFault fault) => _fault = fault;

    protected override void Update() => _fault.Tick();
}

using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>Stands for a typical game behaviour: a little arithmetic every frame, nothing allocated.</summary>
public sealed class BusyBehaviour : Behaviour
{
    private float _phase;

    public float Value { get; private set; }

    protected override void Update()
    {
        _phase += Time.DeltaTime * 1.7f;
        if (_phase > 6.2831855f) _phase -= 6.2831855f;
        Value = Value * 0.9f + MathF.Sin(_phase) * 0.1f;
    }
}

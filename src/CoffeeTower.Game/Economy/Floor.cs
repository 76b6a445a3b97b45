using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>One storey: its conveyors, conveyor textures and production timers, stopped and restarted together.</summary>
public sealed class Floor : Behaviour
{
    public CoffeeSplineController[] splines = Array.Empty<CoffeeSplineController>();
    public TextureController[] textures = Array.Empty<TextureController>();

    private readonly List<Timer> _timers = new();

    /// <summary>The production timers brewing on this storey.</summary>
    public IReadOnlyList<Timer> Timers => _timers;

    public void AddTimer(Timer timer) => _timers.Add(timer);

    /// <summary>Stops (false) or restarts (true) everything on the storey; stopped timers keep their progress.</summary>
    public void ToggleMoving(bool value)
    {
        for (int i = 0; i < splines.Length; i++) splines[i].isMove = value;
        for (int i = 0; i < textures.Length; i++) textures[i].isMove = value;
        for (int i = 0; i < _timers.Count; i++) _timers[i].isStopped = !value;
    }
}

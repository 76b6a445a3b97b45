using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>What a UI element says about itself when the mouse rests on it: one line, written when asked
/// (so it tells the state of now), or null for nothing to say.</summary>
public sealed class TooltipSource : Component
{
    public Func<string?> text = static () => null;
}

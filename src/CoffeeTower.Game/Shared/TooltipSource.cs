using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>What a UI element says about itself when the mouse rests on it: one line, written when asked
/// (so it tells the state of now), or null for nothing to say.</summary>
public sealed class TooltipSource : Component
{
    public Func<string?> text = static () => null;

    /// <summary>What a click on the element answers while the element cannot act (a short note over it: when it
    /// opens, why not now), or null for nothing to say; none for an element that always acts.</summary>
    public Func<string?>? answer;
}

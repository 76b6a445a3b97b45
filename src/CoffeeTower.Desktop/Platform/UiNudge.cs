using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>A one-frame shift of one UI element and everything under it (haptic feedback on the desktop).</summary>
public readonly record struct UiNudge(Node? Target, Vector2 Offset)
{
    public bool IsActive => Target != null && Offset != Vector2.Zero;

    /// <summary>The offset for a graphic on <paramref name="node"/>: the nudge when it is the target or inside it.</summary>
    public Vector2 For(Node node)
    {
        if (!IsActive) return Vector2.Zero;
        for (var n = node; n != null; n = n.Parent)
            if (n == Target) return Offset;
        return Vector2.Zero;
    }
}

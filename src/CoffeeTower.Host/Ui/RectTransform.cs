using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Layout of a UI node inside its parent's rectangle, in canvas units (y up): anchors (0..1 of the
/// parent), pivot (0..1 of itself), anchored position (pivot's offset from the anchor point) and size.
/// Local scale and z rotation come from the node's transform.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// A picture in the 3D scene: a sprite by name (the same names UI images use) drawn on a rectangle of
/// <see cref="Size"/> world units in the node's local x-y plane, centred on the node and seen from either
/// side, tinted by <see cref="Color"/>. A data component: the renderer draws it every frame with the
/// transparent things, skipping disabled renderers, hidden nodes and a null sprite.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in the node's units (the node's scale applies on top).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Enabled { get; set; } = true;

    /// <summary>Draw order among transparent things: lower first, so higher ones appear on top.</summary>
    public int SortingOrder { get; set; }

    public bool IsVisible => Enabled && Sprite != null && Node != null && Node.ActiveInHierarchy && !Node.IsDestroyed;

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        var world = Node.LocalToWorld;
        float x = Size.X * 0.5f, y = Size.Y * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(-x, -y, 0), world);
        corners[1] = Vector3.Transform(new Vector3(-x, y, 0), world);
        corners[2] = Vector3.Transform(new Vector3(x, y, 0), world);
        corners[3] = Vector3.Transform(new Vector3(x, -y, 0), world);
    }
}

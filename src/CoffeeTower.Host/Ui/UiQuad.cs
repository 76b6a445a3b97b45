using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// The four corners of a laid-out UI rectangle after scale and rotation, in the order
/// bottom-left, top-left, top-right, bottom-right of the rectangle's own axes. Under rotation the
/// "bottom-left" corner need not be the lowest on screen.
/// </summary>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    public Vector2 Center => (BottomLeft + TopLeft + TopRight + BottomRight) * 0.25f;

    /// <summary>The smallest upright rectangle holding the four corners.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public Vector2 this[int index] => index switch
    {
        0 => BottomLeft,
        1 => TopLeft,
        2 => TopRight,
        3 => BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// Whether the point lies inside or on the edge. A quad squashed to a line or a point (scale 0
    /// while popping up) contains nothing, so an element that is not visible cannot take a press.
    /// </summary>
    public bool Contains(Vector2 p)
    {
        float area = Cross(TopRight - BottomLeft, TopLeft - BottomRight);
        if (MathF.Abs(area) < 1e-6f) return false;
        float c0 = Cross(TopLeft - BottomLeft, p - BottomLeft);
        float c1 = Cross(TopRight - TopLeft, p - TopLeft);
        float c2 = Cross(BottomRight - TopRight, p - TopRight);
        float c3 = Cross(BottomLeft - BottomRight, p - BottomRight);
        return (c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

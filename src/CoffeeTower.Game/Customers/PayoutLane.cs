using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps a floating payout where it can be read: between the HUD's side columns (the production icons on
/// the left, the menu and safe buttons on the right) and clear of a shown tips bubble, whose canvas draws
/// over the payouts' canvas.
/// </summary>
public static class PayoutLane
{
    /// <summary>Inner edges of the side columns, in canvas units, with a little air.</summary>
    public static float Left => HudContent.IconPosition(0).X + HudContent.IconCardSize.X * 0.5f + 12f;

    public static float Right => BookContent.MenuButtonPosition.X - BookContent.MenuButtonSize.X * 0.5f - 12f;

    /// <summary>
    /// The start (relative to the text's parent, a node placed on the canvas) moved sideways as little as
    /// needed, so that the text's whole way from the start up to <paramref name="top"/> stays in the lane.
    /// </summary>
    public static Vector2 Place(Text text, Vector2 start, float top) => Place(text, start, top, Array.Empty<(Text, float, float)>()).Start;

    /// <summary>As <see cref="Place(Text, Vector2, float)"/>, and beside the payouts in <paramref name="others"/> (each
    /// with the canvas heights it floats from and to) that are still on their way up where this one's way would
    /// cross theirs; where there is no room beside one, it follows that one's way a line under it. Returns the
    /// start and the height to float up to, relative to the text's parent.</summary>
    public static (Vector2 Start, float Top) Place(Text text, Vector2 start, float top, IReadOnlyList<(Text Text, float StartY, float TopY)> others)
    {
        var parent = text.Node.Parent;
        if (parent == null) return (start, top);
        var origin = RectTransform.Of(parent).AnchoredPosition;
        float half = text.PreferredWidth * 0.5f + text.OutlineWidth;
        float x = Clamp(origin.X + start.X, half);

        var tips = TipsManager.Instance;
        if (tips != null && tips.tip.Node.ActiveInHierarchy)
        {
            var bubble = Bounds(tips.tip.CanvasQuad);
            float height = text.LineHeight * 0.5f;
            float low = origin.Y + MathF.Min(start.Y, top) - height, high = origin.Y + MathF.Max(start.Y, top) + height;
            bool crossesY = high > bubble.YMin && low < bubble.YMax;
            bool crossesX = x + half > bubble.XMin && x - half < bubble.XMax;
            if (crossesY && crossesX)
            {
                // The bubble sits right of the middle: the payout moves to its left, or to its right when there is no room.
                float leftOf = bubble.XMin - half - 8f, rightOf = bubble.XMax + half + 8f;
                x = leftOf >= Left + half ? leftOf : rightOf <= Right - half ? rightOf : x;
            }
        }
        float y = start.Y, end = top;
        float low0 = origin.Y + MathF.Min(start.Y, top) - text.LineHeight * 0.5f, high0 = origin.Y + MathF.Max(start.Y, top) + text.LineHeight * 0.5f;
        for (int i = 0; i < others.Count; i++)
        {
            var (other, otherStart, otherTop) = others[i];
            if (other == text || !other.Node.ActiveInHierarchy || other.Node.Parent == null) continue;
            var at = RectTransform.Of(other.Node.Parent).AnchoredPosition + other.RectTransform.AnchoredPosition;
            float otherHalf = other.PreferredWidth * 0.5f + other.OutlineWidth;
            // It floats up from where it is now to its own top.
            float low = at.Y - other.LineHeight * 0.5f, high = otherTop + other.LineHeight * 0.5f;
            bool crossesY = high0 > low && low0 < high;
            bool crossesX = x + half > at.X - otherHalf && x - half < at.X + otherHalf;
            if (!crossesY || !crossesX) continue;
            float leftOf = at.X - otherHalf - half - 8f, rightOf = at.X + otherHalf + half + 8f;
            bool leftFits = leftOf >= Left + half, rightFits = rightOf <= Right - half;
            if (leftFits && (!rightFits || x - leftOf <= rightOf - x)) x = leftOf;
            else if (rightFits) x = rightOf;
            // No room beside it: this one starts a line under it and follows it up, the same way at the same pace.
            else
            {
                float gap = (other.LineHeight + text.LineHeight) * 0.5f + 4f;
                if (otherStart - gap - origin.Y < y)
                {
                    y = otherStart - gap - origin.Y;
                    end = otherTop - gap - origin.Y;
                }
            }
        }
        return (new Vector2(x - origin.X, y), end);
    }

    private static float Clamp(float x, float half)
    {
        float min = Left + half, max = Right - half;
        return min > max ? (Left + Right) * 0.5f : Math.Clamp(x, min, max);
    }

    private static Rect Bounds(UiQuad q)
    {
        float xMin = MathF.Min(MathF.Min(q.BottomLeft.X, q.TopLeft.X), MathF.Min(q.TopRight.X, q.BottomRight.X));
        float xMax = MathF.Max(MathF.Max(q.BottomLeft.X, q.TopLeft.X), MathF.Max(q.TopRight.X, q.BottomRight.X));
        float yMin = MathF.Min(MathF.Min(q.BottomLeft.Y, q.TopLeft.Y), MathF.Min(q.TopRight.Y, q.BottomRight.Y));
        float yMax = MathF.Max(MathF.Max(q.BottomLeft.Y, q.TopLeft.Y), MathF.Max(q.TopRight.Y, q.BottomRight.Y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}

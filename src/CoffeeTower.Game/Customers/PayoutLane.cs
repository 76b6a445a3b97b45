using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps a floating payout where it can be read: between the HUD's side columns (the production icons on
/// the left, the menu and safe buttons on the right), clear of a burning fire's extinguisher, of a shown tips bubble, whose canvas draws
/// over the payouts' canvas, and of the guide's speech, which the payouts' canvas draws over.
/// </summary>
public static class PayoutLane
{
    /// <summary>The least way up a payout floats, kept under the guide's speech (canvas units).</summary>
    public const float MinRise = 60f;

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

        float height = text.LineHeight * 0.5f;
        float low = origin.Y + MathF.Min(start.Y, top) - height, high = origin.Y + MathF.Max(start.Y, top) + height;
        var tips = TipsManager.Instance;
        if (tips != null && tips.tip.Node.ActiveInHierarchy && !tips.IsAside)
        {
            var bubble = tips.body.Node.Find("Bubble") is { } back ? RectTransform.Of(back).CanvasQuad.Bounds : tips.tip.CanvasQuad.Bounds;
            // The bubble sits right of the middle: the payout moves to its left, or to its right when there is no room.
            x = Beside(bubble, x, half, low, high);
        }
        // Nor over the extinguisher while a fire burns: the button is what the player must reach.
        Rect? extinguisher = SingleInstance.Current<FireController>()?.ExtinguisherBounds;
        if (extinguisher is { } button) x = Beside(button, x, half, low, high);
        // Nor over the guide's speech, which hangs in the scene under every canvas.
        float y = start.Y;
        if (GameManager.Instance?.Guide is { IsSpeaking: true } guide && guide.SpeechBounds() is { } speech)
        {
            float beside = Beside(speech, x, half, low, high);
            // No room on either side: it floats up to the speech's lower edge (from a little under it), not through the words.
            if (Crosses(speech, beside, half, low, high))
            {
                top = MathF.Min(top, speech.YMin - height - 4f - origin.Y);
                y = MathF.Min(y, top - MinRise);
                low = origin.Y + y - height;
                high = origin.Y + top + height;
            }
            x = beside;
        }
        float end = top;
        for (int i = 0; i < others.Count; i++)
        {
            var (other, otherStart, otherTop) = others[i];
            if (other == text || !other.Node.ActiveInHierarchy || other.Node.Parent == null) continue;
            var at = RectTransform.Of(other.Node.Parent).AnchoredPosition + other.RectTransform.AnchoredPosition;
            float otherHalf = other.PreferredWidth * 0.5f + other.OutlineWidth;
            // It floats up from where it is now to its own top.
            float otherLow = at.Y - other.LineHeight * 0.5f, otherHigh = otherTop + other.LineHeight * 0.5f;
            bool crossesY = high > otherLow && low < otherHigh;
            bool crossesX = x + half > at.X - otherHalf && x - half < at.X + otherHalf;
            if (!crossesY || !crossesX) continue;
            float leftOf = at.X - otherHalf - half - 8f, rightOf = at.X + otherHalf + half + 8f;
            bool leftFits = leftOf >= Left + half && !Crosses(extinguisher, leftOf, half, low, high);
            bool rightFits = rightOf <= Right - half && !Crosses(extinguisher, rightOf, half, low, high);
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

    /// <summary>The payout's middle moved to the left of <paramref name="box"/> where its way up would cross it, or to
    /// its right when there is no room on the left, or left where it is when there is room on neither side.</summary>
    private static float Beside(Rect box, float x, float half, float low, float high)
    {
        if (!Crosses(box, x, half, low, high)) return x;
        float leftOf = box.XMin - half - 8f, rightOf = box.XMax + half + 8f;
        return leftOf >= Left + half ? leftOf : rightOf <= Right - half ? rightOf : x;
    }

    /// <summary>Whether the payout's way up, about <paramref name="x"/>, runs through <paramref name="box"/>.</summary>
    private static bool Crosses(Rect box, float x, float half, float low, float high) =>
        high > box.YMin && low < box.YMax && x + half > box.XMin && x - half < box.XMax;

    private static bool Crosses(Rect? box, float x, float half, float low, float high) => box is { } b && Crosses(b, x, half, low, high);

    private static float Clamp(float x, float half)
    {
        float min = Left + half, max = Right - half;
        return min > max ? (Left + Right) * 0.5f : Math.Clamp(x, min, max);
    }
}

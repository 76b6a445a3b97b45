using System.Numerics;
using static CoffeeTower.Desktop.SpriteCanvas;

namespace CoffeeTower.Desktop;

/// <summary>
/// The game's icon: the coffee tower on its lawn under the sky, a cup on its roof. Drawn afresh at every size
/// rather than scaled, so that a small icon keeps its outline and its cup, and only a large one gets the awnings'
/// stripes, the windows' frames and the steam.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes of the window's icons (the system picks the one it needs).</summary>
    public static readonly int[] WindowSizes = { 16, 24, 32, 48, 64, 128 };

    // Drawn on a 256 × 256 grid, scaled to the size asked for.
    private const float Grid = 256f;

    private static readonly Vector4 Sky = Rgb(142, 197, 240);
    private static readonly Vector4 Haze = Rgb(184, 220, 246);
    private static readonly Vector4 Cloud = Rgb(255, 255, 255, 0.9f);
    private static readonly Vector4 Bush = Rgb(120, 200, 110);
    private static readonly Vector4 Lawn = Rgb(109, 190, 106);
    private static readonly Vector4 LawnDark = Rgb(84, 160, 86);
    private static readonly Vector4 Outline = Rgb(92, 58, 40);
    private static readonly Vector4 Roof = Rgb(122, 75, 42);
    private static readonly Vector4 Awning = Rgb(242, 140, 116);
    private static readonly Vector4 Stripe = Rgb(255, 248, 235);
    private static readonly Vector4 Window = Rgb(207, 239, 255);
    private static readonly Vector4 WindowShade = Rgb(150, 200, 230);
    private static readonly Vector4 Door = Rgb(176, 122, 79);
    private static readonly Vector4 Cup = Rgb(250, 246, 240);
    private static readonly Vector4 Coffee = Rgb(120, 70, 40);
    private static readonly Vector4 Steam = Rgb(255, 255, 255, 0.85f);
    private static readonly Vector4 Shadow = Rgb(40, 80, 40, 0.3f);

    private static readonly (float X, float Y, float R)[] CloudPuffs = { (40, 58, 14), (58, 50, 18), (78, 58, 13), (58, 62, 12) };

    // The storeys' walls, bottom up: the building's pastels.
    private static readonly Vector4[] Walls = { Rgb(248, 227, 200), Rgb(250, 217, 207), Rgb(215, 239, 227) };

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static SpriteCanvas Paint(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "An icon needs at least 8 pixels a side.");
        var c = new SpriteCanvas(size, size);
        float k = size / Grid;
        // Lines at least about a pixel thick, whatever the size.
        float line = MathF.Max(7f, 1.1f / k);
        bool detailed = size >= 48;

        // The ground: sky over a lawn, in a rounded square.
        c.RoundRect(8 * k, 8 * k, 248 * k, 248 * k, 56 * k, Sky);
        if (detailed)
        {
            c.Rect(8 * k, 150 * k, 248 * k, 176 * k, Haze);
            foreach (var (x, y, r) in CloudPuffs) c.Circle(x * k, y * k, r * k, Cloud);
        }
        c.RoundRect(8 * k, 176 * k, 248 * k, 248 * k, 56 * k, Lawn);
        c.Rect(8 * k, 176 * k, 248 * k, 208 * k, Lawn);
        if (detailed) c.Rect(8 * k, 176 * k, 248 * k, 182 * k, LawnDark);
        c.Ellipse(128 * k, 214 * k, 92 * k, 14 * k, Shadow);
        if (detailed)
        {
            // Bushes by the door, as in front of the shop.
            c.Circle(44 * k, 200 * k, 20 * k, LawnDark);
            c.Circle(30 * k, 208 * k, 14 * k, LawnDark);
            c.Circle(214 * k, 202 * k, 18 * k, LawnDark);
            c.Circle(40 * k, 196 * k, 14 * k, Bush);
            c.Circle(212 * k, 198 * k, 12 * k, Bush);
        }

        // The tower: three storeys under a roof slab, outlined as one block.
        const float left = 62, right = 194, roofTop = 84, bottom = 214;
        const float storey = (bottom - roofTop - 14) / 3;
        c.RoundRect((left - 2) * k - line * k, (roofTop - 2) * k - line * k, (right + 2) * k + line * k, bottom * k + line * k, 10 * k, Outline);
        for (int i = 0; i < 3; i++)
        {
            float y1 = bottom - i * storey, y0 = y1 - storey;
            c.Rect(left * k, y0 * k, right * k, y1 * k, Walls[i]);
            // The awning over each storey's window.
            c.Rect(left * k, y0 * k, right * k, (y0 + storey * 0.24f) * k, Awning);
            if (detailed)
                for (float x = left + 8; x < right; x += 22)
                    c.Rect(x * k, y0 * k, MathF.Min(x + 10, right) * k, (y0 + storey * 0.24f) * k, Stripe);
            float wy0 = y0 + storey * 0.36f, wy1 = y1 - storey * 0.14f;
            if (i == 0)
            {
                // The ground floor: the door beside its window.
                c.Rect((left + 14) * k, wy0 * k, (left + 72) * k, wy1 * k, Window);
                c.Rect((right - 46) * k, wy0 * k, (right - 16) * k, y1 * k, Door);
                if (detailed) c.Circle((right - 22) * k, ((wy0 + y1) / 2) * k, 2.5f * k + 0.5f, Outline);
            }
            else
            {
                c.Rect((left + 14) * k, wy0 * k, (right - 14) * k, wy1 * k, Window);
            }
            if (detailed)
            {
                c.Rect((left + 14) * k, (wy1 - 5) * k, (i == 0 ? left + 72 : right - 14) * k, wy1 * k, WindowShade);
                c.Line(left * k, y1 * k, right * k, y1 * k, 4 * k, Outline);
            }
        }
        c.Rect((left - 2) * k, roofTop * k, (right + 2) * k, (roofTop + 14) * k, Roof);

        // The cup on the roof, the shop's sign.
        c.Polygon(Outline, new(86 * k - line * k, 34 * k - line * k), new(170 * k + line * k, 34 * k - line * k),
            new(158 * k + line * k, 86 * k), new(98 * k - line * k, 86 * k));
        if (size >= 32)
        {
            c.Ring(172 * k, 54 * k, 13 * k, 8 * k + line * k, Outline);
            c.Ring(172 * k, 54 * k, 13 * k, 8 * k, Cup);
        }
        c.Polygon(Cup, new(86 * k, 34 * k), new(170 * k, 34 * k), new(158 * k, 84 * k), new(98 * k, 84 * k));
        c.Ellipse(128 * k, 36 * k, 40 * k, 7 * k + 0.4f, Coffee);
        if (detailed)
        {
            c.Rect(94 * k, 52 * k, 162 * k, 60 * k, Awning);
            c.Line(116 * k, 22 * k, 112 * k, 12 * k, 5 * k, Steam);
            c.Line(138 * k, 22 * k, 142 * k, 10 * k, 5 * k, Steam);
        }
        return c;
    }
}

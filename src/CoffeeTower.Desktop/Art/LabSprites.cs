/*
 * Maps sprite names to painters, each of which fills a fresh 128 × 128 canvas with shapes at fixed
 * pixel positions, y growing downwards, and returns it. Shapes are laid from back to front, so the
 * order of the calls decides what hides what. SpriteAtlas appends this table to the HUD's, and
 * ArtPainting's pieces are matched to it by position. The safe's picture and its button share
 * SafeBody, which fits the same safe into whatever box it is given.
 */
using System.Numerics;
using static CoffeeTower.Desktop.SpriteCanvas;

namespace CoffeeTower.Desktop;

/// <summary>
/// The laboratory's and the safe's pictures, drawn by code: the four special coffees (nitro cold brew in a
/// tall glass, a lavender latte with a sprig, a golden turmeric latte in its glow, a starry galaxy espresso),
/// the flask of the buy button, the push button, and the safe closed while it fills and open once full.
/// </summary>
public static class LabSprites
{
    /// <summary>
    /// Holds only delegates, so it may stand above the colours: static initialisers run in textual
    /// order, and a painter called from here would still read zeroed colours. A repeated key would
    /// silently replace the earlier painter.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<SpriteCanvas>> All { get; } = new Dictionary<string, Func<SpriteCanvas>>
    {
        [SpriteNames.LabCoffee(0)] = Nitro,
        [SpriteNames.LabCoffee(1)] = Lavender,
        [SpriteNames.LabCoffee(2)] = Golden,
        [SpriteNames.LabCoffee(3)] = Galaxy,
        [SpriteNames.Flask] = Flask,
        [SpriteNames.Push] = Push,
        [SpriteNames.SafeFilling] = () => SafePicture(open: false),
        [SpriteNames.SafeFull] = () => SafePicture(open: true),
        [SpriteNames.SafeButton] = () => SafeButton(full: false),
        [SpriteNames.SafeClaim] = () => SafeButton(full: true),
    };

    private static readonly Vector4 Shadow = Rgb(60, 35, 20, 0.18f);
    private static readonly Vector4 Glass = Rgb(200, 230, 245, 0.6f);
    private static readonly Vector4 White = Rgb(255, 255, 255);
    private static readonly Vector4 Steel = Rgb(150, 156, 168);
    private static readonly Vector4 DarkSteel = Rgb(84, 88, 100);
    private static readonly Vector4 Gold = Rgb(245, 197, 66);
    private static readonly Vector4 DeepGold = Rgb(201, 138, 27);

    private static SpriteCanvas New() => new(128, 128);

    /// <summary>
    /// Spans x 22 to 106 and y 111 to 125. Call it before the object that stands on it, or the
    /// shadow would cover its foot.
    /// </summary>
    private static void Ground(SpriteCanvas c) => c.Ellipse(64, 118, 42, 7, Shadow);

    private static SpriteCanvas Nitro()
    {
        var c = New();
        Ground(c);
        // A tall pint glass of near-black coffee under a thick cascading head.
        c.Polygon(Glass, new(36, 12), new(92, 12), new(86, 116), new(42, 116));
        // Inset about 2 px from the glass's slanted sides, so a translucent wall stays visible
        // around the coffee.
        c.Polygon(Rgb(34, 24, 20), new(40, 40), new(88, 40), new(84, 112), new(44, 112));
        c.Polygon(Rgb(90, 60, 44), new(40, 40), new(88, 40), new(87, 52), new(41, 52));
        // Reaches down to y 42, past the coffee's top at 40, so no gap opens between them.
        c.Polygon(Rgb(243, 227, 200), new(37, 16), new(91, 16), new(89, 42), new(39, 42));
        c.Ellipse(64, 16, 27, 6, Rgb(255, 246, 230));
        // The remainders scatter the bubbles without a random source, so the picture is the same
        // on every run. For i = 3, 39 % 28 = 11 and 51 % 48 = 3 give (61, 63) with radius 2.8.
        for (int i = 0; i < 9; i++) c.Circle(50 + (i * 13) % 28, 60 + (i * 17) % 48, 1.8f + i % 2, Rgb(230, 220, 210, 0.8f));
        c.Line(44, 20, 49, 108, 4, Rgb(255, 255, 255, 0.55f));
        // The cold: a little snowflake on the glass.
        for (int k = 0; k < 3; k++)
        {
            // Each line runs through the centre (100, 30), so three of them at 0, 60 and 120
            // degrees make six arms.
            float a = k * MathF.PI / 3;
            c.Line(100 - MathF.Cos(a) * 12, 30 - MathF.Sin(a) * 12, 100 + MathF.Cos(a) * 12, 30 + MathF.Sin(a) * 12, 3.5f, Rgb(120, 190, 240));
        }
        return c;
    }

    private static SpriteCanvas Lavender()
    {
        var c = New();
        Ground(c);
        // A round violet mug with lilac foam and a sprig of lavender across it.
        c.Ring(98, 78, 13, 7, Rgb(150, 110, 200));
        // Covers the left of the ring drawn before it, leaving only the part beyond x 94 as a
        // handle.
        c.RoundRect(28, 50, 94, 114, 22, Rgb(150, 110, 200));
        c.RoundRect(28, 50, 94, 66, 8, Rgb(125, 88, 176));
        c.Ellipse(61, 52, 33, 9, Rgb(125, 88, 176));
        // Smaller than the rim and 1 px lower, so the rim shows 3 px at the back and 1 px in
        // front.
        c.Ellipse(61, 53, 29, 7, Rgb(222, 200, 245));
        c.Circle(56, 52, 5, Rgb(245, 235, 255));
        c.Line(38, 22, 84, 52, 3, Rgb(90, 150, 80));
        // Steps of 7 and 4.6 follow the stem's slope (30 / 46), keeping the blossoms about 5 px
        // above it while their red fades from 160 to 130.
        for (int i = 0; i < 6; i++) c.Ellipse(40 + i * 7, 22 + i * 4.6f - 4, 4, 6, Rgb(160 - i * 6, 110, 220));
        c.Line(34, 96, 88, 96, 3, Rgb(222, 200, 245, 0.8f));
        return c;
    }

    private static SpriteCanvas Golden()
    {
        var c = New();
        // A glow behind it: the cup sits in the sun.
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            c.Line(64 + MathF.Cos(a) * 38, 62 + MathF.Sin(a) * 38, 64 + MathF.Cos(a) * 60, 62 + MathF.Sin(a) * 60, 6, Rgb(255, 214, 90, 0.75f));
        }
        // Comes after the rays so that the shadow falls over them.
        Ground(c);
        c.Ring(96, 82, 11, 6, White);
        c.Polygon(White, new(34, 60), new(94, 60), new(86, 112), new(42, 112));
        c.Ellipse(64, 60, 30, 8, Rgb(230, 220, 205));
        c.Ellipse(64, 61, 26, 6, Rgb(240, 170, 40));
        c.Circle(64, 61, 5, Rgb(255, 236, 170));
        c.RoundRect(40, 84, 88, 92, 4, DeepGold);
        c.Ellipse(64, 114, 36, 6, Gold);
        return c;
    }

    private static SpriteCanvas Galaxy()
    {
        var c = New();
        Ground(c);
        // A deep-blue bowl of espresso with a swirl of stars and a ringed planet over it.
        c.Ellipse(64, 74, 44, 12, Rgb(40, 48, 120));
        c.Polygon(Rgb(40, 48, 120), new(20, 74), new(108, 74), new(90, 112), new(38, 112));
        c.Ellipse(64, 74, 40, 9, Rgb(26, 22, 60));
        c.Ellipse(58, 74, 20, 4, Rgb(120, 90, 210));
        foreach (var (x, y) in new[] { (40, 92), (60, 100), (80, 90), (52, 86), (92, 98), (70, 84) })
            c.Circle(x, y, 2.2f, Rgb(255, 246, 213));
        c.Circle(70, 30, 15, Rgb(240, 130, 170));
        c.Ellipse(70, 32, 28, 6, Rgb(255, 214, 120, 0.9f));
        // Hides the middle of the ring, which then shows only on both sides of the planet; being
        // smaller and higher than the first disc, it leaves a darker edge below.
        c.Circle(70, 28, 13, Rgb(250, 150, 185));
        c.Circle(26, 24, 3, Rgb(255, 246, 213));
        c.Circle(104, 50, 2.5f, Rgb(255, 246, 213));
        return c;
    }

    private static SpriteCanvas Flask()
    {
        var c = New();
        Ground(c);
        c.Polygon(Glass, new(52, 14), new(76, 14), new(76, 50), new(106, 110), new(22, 110), new(52, 50));
        c.Polygon(Rgb(120, 205, 170), new(42, 70), new(86, 70), new(102, 106), new(26, 106));
        c.RoundRect(48, 8, 80, 18, 4, Rgb(180, 190, 200));
        foreach (var (x, y, r) in new[] { (52f, 86f, 5f), (70f, 94f, 4f), (62f, 60f, 3.5f), (66f, 40f, 3f), (58f, 26f, 2.5f) })
            c.Circle(x, y, r, Rgb(230, 255, 245, 0.9f));
        c.Line(32, 100, 50, 62, 4, Rgb(255, 255, 255, 0.55f));
        return c;
    }

    private static SpriteCanvas Push()
    {
        var c = New();
        c.Ellipse(64, 70, 60, 54, Rgb(60, 35, 20, 0.25f));
        c.Circle(64, 64, 60, Rgb(242, 140, 116));
        c.Circle(64, 64, 52, Rgb(196, 92, 72));
        c.Circle(64, 68, 46, Rgb(50, 30, 22));
        // The same size as the dark disc but 6 px higher, which leaves a dark crescent below and
        // makes the cap look raised.
        c.Circle(64, 62, 46, Rgb(92, 58, 40));
        c.Ellipse(50, 42, 18, 9, Rgb(255, 255, 255, 0.3f));
        return c;
    }

    /// <summary>
    /// Insets are in pixels while the dial scales with the width. The feet reach 2 px below y1 and
    /// the open door 14 px left of x0, so the caller must leave that room.
    /// </summary>
    private static void SafeBody(SpriteCanvas c, float x0, float y0, float x1, float y1, bool open)
    {
        c.RoundRect(x0, y0, x1, y1, 10, DarkSteel);
        c.RoundRect(x0 + 4, y0 + 4, x1 - 4, y1 - 8, 8, Steel);
        c.Rect(x0 + 10, y1 - 6, x0 + 22, y1 + 2, DarkSteel);
        c.Rect(x1 - 22, y1 - 6, x1 - 10, y1 + 2, DarkSteel);
        // The 2 px lift matches the door panel's centre, as its insets are 12 above and 16 below.
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f - 2;
        if (!open)
        {
            c.RoundRect(x0 + 12, y0 + 12, x1 - 12, y1 - 16, 6, Rgb(172, 178, 190));
            c.Circle(cx, cy, (x1 - x0) * 0.16f, DarkSteel);
            c.Circle(cx, cy, (x1 - x0) * 0.11f, Rgb(210, 214, 222));
            // The pointer is 0.1 of the width long, so it ends inside the dial's 0.11 radius.
            c.Line(cx, cy, cx + (x1 - x0) * 0.08f, cy - (x1 - x0) * 0.06f, 3, DarkSteel);
            c.RoundRect(x1 - 22, cy - 12, x1 - 16, cy + 12, 3, DarkSteel);
            return;
        }
        // Open: the dark inside full of gold, the door swung out to the left.
        c.RoundRect(x0 + 12, y0 + 12, x1 - 12, y1 - 16, 6, Rgb(50, 40, 36));
        float w = x1 - x0;
        for (int row = 0; row < 3; row++)
        for (int i = 0; i < 3 - row; i++)
        {
            // Rows of 3, 2 and 1 bars, each shifted by half a bar's pitch. With x0 = 30 and w = 78
            // the pitch is 14: the bottom row starts at 48, 62 and 76, the next at 55 and 69.
            float bx = x0 + 18 + i * (w - 36) / 3 + row * (w - 36) / 6, by = y1 - 30 - row * 14;
            c.RoundRect(bx, by, bx + (w - 36) / 3 - 3, by + 12, 3, Gold);
            // Its width is the pitch less 9, so w must stay above 63; the button's 64 leaves a
            // third of a pixel.
            c.Rect(bx + 3, by + 2, bx + (w - 36) / 3 - 6, by + 5, Rgb(255, 236, 170));
        }
        // The coins are placed from y0 but the bars from y1, so changing the safe's height moves
        // them against each other.
        c.Circle(cx - 10, y0 + 30, 8, Gold);
        c.Circle(cx + 12, y0 + 34, 7, DeepGold);
        c.Polygon(Rgb(172, 178, 190), new(x0 + 2, y0 + 8), new(x0 - 14, y0 + 16), new(x0 - 14, y1 - 14), new(x0 + 2, y1 - 8));
    }

    private static SpriteCanvas SafePicture(bool open)
    {
        var c = New();
        Ground(c);
        // The open body starts 10 px further right to make room for the door, which then reaches x
        // 16.
        SafeBody(c, open ? 30 : 20, 18, 108, 110, open);
        if (open)
        {
            foreach (var (x, y) in new[] { (22f, 16f), (112f, 24f), (104f, 6f) })
            {
                c.Line(x - 6, y, x + 6, y, 3, Gold);
                c.Line(x, y - 6, x, y + 6, 3, Gold);
            }
        }
        return c;
    }

    private static SpriteCanvas SafeButton(bool full)
    {
        var c = New();
        c.Circle(64, 66, 60, Rgb(60, 35, 20, 0.2f));
        c.Circle(64, 62, 60, full ? Rgb(120, 205, 170) : Rgb(255, 208, 84));
        c.Circle(64, 62, 52, full ? Rgb(150, 225, 195) : Rgb(255, 226, 140));
        SafeBody(c, 32, 28, 96, 96, full);
        return c;
    }
}

using System.Numerics;
using static CoffeeTower.Desktop.SpriteCanvas;

namespace CoffeeTower.Desktop;

/// <summary>
/// The HUD's pictures, drawn by code: eight coffees that differ in cup, colour and topping, the pointer
/// hand released and pressed, the book, button faces, panels, the tips bubble and small icons.
/// </summary>
public static class HudSprites
{
    /// <summary>Every HUD sprite by name. White pictures are tinted by the image colour.</summary>
    public static IReadOnlyDictionary<string, Func<SpriteCanvas>> All { get; } = new Dictionary<string, Func<SpriteCanvas>>
    {
        // The coffees in the order of the barista's levels: espresso, americano, cappuccino, latte,
        // flat white, mocha, caramel macchiato, irish coffee.
        [SpriteNames.Coffee(0)] = Espresso,
        [SpriteNames.Coffee(1)] = Americano,
        [SpriteNames.Coffee(2)] = Cappuccino,
        [SpriteNames.Coffee(3)] = Latte,
        [SpriteNames.Coffee(4)] = FlatWhite,
        [SpriteNames.Coffee(5)] = Mocha,
        [SpriteNames.Coffee(6)] = Caramel,
        [SpriteNames.Coffee(7)] = Irish,
        [SpriteNames.HandUp] = () => Hand(false),
        [SpriteNames.HandDown] = () => Hand(true),
        [SpriteNames.Book] = Book,
        [SpriteNames.BubbleTail] = BubbleTail,
        [SpriteNames.Shine] = Shine,
        [SpriteNames.Close] = Close,
        [SpriteNames.Gear] = Gear,
        [SpriteNames.Trophy] = Trophy,
        [SpriteNames.Money] = Coin,
        [SpriteNames.IconMechanic] = Wrench,
        [SpriteNames.IconManager] = Chart,
        [SpriteNames.IconDrive] = Car,
        [SpriteNames.IconDelivery] = Bag,
        [SpriteNames.IconFloor] = FloorIcon,
        [SpriteNames.Extinguisher] = Extinguisher,
        [SpriteNames.LampLabel] = () => LampLabel(false),
        [SpriteNames.LampLabelTurbo] = () => LampLabel(true),
        [SpriteNames.LampLabelFire] = LampLabelFire,
    };

    private static readonly Vector4 White = Rgb(255, 255, 255);
    private static readonly Vector4 Shadow = Rgb(60, 35, 20, 0.18f);
    private static readonly Vector4 Cup = Rgb(250, 246, 240);
    private static readonly Vector4 CupShade = Rgb(214, 204, 192);
    private static readonly Vector4 Espresso0 = Rgb(70, 38, 20);
    private static readonly Vector4 Coffee = Rgb(120, 70, 40);
    private static readonly Vector4 Milk = Rgb(236, 214, 186);
    private static readonly Vector4 Foam = Rgb(255, 250, 240);
    private static readonly Vector4 Glass = Rgb(200, 230, 245, 0.55f);
    private static readonly Vector4 Outline = Rgb(92, 58, 40);

    private static SpriteCanvas New(int w = 128, int h = 128) => new(w, h);

    // Every coffee stands on the same soft shadow so that the eight read as one set.
    private static void Ground(SpriteCanvas c) => c.Ellipse(64, 116, 44, 8, Shadow);

    private static SpriteCanvas Espresso()
    {
        var c = New();
        Ground(c);
        c.Ellipse(64, 108, 46, 10, CupShade);                    // saucer
        c.Ellipse(64, 105, 42, 8, Cup);
        c.Ring(96, 84, 11, 6, Cup);                              // handle
        c.Polygon(Cup, new(34, 66), new(94, 66), new(86, 102), new(42, 102));
        c.Ellipse(64, 66, 30, 8, CupShade);
        c.Ellipse(64, 67, 26, 6, Espresso0);
        c.Ellipse(58, 66, 8, 2, Rgb(150, 95, 55));               // crema glint
        return c;
    }

    private static SpriteCanvas Latte()
    {
        var c = New();
        Ground(c);
        // A tall glass in three layers: espresso, milk, foam.
        c.Polygon(Glass, new(36, 18), new(92, 18), new(84, 114), new(44, 114));
        c.Polygon(Espresso0, new(42, 84), new(86, 84), new(83, 110), new(45, 110));
        c.Polygon(Rgb(200, 150, 105), new(40, 50), new(88, 50), new(86, 84), new(42, 84));
        c.Polygon(Foam, new(38, 26), new(90, 26), new(88, 50), new(40, 50));
        c.Line(44, 28, 48, 104, 4, Rgb(255, 255, 255, 0.6f));   // glass shine
        c.Ellipse(64, 26, 26, 5, Foam);
        return c;
    }

    private static SpriteCanvas Cappuccino()
    {
        var c = New();
        Ground(c);
        c.Ellipse(64, 110, 50, 9, CupShade);
        c.Ring(104, 80, 12, 7, Rgb(230, 120, 95));
        c.Polygon(Rgb(240, 130, 100), new(20, 58), new(108, 58), new(94, 106), new(34, 106));  // wide coral cup
        c.Ellipse(64, 58, 44, 10, Rgb(210, 105, 80));
        c.Ellipse(64, 52, 40, 16, Foam);                         // foam dome
        c.Circle(52, 48, 3, Rgb(120, 70, 40));                   // cocoa dust
        c.Circle(66, 44, 3, Rgb(120, 70, 40));
        c.Circle(76, 52, 3, Rgb(120, 70, 40));
        c.Circle(60, 56, 2.5f, Rgb(120, 70, 40));
        return c;
    }

    private static SpriteCanvas Mocha()
    {
        var c = New();
        Ground(c);
        var mug = Rgb(110, 170, 150);
        c.Ring(98, 80, 13, 8, mug);                               // handle
        c.RoundRect(32, 54, 98, 112, 10, mug);                   // mint mug
        c.Ellipse(65, 54, 33, 8, Espresso0);
        // whipped cream swirl with chocolate drizzle
        c.Ellipse(65, 48, 30, 12, Foam);
        c.Ellipse(65, 36, 20, 10, Foam);
        c.Ellipse(65, 26, 10, 7, Foam);
        c.Line(46, 44, 84, 38, 4, Rgb(90, 45, 20));
        c.Line(52, 32, 78, 30, 4, Rgb(90, 45, 20));
        c.Line(84, 38, 80, 50, 3, Rgb(90, 45, 20));
        return c;
    }

    private static SpriteCanvas Caramel()
    {
        var c = New();
        Ground(c);
        // A clear cup with caramel at the bottom, coffee, milk and a caramel lattice on top.
        c.Polygon(Glass, new(34, 30), new(94, 30), new(86, 114), new(42, 114));
        c.Polygon(Rgb(214, 140, 50), new(40, 94), new(88, 94), new(86, 110), new(42, 110));
        c.Polygon(Coffee, new(38, 70), new(90, 70), new(88, 94), new(40, 94));
        c.Polygon(Milk, new(36, 40), new(92, 40), new(90, 70), new(38, 70));
        c.Ellipse(64, 40, 28, 6, Foam);
        for (int i = 0; i < 4; i++) c.Line(40 + i * 14, 36, 50 + i * 14, 44, 3, Rgb(214, 140, 50));
        c.Line(86, 18, 82, 40, 5, Rgb(214, 140, 50));            // drip
        c.Circle(86, 18, 4, Rgb(214, 140, 50));
        return c;
    }

    private static SpriteCanvas Americano()
    {
        var c = New();
        Ground(c);
        c.Polygon(White, new(38, 30), new(90, 30), new(82, 112), new(46, 112));                // paper cup
        c.Polygon(Rgb(190, 130, 80), new(40, 58), new(88, 58), new(85, 88), new(43, 88));      // sleeve
        c.Circle(64, 73, 8, Rgb(255, 248, 235));
        c.RoundRect(32, 20, 96, 34, 6, Rgb(92, 58, 40));          // lid
        c.RoundRect(44, 12, 84, 22, 5, Rgb(92, 58, 40));
        c.Line(50, 8, 46, -6, 4, Rgb(255, 255, 255, 0.7f));      // steam
        c.Line(64, 8, 66, -8, 4, Rgb(255, 255, 255, 0.7f));
        return c;
    }

    private static SpriteCanvas FlatWhite()
    {
        var c = New();
        Ground(c);
        c.Ellipse(64, 108, 48, 9, CupShade);                     // saucer
        c.Ring(100, 82, 11, 6, Rgb(125, 160, 230));
        c.Polygon(Rgb(125, 160, 230), new(26, 62), new(102, 62), new(90, 104), new(38, 104));  // wide sky cup
        c.Ellipse(64, 62, 38, 9, Rgb(105, 140, 210));
        c.Ellipse(64, 62, 34, 7, Rgb(200, 150, 105));            // milky coffee
        // a heart of milk on top
        c.Circle(59, 60, 5, Foam);
        c.Circle(69, 60, 5, Foam);
        c.Polygon(Foam, new(54, 61), new(74, 61), new(64, 68));
        return c;
    }

    private static SpriteCanvas Irish()
    {
        var c = New();
        Ground(c);
        c.Ellipse(64, 112, 26, 6, Glass);                        // foot
        c.Rect(61, 90, 67, 112, Glass);                          // stem
        c.Polygon(Glass, new(36, 20), new(92, 20), new(84, 92), new(44, 92));
        c.Polygon(Espresso0, new(40, 44), new(88, 44), new(83, 88), new(45, 88));
        c.Polygon(Foam, new(38, 26), new(90, 26), new(88, 44), new(40, 44));   // cream collar
        c.Line(44, 50, 48, 84, 4, Rgb(255, 255, 255, 0.35f));
        // a clover leaf on the cream
        c.Circle(60, 32, 4, Rgb(90, 170, 90));
        c.Circle(68, 32, 4, Rgb(90, 170, 90));
        c.Circle(64, 27, 4, Rgb(90, 170, 90));
        return c;
    }

    /// <summary>A hand pointing up with its index finger, the wrist at the bottom; pressed, the finger bends.</summary>
    private static SpriteCanvas Hand(bool pressed)
    {
        var c = New(128, 160);
        var skin = Rgb(255, 220, 190);
        var line = Rgb(200, 140, 110);
        c.RoundRect(34, 118, 94, 160, 10, Rgb(125, 160, 230));    // sleeve
        c.RoundRect(28, 70, 100, 130, 26, skin);                   // palm
        float tip = pressed ? 22 : 4;
        c.RoundRect(48, tip, 70, 90, 11, skin);                    // index finger
        c.RoundRect(70, 56, 88, 96, 9, skin);                      // folded fingers
        c.RoundRect(84, 64, 100, 100, 8, skin);
        c.RoundRect(18, 84, 40, 112, 10, skin);                    // thumb
        c.Line(72, 64, 72, 92, 2, line);
        c.Line(86, 70, 86, 98, 2, line);
        c.RoundRect(52, tip + 4, 66, tip + 16, 6, Rgb(255, 240, 230));  // nail
        if (pressed) c.Ring(59, 10, 9, 3, Rgb(255, 255, 255, 0.9f));     // press ripple
        return c;
    }

    private static SpriteCanvas Book()
    {
        var c = New(128, 112);
        c.RoundRect(6, 8, 122, 108, 12, Rgb(160, 90, 60));         // cover
        c.RoundRect(14, 12, 62, 100, 6, Rgb(255, 248, 235));       // pages
        c.RoundRect(66, 12, 114, 100, 6, Rgb(255, 248, 235));
        c.Rect(62, 8, 66, 108, Rgb(120, 65, 40));                  // spine
        for (int i = 0; i < 3; i++) c.Line(22, 30 + i * 14, 54, 30 + i * 14, 3, Rgb(205, 150, 100, 0.6f));
        c.Polygon(Rgb(240, 130, 100), new(96, 8), new(106, 8), new(106, 30), new(101, 25), new(96, 30));  // ribbon
        return c;
    }

    private static SpriteCanvas BubbleTail()
    {
        var c = New(64, 40);
        c.Polygon(White, new(8, 0), new(44, 0), new(14, 40));
        return c;
    }

    private static SpriteCanvas Shine()
    {
        var c = New(256, 256);
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
            c.Polygon(White, new(128, 128),
                new(128 + 128 * MathF.Cos(a0), 128 + 128 * MathF.Sin(a0)),
                new(128 + 128 * MathF.Cos(a1), 128 + 128 * MathF.Sin(a1)));
        }
        return c;
    }

    private static SpriteCanvas Close()
    {
        var c = New(64, 64);
        c.Circle(32, 32, 30, White);
        c.Erase(e =>
        {
            e.Line(20, 20, 44, 44, 7, White);
            e.Line(44, 20, 20, 44, 7, White);
        });
        return c;
    }

    // The settings button: a white cog (tinted by its image) with a hole through the hub.
    private static SpriteCanvas Gear()
    {
        var c = New(96, 96);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(48 + d.X * 20, 48 + d.Y * 20, 48 + d.X * 42, 48 + d.Y * 42, 14, White);
        }
        c.Circle(48, 48, 32, White);
        c.Erase(e => e.Circle(48, 48, 13, White));
        return c;
    }

    // The goals' cup: white (tinted by its image), two handles, a stem on a stepped foot, a shine down its side.
    private static SpriteCanvas Trophy()
    {
        var c = New(96, 96);
        c.Ring(20, 34, 13, 6, White);
        c.Ring(76, 34, 13, 6, White);
        c.Polygon(White, new Vector2(18, 12), new Vector2(78, 12), new Vector2(70, 44), new Vector2(58, 58), new Vector2(38, 58), new Vector2(26, 44));
        c.Rect(42, 56, 54, 72, White);
        c.RoundRect(30, 70, 66, 78, 3, White);
        c.RoundRect(24, 78, 72, 88, 4, White);
        c.Line(34, 20, 40, 46, 5, Rgb(255, 255, 255, 0.5f));
        c.Erase(e => e.Line(34, 20, 40, 46, 3, White));
        return c;
    }

    private static SpriteCanvas Coin()
    {
        var c = New(96, 96);
        c.Circle(48, 50, 44, Rgb(214, 150, 40));
        c.Circle(48, 46, 42, Rgb(255, 208, 84));
        c.Ring(48, 46, 32, 4, Rgb(230, 170, 50));
        // a "$": an S of two arcs and a bar
        c.Ring(48, 36, 10, 7, Rgb(180, 110, 20));
        c.Ring(48, 56, 10, 7, Rgb(180, 110, 20));
        c.Rect(38, 36, 48, 46, Rgb(255, 208, 84));
        c.Rect(48, 46, 58, 56, Rgb(255, 208, 84));
        c.Line(48, 18, 48, 74, 5, Rgb(180, 110, 20));
        return c;
    }

    /// <summary>A red extinguisher with its black hose and a white band, leaning a little as if in use.</summary>
    private static SpriteCanvas Extinguisher()
    {
        var c = New(128, 128);
        var red = Rgb(226, 52, 40);
        var dark = Rgb(150, 30, 25);
        c.Ellipse(64, 118, 30, 6, Shadow);
        c.RoundRect(42, 34, 86, 116, 18, dark);               // body, its shaded side first
        c.RoundRect(42, 34, 82, 114, 18, red);
        c.Rect(42, 60, 86, 70, Rgb(250, 246, 240));           // label band
        c.RoundRect(56, 18, 72, 36, 4, Rgb(60, 60, 66));      // valve
        c.Line(50, 20, 78, 12, 6, Rgb(60, 60, 66));           // handle
        c.Line(72, 24, 98, 30, 6, Rgb(40, 40, 44));           // hose
        c.Line(98, 30, 108, 46, 7, Rgb(40, 40, 44));
        c.Circle(108, 50, 6, Rgb(40, 40, 44));                // nozzle
        c.Line(50, 44, 50, 104, 5, Rgb(255, 255, 255, 0.45f)); // shine
        return c;
    }

    /// <summary>The lamp's plate: a coffee bean in normal play, a lightning bolt on yellow in turbo.</summary>
    private static SpriteCanvas LampLabel(bool turbo)
    {
        var c = New(128, 84);
        c.RoundRect(2, 2, 126, 82, 14, Outline);
        c.RoundRect(8, 8, 120, 76, 10, turbo ? Rgb(255, 210, 63) : Rgb(250, 238, 220));
        if (turbo)
        {
            c.Polygon(Rgb(92, 58, 40), new(70, 12), new(44, 46), new(62, 46), new(54, 72), new(84, 36), new(66, 36), new(76, 12));
        }
        else
        {
            c.Ellipse(64, 42, 22, 28, Rgb(120, 70, 40));
            c.Line(58, 18, 70, 66, 4, Rgb(250, 238, 220));
        }
        return c;
    }

    /// <summary>The lamp's plate in a fire, when shapes go beside colours: a flame, pale inside, on the plain plate, so
    /// that it reads apart from the bean and the bolt by its outline alone.</summary>
    private static SpriteCanvas LampLabelFire()
    {
        var c = New(128, 84);
        c.RoundRect(2, 2, 126, 82, 14, Outline);
        c.RoundRect(8, 8, 120, 76, 10, Rgb(250, 238, 220));
        var flame = new Vector2[] { new(64, 10), new(80, 30), new(88, 50), new(84, 64), new(74, 74), new(54, 74), new(44, 64), new(40, 50), new(46, 36), new(54, 44), new(58, 26) };
        c.Polygon(Rgb(150, 30, 25), flame);
        c.Polygon(Rgb(255, 200, 80), new(64, 40), new(74, 56), new(72, 68), new(56, 68), new(54, 56), new(60, 50));
        return c;
    }

    private static SpriteCanvas Wrench()
    {
        var c = New(96, 96);
        var steel = Rgb(120, 130, 150);
        c.Line(28, 70, 62, 36, 16, steel);
        c.Circle(68, 28, 18, steel);
        c.Erase(e => e.Polygon(White, new(66, 30), new(84, 4), new(96, 18)));    // the jaw's opening
        c.Circle(24, 74, 10, Rgb(240, 130, 100));
        c.Line(16, 82, 34, 64, 14, Rgb(240, 130, 100));
        return c;
    }

    private static SpriteCanvas Chart()
    {
        var c = New(96, 96);
        c.RoundRect(10, 62, 28, 88, 4, Rgb(125, 160, 230));
        c.RoundRect(38, 44, 56, 88, 4, Rgb(120, 205, 170));
        c.RoundRect(66, 22, 84, 88, 4, Rgb(240, 130, 100));
        c.Line(12, 50, 40, 30, 5, Outline);
        c.Line(40, 30, 58, 38, 5, Outline);
        c.Line(58, 38, 84, 10, 5, Outline);
        return c;
    }

    private static SpriteCanvas Car()
    {
        var c = New(96, 96);
        c.RoundRect(10, 44, 86, 74, 12, Rgb(240, 130, 100));
        c.RoundRect(24, 24, 70, 52, 12, Rgb(240, 130, 100));
        c.RoundRect(30, 30, 64, 46, 6, Rgb(200, 230, 245));
        c.Circle(28, 76, 10, Outline);
        c.Circle(68, 76, 10, Outline);
        c.Circle(28, 76, 4, Rgb(220, 220, 220));
        c.Circle(68, 76, 4, Rgb(220, 220, 220));
        return c;
    }

    private static SpriteCanvas Bag()
    {
        var c = New(96, 96);
        c.Ring(48, 30, 16, 6, Outline);
        c.RoundRect(16, 30, 80, 88, 10, Rgb(205, 150, 100));
        c.RoundRect(16, 30, 80, 44, 6, Rgb(180, 120, 75));
        c.Circle(48, 64, 12, Rgb(255, 248, 235));
        c.Ellipse(48, 64, 6, 4, Coffee);
        return c;
    }

    private static SpriteCanvas FloorIcon()
    {
        var c = New(96, 96);
        c.Rect(14, 56, 82, 90, Rgb(255, 248, 235));
        c.Rect(14, 24, 82, 56, Rgb(205, 150, 100));
        c.Rect(10, 52, 86, 58, Outline);
        c.Rect(10, 20, 86, 26, Outline);
        c.Rect(24, 34, 40, 48, Rgb(200, 230, 245));
        c.Rect(56, 34, 72, 48, Rgb(200, 230, 245));
        c.Circle(72, 22, 14, Rgb(120, 205, 170));
        c.Rect(70, 12, 74, 32, White);
        c.Rect(62, 20, 82, 24, White);
        return c;
    }
}

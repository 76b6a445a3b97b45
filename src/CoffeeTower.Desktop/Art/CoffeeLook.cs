using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>How each of the eight coffee icons looks: cup shape, colours and topping (cheapest first).</summary>
public readonly record struct CoffeeLook(float CupWidth, float CupHeight, bool Glass, bool Handle, RColor Cup, RColor Band, RColor Coffee, CoffeeTopping Topping)
{
    public const int Count = 8;

    private static readonly CoffeeLook[] Looks =
    {
        // Espresso: a small white cup with a handle and foam.
        new(0.42f, 0.3f, false, true, new(250, 247, 240, 255), new(122, 75, 42, 255), new(74, 42, 23, 255), CoffeeTopping.Foam),
        // Cappuccino: a wider cup with latte art.
        new(0.56f, 0.38f, false, true, new(143, 214, 180, 255), new(250, 247, 240, 255), new(122, 75, 42, 255), CoffeeTopping.Heart),
        // Caramel latte: a tall glass with a syrup drizzle.
        new(0.4f, 0.62f, true, false, default, default, new(201, 138, 82, 255), CoffeeTopping.Syrup),
        // Mocha: a coral mug with chocolate flakes.
        new(0.52f, 0.46f, false, true, new(242, 140, 116, 255), new(250, 247, 240, 255), new(92, 54, 30, 255), CoffeeTopping.Chocolate),
        // Frappé: whipped cream over a sky-blue cup.
        new(0.46f, 0.5f, false, false, new(142, 197, 240, 255), new(250, 247, 240, 255), new(168, 112, 70, 255), CoffeeTopping.Cream),
        // Iced coffee: a glass with ice cubes.
        new(0.44f, 0.6f, true, false, default, default, new(110, 66, 36, 255), CoffeeTopping.Ice),
        // Cold brew: a glass with a straw.
        new(0.38f, 0.66f, true, false, default, default, new(60, 34, 20, 255), CoffeeTopping.Straw),
        // Take-away special: a golden paper cup with a lid.
        new(0.48f, 0.6f, false, false, new(245, 197, 66, 255), new(122, 75, 42, 255), new(122, 75, 42, 255), CoffeeTopping.Lid),
    };

    /// <summary>The look of a coffee by its index 0..7 (wrapped for anything else).</summary>
    public static CoffeeLook Of(int index) => Looks[((index % Count) + Count) % Count];
}

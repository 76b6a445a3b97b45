using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The game's colours in one place: the building's warm pastels (each storey has its own wall and machine
/// colour) and the HUD's, which are a little lighter and stronger so they read as flat panels over the scene.
/// </summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex("#F6EAD7");
    public static readonly Color Wood = Color.FromHex("#B07A4F");
    public static readonly Color DarkWood = Color.FromHex("#7A4B2A");
    public static readonly Color Steel = Color.FromHex("#8C8F96");
    public static readonly Color DarkSteel = Color.FromHex("#4A4D55");
    public static readonly Color Coral = Color.FromHex("#F28C74");
    public static readonly Color Mint = Color.FromHex("#8FD6B4");
    public static readonly Color Sky = Color.FromHex("#8EC5F0");
    public static readonly Color Butter = Color.FromHex("#F5C542");
    public static readonly Color Glass = Color.FromHex("#CFEFFF");
    public static readonly Color Leaf = Color.FromHex("#6DBE6A");
    public static readonly Color Pot = Color.FromHex("#D9774F");
    public static readonly Color Lamp = Color.FromHex("#FFE08A");

    public static readonly Color UiCream = UiFactory.Rgb(255, 248, 235);
    public static readonly Color UiBrown = UiFactory.Rgb(92, 58, 40);
    public static readonly Color UiYellow = UiFactory.Rgb(255, 208, 84);
    public static readonly Color UiMint = UiFactory.Rgb(120, 205, 170);

    /// <summary>A bar's fill with shapes beside colours: about three times as dark as the bar's pale track.</summary>
    public static readonly Color UiMintDeep = UiFactory.Rgb(30, 130, 95);
    public static readonly Color UiCoral = UiFactory.Rgb(240, 130, 100);
    public static readonly Color UiSky = UiFactory.Rgb(125, 160, 230);
    public static readonly Color UiLatte = UiFactory.Rgb(205, 150, 100);

    /// <summary>The dark plates under the laboratory's and the safe's countdowns.</summary>
    public static readonly Color UiEspresso = UiFactory.Rgb(74, 44, 30);

    private static readonly Color[] Walls =
    {
        Color.FromHex("#F8E3C8"), Color.FromHex("#FAD9CF"), Color.FromHex("#D7EFE3"), Color.FromHex("#E3DDF3"),
    };

    private static readonly Color[] Machines = { Coral, Mint, Sky, Butter };

    public static Color Wall(int storey) => Walls[storey % Walls.Length];

    public static Color Machine(int storey) => Machines[storey % Machines.Length];
}

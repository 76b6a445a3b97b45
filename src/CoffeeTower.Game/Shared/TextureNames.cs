namespace CoffeeTower;

/// <summary>The textures materials name (the desktop paints them at start); light greys a material's colour tints.</summary>
public static class TextureNames
{
    public const string White = "white";
    public const string Stripes = "stripes";
    public const string Belt = "belt";
    public const string BeltSlats = "belt-slats";
    public const string Gradient = "gradient";
    public const string Noise = "noise";
    public const string Checker = "checker";
    public const string Wood = "wood";
    public const string CoffeeFill = "coffee-fill";
    public const string Shadow = "shadow";
    public const string Soft = "soft";
    public const string Flare = "flare";

    /// <summary>The walk-in customers' clothes patterns.</summary>
    public const int ClothesCount = 12;

    /// <summary>Clothes pattern <paramref name="index"/> (0 to <see cref="ClothesCount"/> − 1).</summary>
    public static string Clothes(int index) => "clothes" + index;
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Fully transparent white and black, the ends of fades. A helper the game offers; the shop's own fades end at
/// their own colours made transparent.
/// </summary>
public static class ColorCreator
{
    private static readonly Color whiteTransparentColor = new(1f, 1f, 1f, 0f);
    private static readonly Color blackTransparentColor = new(0f, 0f, 0f, 0f);

    public static Color whiteTransparent => whiteTransparentColor;

    public static Color blackTransparent => blackTransparentColor;
}

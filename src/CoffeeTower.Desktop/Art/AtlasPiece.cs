namespace CoffeeTower.Desktop;

/// <summary>
/// A picture to put into an atlas: a rectangle of <see cref="Source"/> (all of it when the size is
/// the source's), top row first unless <see cref="BottomUp"/> (pixels read back from a render texture).
/// </summary>
public readonly record struct AtlasPiece(TexturePixels Source, int X, int Y, int Width, int Height, bool BottomUp = false)
{
    public static AtlasPiece Whole(TexturePixels source, bool bottomUp = false) => new(source, 0, 0, source.Width, source.Height, bottomUp);
}

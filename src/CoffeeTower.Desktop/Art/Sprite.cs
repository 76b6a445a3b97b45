using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// A named picture for UI images. A sliced sprite (<see cref="Slice"/> &gt; 0) keeps its corners at
/// <see cref="CornerUnits"/> canvas units whatever the image's size (rounded panels, buttons, bubbles);
/// a plain one is stretched over the image. <see cref="Source"/> has a negative height when the
/// texture is stored bottom row first (render textures).
/// </summary>
public readonly record struct Sprite(Texture2D Texture, Rectangle Source, float Slice, float CornerUnits)
{
    public bool IsSliced => Slice > 0;
}

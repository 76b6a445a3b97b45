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

    /// <summary>Texture coordinates of a point of the picture, u right and v up as on the image.</summary>
    public System.Numerics.Vector2 Uv(float u, float v)
    {
        float tw = Texture.Width, th = Texture.Height;
        float x = (Source.X + Source.Width * u) / tw;
        // Images stored top row first read v downwards; render textures (negative height) upwards.
        float y = Source.Height < 0 ? (Source.Y - Source.Height * v) / th : (Source.Y + Source.Height * (1f - v)) / th;
        return new System.Numerics.Vector2(x, y);
    }
}

namespace CoffeeTower.Desktop;

/// <summary>A box of whole window pixels (y down): columns <see cref="Left"/> to <see cref="Right"/> − 1, rows
/// <see cref="Top"/> to <see cref="Bottom"/> − 1.</summary>
public readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Area => IsEmpty ? 0 : Width * Height;

    public bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>The pixels a shape from (<paramref name="minX"/>, <paramref name="minY"/>) to (<paramref name="maxX"/>,
    /// <paramref name="maxY"/>) can touch, a pixel more all round, within a window of this size.</summary>
    public static PixelBox Around(float minX, float minY, float maxX, float maxY, int width, int height)
    {
        if (!(maxX >= minX && maxY >= minY)) return default;
        int left = Clamp(MathF.Floor(minX) - 1f, width), top = Clamp(MathF.Floor(minY) - 1f, height);
        int right = Clamp(MathF.Ceiling(maxX) + 1f, width), bottom = Clamp(MathF.Ceiling(maxY) + 1f, height);
        return new PixelBox(left, top, right, bottom);
    }

    private static int Clamp(float v, int max) => v <= 0f ? 0 : v >= max ? max : (int)v;
}

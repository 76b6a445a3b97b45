/*
 * Rasterises shapes on the CPU into a grid of float colours and hands the result out as bytes.
 * Each shape method ends up as a bounding box and a distance function passed to Fill, which turns
 * the distance at a pixel's centre into a coverage of 0..1. Fill then blends the colour in, or
 * lowers the alpha while the erase flag is set. Later shapes lie over earlier ones, so the order
 * of calls decides the picture.
 */
using System.Numerics;

namespace CoffeeTower.Desktop;

/// <summary>
/// A small RGBA picture drawn by code: anti-aliased filled shapes blended over each other, pixel
/// coordinates with y down. Sprites are drawn once at start, so clarity beats speed here.
/// </summary>
public sealed class SpriteCanvas
{
    /// <summary>
    /// Pixel (x, y) is at y * Width + x. A new array is all zeros, so the canvas starts fully
    /// transparent.
    /// </summary>
    private readonly Vector4[] _pixels;
    private bool _erasing;

    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, 0..1.</summary>
    public Vector4 this[int x, int y] => _pixels[y * Width + x];

    /// <summary>RGBA bytes, row by row from the top, for a texture upload.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            // Clamped before the casts because Rgb does not limit its input and a byte cannot hold
            // more than 255. A channel of 0.5 gives 127.5 and rounds to 128.
            var p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = (byte)MathF.Round(p.X * 255);
            bytes[i * 4 + 1] = (byte)MathF.Round(p.Y * 255);
            bytes[i * 4 + 2] = (byte)MathF.Round(p.Z * 255);
            bytes[i * 4 + 3] = (byte)MathF.Round(p.W * 255);
        }
        return bytes;
    }

    /// <summary>
    /// Colour channels are given in 0..255 but alpha in 0..1.
    /// </summary>
    public static Vector4 Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    // ---- shapes (each a signed distance: negative inside) --------------------------------

    public void Circle(float cx, float cy, float r, Vector4 color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    /// <summary>
    /// The band is centred on r: radius 10 with thickness 4 covers 8 to 12.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Vector4 color) =>
        Fill(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, color,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness * 0.5f);

    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, (x, y) =>
        {
            // Measures in units of the radii, then scales back to pixels by the smaller one. This
            // is exact for a circle and approximate otherwise: with rx 20 and ry 10, a point one
            // pixel beyond the long end gives 0.5, so the edge is softer there.
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        });

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Vector4 color)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
        // A radius over half the shorter side would overlap itself: a 20 by 10 box asked for 8
        // gets 5.
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        Fill(x0, y0, x1, y1, color, (x, y) =>
        {
            // Offsets from the inner box whose corners are the centres of the rounding. Only their
            // positive parts count outside it; the Min term handles points within it.
            float qx = MathF.Abs(x - cx) - hx + radius, qy = MathF.Abs(y - cy) - hy + radius;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        });
    }

    public void Rect(float x0, float y0, float x1, float y1, Vector4 color) => RoundRect(x0, y0, x1, y1, 0, color);

    /// <summary>A convex or concave polygon (points in order), filled by the even-odd rule.</summary>
    public void Polygon(Vector4 color, params Vector2[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        Fill(minX, minY, maxX, maxY, color, (x, y) =>
        {
            var q = new Vector2(x, y);
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                d = MathF.Min(d, SegmentDistance(q, a, b));
                // Toggles for each edge crossed to the right of the point. The uneven comparison
                // counts a shared vertex once and skips level edges, so the division never meets a
                // zero height.
                if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Vector4 color)
    {
        float h = thickness * 0.5f;
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        Fill(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h, color,
            (x, y) => SegmentDistance(new Vector2(x, y), a, b) - h);
    }

    /// <summary>Shapes drawn inside <paramref name="shapes"/> cut holes instead of painting.</summary>
    public void Erase(Action<SpriteCanvas> shapes)
    {
        // Fill reads this flag, so the colours given to shapes in the callback are ignored. The
        // finally block restores painting even if the callback throws.
        _erasing = true;
        try { shapes(this); }
        finally { _erasing = false; }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // The clamp keeps the nearest point between the ends, which rounds a line's caps. A
        // segment of no length is treated as the point a.
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private void Fill(float x0, float y0, float x1, float y1, Vector4 color, Func<float, float, float> distance)
    {
        // One extra pixel on each side leaves room for the soft edge. Clipping to the canvas makes
        // a shape wholly outside it an empty loop.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 1));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 + 1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 + 1));
        for (int y = iy0; y <= iy1; y++)
        for (int x = ix0; x <= ix1; x++)
        {
            // A centre right on the edge gets 0.5; half a pixel inside gives 1 and half a pixel
            // outside gives 0.
            float coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
            if (coverage <= 0f) continue;
            ref var dst = ref _pixels[y * Width + x];
            if (_erasing) dst.W *= 1f - coverage;
            else Blend(ref dst, color, coverage);
        }
    }

    private static void Blend(ref Vector4 dst, Vector4 src, float coverage)
    {
        float a = src.W * coverage;
        // Source-over for straight alpha, so the weighted colours are divided by outA again.
        // Opaque red at half coverage over an empty pixel stays pure red with alpha 0.5, with no
        // dark fringe.
        float outA = a + dst.W * (1 - a);
        if (outA <= 0f) { dst = Vector4.Zero; return; }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
        dst = new Vector4(rgb, outA);
    }
}

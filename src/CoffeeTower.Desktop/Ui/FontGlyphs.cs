using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// A font's glyphs rasterised on the CPU, without a window: each glyph's metrics and its picture, white
/// with the coverage in alpha and a transparent <see cref="Margin"/> round it (what filtering reads past
/// the glyph's edge). Made on the thread pool with the rest of the art; the sprites' atlas takes the pictures.
/// </summary>
public sealed unsafe class FontGlyphs
{
    public const int Margin = 4;

    private FontGlyphs(string path, int baseSize, GlyphMetrics[] metrics, TexturePixels[] pictures)
    {
        FilePath = path;
        BaseSize = baseSize;
        Metrics = metrics;
        Pictures = pictures;
    }

    public string FilePath { get; }

    public int BaseSize { get; }

    public GlyphMetrics[] Metrics { get; }

    /// <summary>One per glyph, its size the glyph's plus the margin on each side.</summary>
    public TexturePixels[] Pictures { get; }

    /// <summary>The glyphs of a TrueType/OpenType file, or null (with the reason) when it cannot be read.</summary>
    public static FontGlyphs? Rasterise(string path, int baseSize, int[] codepoints, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            problem = "it is not a font stb_truetype reads";
            return null;
        }
        try
        {
            var metrics = new GlyphMetrics[codepoints.Length];
            var pictures = new TexturePixels[codepoints.Length];
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                int w = Math.Max(0, g.Image.Width), h = Math.Max(0, g.Image.Height);
                metrics[i] = new GlyphMetrics(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, w, h);
                pictures[i] = Picture(g.Image, w, h);
            }
            return new FontGlyphs(path, baseSize, metrics, pictures);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static TexturePixels Picture(Raylib_cs.Image image, int w, int h)
    {
        var pixels = new TexturePixels(w + 2 * Margin, h + 2 * Margin);
        if (w == 0 || h == 0 || image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) return pixels;
        // stb_truetype's coverage, one byte a pixel; the same white-with-alpha as Raylib's own font atlas.
        var coverage = new ReadOnlySpan<byte>(image.Data, w * h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels.Set(x + Margin, y + Margin, new RColor((byte)255, (byte)255, (byte)255, coverage[y * w + x]));
        return pixels;
    }
}

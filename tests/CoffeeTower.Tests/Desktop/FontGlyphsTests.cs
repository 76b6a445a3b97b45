/*
 * Holds the glyphs rasterised from the system font to two rules: a font built from them measures
 * text exactly as the metrics-only font does, and each picture is its glyph's metrics box with a
 * margin round it. Each test rasterises afresh and, on a null result, fails with the problem the
 * rasteriser reported.
 */
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

public class FontGlyphsTests
{
    [Fact]
    public void The_font_drawn_from_the_atlas_measures_every_text_as_the_headless_game_lays_it_out()
    {
        var glyphs = FontFace.RasteriseSystemFont(out var problem);
        Assert.True(glyphs != null, problem);
        using var drawn = FontFace.FromGlyphs(glyphs);
        using var headless = FontFace.LoadMetricsOnly(new RecordingLog());
        foreach (var text in new[] { "Barista", "166.8M $", "Irish Coffee — 1.6x", "Café “Crème” … €", "?\u4E2D" })
            Assert.Equal(headless.MeasureLine(text, 23f), drawn.MeasureLine(text, 23f));
    }

    [Fact]
    public void Each_glyph_picture_is_its_glyph_inside_a_transparent_margin()
    {
        var glyphs = FontFace.RasteriseSystemFont(out var problem);
        Assert.True(glyphs != null, problem);
        const int m = FontGlyphs.Margin;
        for (int i = 0; i < glyphs.Metrics.Length; i++)
        {
            var (metrics, picture) = (glyphs.Metrics[i], glyphs.Pictures[i]);
            // Metrics and pictures pair up by index. A glyph of 10 x 14 must have a picture of (10
            // + 2m) x (14 + 2m).
            Assert.Equal((metrics.Width + 2 * m, metrics.Height + 2 * m), (picture.Width, picture.Height));
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                {
                    bool margin = x < m || y < m || x >= picture.Width - m || y >= picture.Height - m;
                    var p = picture.Pixels[y * picture.Width + x];
                    // The margin is held to alpha 0 whatever its colour, the inside to white
                    // whatever its alpha, so a glyph's shape can show in alpha alone.
                    if (margin) Assert.Equal(0, p.A);
                    else Assert.Equal((255, 255, 255), (p.R, p.G, p.B));
                }
        }
        // Letters have ink: the pictures are the glyphs, not blanks of their size.
        int a = Array.FindIndex(glyphs.Metrics, g => g.Value == 'A');
        Assert.Contains(glyphs.Pictures[a].Pixels, p => p.A == 255);
    }
}

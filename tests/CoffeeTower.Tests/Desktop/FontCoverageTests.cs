using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

/// <summary>The font draws every character of every language's texts: each is among the characters the game loads
/// the font with, and the system font has a glyph of its own for it (not the empty box of a missing one).</summary>
public class FontCoverageTests
{
    [Fact]
    public void Every_character_of_every_language_has_its_own_glyph()
    {
        var used = new SortedSet<int>();
        var texts = GameTexts.Reference().SelectMany(g => g.Value).ToList();
        foreach (var code in new[] { "de", "es" }) texts.AddRange(GameTexts.Table(code).Entries.Values);
        foreach (var text in texts)
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(text, i);
                if (cp != '\n' && cp != ' ') used.Add(cp);
            }
        var notLoaded = used.Where(cp => !FontFace.LoadedCodepoints.Contains(cp)).ToList();
        Assert.True(notLoaded.Count == 0, "characters the font is not loaded with: " + string.Join(" ", notLoaded.Select(Describe)));

        var path = FontFace.FindSystemFont();
        Assert.True(path != null, "no system font");
        // A private-use character no font maps: its picture is the font's "missing" glyph.
        const int Missing = 0xE000;
        var codepoints = used.Append(Missing).ToArray();
        var glyphs = FontGlyphs.Rasterise(path, FontFace.BaseSize, codepoints, out var problem);
        Assert.True(glyphs != null, problem);
        var missing = glyphs.Pictures[^1];
        var boxes = new List<string>();
        for (int i = 0; i < codepoints.Length - 1; i++)
        {
            var picture = glyphs.Pictures[i];
            if (picture.Width == missing.Width && picture.Height == missing.Height && picture.Pixels.SequenceEqual(missing.Pixels))
                boxes.Add(Describe(codepoints[i]));
            else if (picture.Pixels.All(p => p.A == 0)) boxes.Add(Describe(codepoints[i]) + " (blank)");
        }
        Assert.True(boxes.Count == 0, $"characters {Path.GetFileName(path)} has no glyph for: " + string.Join(" ", boxes));
    }

    private static string Describe(int cp) => $"'{char.ConvertFromUtf32(cp)}' (U+{cp:X4})";
}

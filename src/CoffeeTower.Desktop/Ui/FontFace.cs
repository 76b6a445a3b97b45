using System.Diagnostics;
using System.Numerics;
using CoffeeTower.Host;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The one font of the game: a bold TrueType font found on the system, loaded large (so it stays sharp
/// when scaled down, with mipmaps) with Raylib's built-in font as the fallback. It measures text
/// (<see cref="ITextMeasurer"/>) from the same glyph advances it draws with, so a preferred height is
/// exactly the height drawn. Headless runs load the metrics only (no GPU texture).
/// </summary>
public sealed unsafe class FontFace : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; larger drawn sizes are magnified, smaller ones mipmapped.</summary>
    public const int BaseSize = 96;

    /// <summary>Advance between lines as a share of the font size (leaves room for accents and descenders).</summary>
    public const float LineSpacing = 1.15f;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly float[] _latinAdvance = new float[256];
    private readonly int[] _latinIndex = new int[256];
    private readonly Dictionary<int, int> _otherIndex = new();
    private float[] _advance = Array.Empty<float>();
    private Font _font;
    private Texture2D _texture;
    private Rectangle[] _recs = Array.Empty<Rectangle>();
    private Vector2[] _offsets = Array.Empty<Vector2>();
    private float _pad;
    private float _baseSize = BaseSize;
    private FontGlyphs? _glyphs;
    private bool _ownsFont;
    private int _fallbackIndex = -1;
    private float _spacing;

    private FontFace() { }

    /// <summary>The characters the font is loaded with; any other is drawn as '?'.</summary>
    public static IReadOnlyList<int> LoadedCodepoints => Codepoints;

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Whether glyphs can be drawn (a window and its GL context exist).</summary>
    public bool CanDraw { get; private set; }

    public Font Font => _font;

    /// <summary>The texture the glyphs are drawn from: the font's own, or the atlas that took them over.</summary>
    public uint TextureId => _texture.Id;

    /// <summary>Loads the system font with its texture (needs a window); falls back to the built-in font.</summary>
    public static FontFace Load(ILog log)
    {
        var face = new FontFace();
        var path = FindSystemFont();
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != Rlgl.GetTextureIdDefault())
            {
                font.Texture = WithMipmaps(font.Texture);
                face._font = font;
                face._ownsFont = true;
                face.FilePath = path;
                face.CanDraw = true;
                face.IndexGlyphs(font.Glyphs, font.GlyphCount, font.BaseSize, font.Recs);
                face._texture = font.Texture;
                face._pad = font.GlyphPadding;
                return face;
            }
            log.Warning($"The font '{path}' could not be loaded; using the built-in font.");
        }
        else log.Warning("No system font was found (fontconfig's fc-match, or the system fonts folder); using the built-in font.");
        face._font = Raylib.GetFontDefault();
        face.CanDraw = true;
        // The built-in font is small and spaced by one pixel per glyph at its own size.
        face._spacing = 1f;
        face.IndexGlyphs(face._font.Glyphs, face._font.GlyphCount, face._font.BaseSize, face._font.Recs);
        face._texture = face._font.Texture;
        face._pad = face._font.GlyphPadding;
        return face;
    }

    /// <summary>The atlas again with its mip chain made on the CPU (see <see cref="MipChain"/>), trilinear.</summary>
    private static Texture2D WithMipmaps(Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        try
        {
            int channels = image.Format switch
            {
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => 0,
            };
            if (channels == 0)
            {
                Raylib.GenTextureMipmaps(ref atlas);
                Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
                return atlas;
            }
            var chain = MipChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels), image.Width, image.Height, channels, out int levels);
            Texture2D texture;
            fixed (byte* data = chain)
                texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format });
            Raylib.UnloadTexture(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The system font from glyphs rasterised ahead on the CPU (see <see cref="RasteriseSystemFont"/>); it
    /// draws once an atlas has taken the glyphs' pictures (<see cref="GlyphPieces"/>, <see cref="DrawFrom"/>).
    /// </summary>
    public static FontFace FromGlyphs(FontGlyphs glyphs)
    {
        var face = new FontFace { FilePath = glyphs.FilePath, _glyphs = glyphs, _pad = FontGlyphs.Margin, _baseSize = glyphs.BaseSize };
        var m = glyphs.Metrics;
        face._advance = new float[m.Length];
        face._offsets = new Vector2[m.Length];
        face._recs = new Rectangle[m.Length];
        Array.Fill(face._latinIndex, -1);
        for (int i = 0; i < m.Length; i++)
        {
            float width = m[i].AdvanceX != 0 ? m[i].AdvanceX : m[i].Width + m[i].OffsetX;
            face.AddGlyph(i, m[i].Value, width / glyphs.BaseSize, new Vector2(m[i].OffsetX, m[i].OffsetY), new Rectangle(0, 0, m[i].Width, m[i].Height));
        }
        face.IndexLatin();
        return face;
    }

    /// <summary>The system font's glyphs at the size this face draws, rasterised without a window (any thread), or null with why.</summary>
    public static FontGlyphs? RasteriseSystemFont(out string? problem)
    {
        var path = FindSystemFont();
        if (path == null)
        {
            problem = "no system font was found (fontconfig's fc-match, or the system fonts folder)";
            return null;
        }
        var glyphs = FontGlyphs.Rasterise(path, BaseSize, Codepoints, out problem);
        if (glyphs == null) problem = $"the font '{path}' could not be read ({problem})";
        return glyphs;
    }

    /// <summary>The glyphs' pictures for an atlas to take over (see <see cref="DrawFrom"/>); none for a font with its own texture.</summary>
    internal AtlasPiece[] GlyphPieces()
    {
        if (_glyphs == null || CanDraw) return Array.Empty<AtlasPiece>();
        var pieces = new AtlasPiece[_glyphs.Pictures.Length];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = AtlasPiece.Whole(_glyphs.Pictures[i]);
        return pieces;
    }

    /// <summary>Draws from <paramref name="atlas"/> from now on, where the pieces of <see cref="GlyphPieces"/> went.</summary>
    internal void DrawFrom(Texture2D atlas, ReadOnlySpan<AtlasPlace> places)
    {
        for (int i = 0; i < _recs.Length; i++)
            _recs[i] = new Rectangle(places[i].X + FontGlyphs.Margin, places[i].Y + FontGlyphs.Margin, _recs[i].Width, _recs[i].Height);
        _texture = atlas;
        // The pictures are in the atlas now; the metrics are all that is kept.
        _glyphs = null;
        CanDraw = true;
    }

    /// <summary>The same metrics without a window (headless runs): glyph advances only.</summary>
    public static FontFace LoadMetricsOnly(ILog log)
    {
        var face = new FontFace();
        var path = FindSystemFont();
        if (path != null)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                fixed (byte* data = bytes)
                fixed (int* cps = Codepoints)
                {
                    var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, Codepoints.Length, FontType.Default);
                    if (glyphs != null)
                    {
                        face.IndexGlyphs(glyphs, Codepoints.Length, BaseSize, null);
                        Raylib.UnloadFontData(glyphs, Codepoints.Length);
                        face.FilePath = path;
                        return face;
                    }
                }
            }
            catch (IOException e)
            {
                log.Warning($"The font '{path}' could not be read ({e.Message}).");
            }
        }
        // No font at all: half an em per character, as a plain monospace guess.
        face._advance = new float[] { 0.5f };
        Array.Fill(face._latinAdvance, 0.5f);
        return face;
    }

    private void IndexGlyphs(GlyphInfo* glyphs, int count, int baseSize, Rectangle* recs)
    {
        _advance = new float[count];
        _offsets = new Vector2[count];
        _recs = new Rectangle[count];
        _baseSize = baseSize;
        Array.Fill(_latinIndex, -1);
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            float width = g.AdvanceX != 0 ? g.AdvanceX : (recs != null ? recs[i].Width : g.Image.Width) + g.OffsetX;
            AddGlyph(i, g.Value, (width + _spacing) / baseSize, new Vector2(g.OffsetX, g.OffsetY), recs != null ? recs[i] : default);
        }
        IndexLatin();
    }

    private void AddGlyph(int i, int value, float advance, Vector2 offset, Rectangle rec)
    {
        _advance[i] = advance;
        _offsets[i] = offset;
        _recs[i] = rec;
        if (value >= 0 && value < 256) _latinIndex[value] = i;
        else _otherIndex[value] = i;
        if (value == '?') _fallbackIndex = i;
    }

    private void IndexLatin()
    {
        for (int c = 0; c < 256; c++)
            _latinAdvance[c] = _latinIndex[c] >= 0 ? _advance[_latinIndex[c]] : FallbackAdvance;
    }

    private float FallbackAdvance => _fallbackIndex >= 0 ? _advance[_fallbackIndex] : 0.5f;

    /// <summary>Index of a codepoint's glyph (the '?' glyph for one the font lacks), or −1.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint >= 0 && codepoint < 256) return _latinIndex[codepoint] >= 0 ? _latinIndex[codepoint] : _fallbackIndex;
        return _otherIndex.TryGetValue(codepoint, out var i) ? i : _fallbackIndex;
    }

    /// <summary>Advance of a codepoint in ems (font size 1).</summary>
    public float Advance(int codepoint)
    {
        if (codepoint >= 0 && codepoint < 256) return _latinAdvance[codepoint];
        int i = GlyphIndex(codepoint);
        return i >= 0 && i < _advance.Length ? _advance[i] : FallbackAdvance;
    }

    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp);
        }
        return new Vector2(w * fontSize, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="origin"/>, in drawing space (window
    /// pixels or the world): <paramref name="right"/> and <paramref name="down"/> are one unit of the
    /// text's own space along the baseline and downwards; <paramref name="fontSize"/> is in those units.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float fontSize, RColor color)
    {
        if (!CanDraw || fontSize <= 0) return;
        float scale = fontSize / _baseSize;
        float pad = _pad;
        float texW = _texture.Width, texH = _texture.Height;
        // Centre the glyphs' em box in the line's height.
        float top = (LineSpacing - 1f) * 0.5f * fontSize;
        float x = 0;
        var texture = _texture;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            int index = GlyphIndex(cp);
            if (index < 0) continue;
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
            {
                var offset = _offsets[index];
                var rec = _recs[index];
                float gx = x + (offset.X - pad) * scale, gy = top + (offset.Y - pad) * scale;
                float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                var p = origin + right * gx + down * gy;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH, u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                Quads.Quad(texture, p, p + down * h, p + down * h + right * w, p + right * w,
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);
            }
            x += Advance(cp) * fontSize;
        }
    }

    /// <summary>Where the system's bold sans-serif font is: fontconfig on Linux, the fonts folder elsewhere.</summary>
    public static string? FindSystemFont()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(Path.Combine(dir, "segoeuib.ttf"), Path.Combine(dir, "arialbd.ttf"), Path.Combine(dir, "tahomabd.ttf"), Path.Combine(dir, "arial.ttf"));
        }
        if (OperatingSystem.IsMacOS())
            return FirstExisting("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Verdana Bold.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf");
        // The usual places of the bold sans-serif the game is drawn with are looked at first: asking fontconfig
        // means starting a process, which the start-up should not wait for when the file is where it always is.
        return FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf")
            ?? FontConfigMatch("sans:bold");
    }

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p == null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            // stb_truetype reads TrueType and OpenType outlines; raylib only takes those extensions.
            return p.ExitCode == 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? FirstExisting(params string[] paths)
    {
        foreach (var p in paths) if (File.Exists(p)) return p;
        return null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Typography the game's texts use: dashes, quotes (the German low ones too), ellipsis, euro, arrows, bullets, multiplication.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
        CanDraw = false;
    }
}

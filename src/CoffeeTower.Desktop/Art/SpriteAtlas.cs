using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The sprites UI images name (<c>Image.Sprite</c>), made at start: sliced rounded shapes from
/// pixels, pictures painted into a render texture by <see cref="SpritePainters"/> and pictures drawn on
/// the CPU, all packed into one atlas texture with the font's glyphs (see <see cref="AtlasPacker"/>), so
/// Raylib's batch draws the whole UI in one call instead of one per change of texture. An image without
/// a sprite, or with a name that is not here, draws as a plain rounded panel.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int SliceTextureSize = 128;
    private const int SliceBorder = 48;

    private readonly Dictionary<string, Sprite> _sprites = new();
    private readonly HashSet<string> _reported = new();
    private readonly CoffeeTower.Host.ILog? _log;
    private Texture2D _texture;

    /// <summary>Every name painted, known without a window (for the test of the game's names).</summary>
    public static IEnumerable<string> Names => SpritePainters.Sliced.Select(s => s.Name).Concat(SpritePainters.Pictures.Select(p => p.Name))
        .Concat(HudSprites.All.Keys).Concat(LabSprites.All.Keys);

    /// <summary>The sprites drawn in pixels on the CPU, in the order <see cref="ArtPainting"/> paints them.</summary>
    internal static readonly KeyValuePair<string, Func<SpriteCanvas>>[] CpuPictures = HudSprites.All.Concat(LabSprites.All).ToArray();

    /// <summary>Fills the pictures that need Raylib's drawing calls into the atlas <paramref name="painting"/>
    /// composed and uploads it (needs the window's GL context); a <paramref name="font"/> made from the
    /// painting's glyphs draws from it from then on.</summary>
    public SpriteAtlas(ArtPainting painting, CoffeeTower.Host.ILog? log = null, FontFace? font = null)
    {
        _log = log;
        var sliced = SpritePainters.Sliced;
        var pictures = SpritePainters.Pictures;
        var cpu = CpuPictures;
        var places = painting.AtlasPlaces;
        var sheet = painting.TakeAtlas();
        int first = sliced.Length;
        // Render textures are stored bottom row first, and so is what is read back of one.
        var painted = PaintPictures(pictures, SpritePainters.PictureSize);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = 0, y1 = 0;
        for (int i = 0; i < painted.Length; i++)
        {
            var place = places[first + i];
            AtlasSheet.Put(AtlasPiece.Whole(painted[i], bottomUp: true), place, sheet);
            x0 = Math.Min(x0, place.X - AtlasPacker.Padding);
            y0 = Math.Min(y0, place.Y - AtlasPacker.Padding);
            x1 = Math.Max(x1, place.X - AtlasPacker.Padding + AtlasPacker.SlotSide(place.Width));
            y1 = Math.Max(y1, place.Y - AtlasPacker.Padding + AtlasPacker.SlotSide(place.Height));
        }
        if (painted.Length > 0) sheet.RefreshMipmaps(x0, y0, x1, y1);
        _texture = sheet.Upload(repeat: false, mipmaps: true);
        // The UI is drawn at one scale for the whole window: the mip level nearest to it, read bilinearly, looks
        // as the blend of the two levels around it does, for half the texture reads (the UI is about half the
        // pixels a software GL shades in a frame).
        Rlgl.TextureParameters(_texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        Width = sheet.Width;
        Height = sheet.Height;
        int at = 0;
        for (int i = 0; i < sliced.Length; i++, at++)
            _sprites[sliced[i].Name] = new Sprite(_texture, Source(places[at]), (float)SliceBorder / SliceTextureSize, sliced[i].CornerUnits);
        for (int i = 0; i < pictures.Length; i++, at++) _sprites[pictures[i].Name] = new Sprite(_texture, Source(places[at]), 0f, 0f);
        for (int i = 0; i < cpu.Length; i++, at++) _sprites[cpu[i].Key] = new Sprite(_texture, Source(places[at]), 0f, 0f);
        // The painting's glyphs follow; a font loaded with a texture of its own has no pieces to place.
        int glyphs = font?.GlyphPieces().Length ?? 0;
        if (glyphs > 0 && glyphs == places.Length - at) font!.DrawFrom(_texture, places.AsSpan(at));
        else if (glyphs > 0) log?.Error($"The font's {glyphs} glyphs do not match the {places.Length - at} the atlas was packed with; texts cannot be drawn.");
        Plain = _sprites[SpriteNames.Panel];
    }

    /// <summary>What an image without a known sprite draws.</summary>
    public Sprite Plain { get; }

    public int Count => _sprites.Count;

    /// <summary>The atlas texture's size in pixels (its mip levels add a third).</summary>
    public int Width { get; }

    public int Height { get; }

    public bool TryGet(string? name, out Sprite sprite)
    {
        if (name != null && _sprites.TryGetValue(name, out sprite)) return true;
        sprite = Plain;
        // Said once per name, so a missing painter is found without flooding the log.
        if (name != null && _log != null && _reported.Add(name)) _log.Warning($"No sprite is painted for '{name}'; it draws as a plain panel (add it to SpritePainters).");
        return false;
    }

    public bool Has(string name) => _sprites.ContainsKey(name);

    private static Rectangle Source(AtlasPlace p) => new(p.X, p.Y, p.Width, p.Height);

    /// <summary>Paints the pictures that use Raylib's drawing calls, one after the other in one render texture, and reads each back (start-up only).</summary>
    private static TexturePixels[] PaintPictures((string Name, Action<int> Paint)[] pictures, int size)
    {
        var result = new TexturePixels[pictures.Length];
        var target = Raylib.LoadRenderTexture(size, size);
        try
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new RColor(255, 255, 255, 0));
                // Shapes drawn with alpha must not eat into what lies under them in the texture's alpha.
                Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                pictures[i].Paint(size);
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
                result[i] = ReadBack(target.Texture, size);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        return result;
    }

    private static unsafe TexturePixels ReadBack(Texture2D texture, int size)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new TexturePixels(size, size);
            new ReadOnlySpan<RColor>(image.Data, size * size).CopyTo(pixels.Pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    internal static TexturePixels ToPixels(SpriteCanvas canvas)
    {
        var pixels = new TexturePixels(canvas.Width, canvas.Height);
        var rgba = canvas.ToRgba();
        for (int i = 0; i < pixels.Pixels.Length; i++)
            pixels.Pixels[i] = new RColor(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return pixels;
    }

    /// <summary>A white rounded square with a slightly darker rim (and lip), tinted by the image's colour.</summary>
    internal static TexturePixels SlicedPixels(float rim, float lip)
    {
        const int s = SliceTextureSize;
        const float r = SliceBorder, rimWidth = 5f, lipHeight = 9f;
        var px = new TexturePixels(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // Distance inside the rounded square's edge (negative outside).
                float qx = MathF.Max(r - fx, fx - (s - r)), qy = MathF.Max(r - fy, fy - (s - r));
                float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0);
                float inside = r - outside;
                float alpha = Math.Clamp(inside, 0f, 1f);
                float shade = inside < rimWidth ? rim : 1f;
                if (lip > 0 && fy > s - lipHeight - rimWidth && inside >= rimWidth) shade = lip;
                px.Set(x, y, TexturePixels.Gray(shade, alpha));
            }
        return px;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_texture);
        _texture = default;
        _sprites.Clear();
    }
}

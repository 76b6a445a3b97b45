using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The sprites UI images name (<c>Image.Sprite</c>), made at start: sliced rounded shapes from
/// pixels, pictures painted into render textures by <see cref="SpritePainters"/>. An image without a
/// sprite, or with a name that is not here, draws as a plain rounded panel.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int SliceTextureSize = 128;
    private const int SliceBorder = 48;

    private readonly Dictionary<string, Sprite> _sprites = new();
    private readonly List<Texture2D> _textures = new();
    private readonly HashSet<string> _reported = new();
    private readonly CoffeeTower.Host.ILog? _log;

    /// <summary>Every name painted, known without a window (for the test of the game's names).</summary>
    public static IEnumerable<string> Names => SpritePainters.Sliced.Select(s => s.Name).Concat(SpritePainters.Pictures.Select(p => p.Name))
        .Concat(HudSprites.All.Keys).Concat(LabSprites.All.Keys);

    /// <summary>The sprites drawn in pixels on the CPU, in the order <see cref="ArtPainting"/> paints them.</summary>
    internal static readonly KeyValuePair<string, Func<SpriteCanvas>>[] CpuPictures = HudSprites.All.Concat(LabSprites.All).ToArray();

    /// <summary>Uploads what <paramref name="painting"/> painted and draws the pictures that need Raylib's
    /// drawing calls (needs the window's GL context).</summary>
    public SpriteAtlas(ArtPainting painting, CoffeeTower.Host.ILog? log = null)
    {
        _log = log;
        var sliced = SpritePainters.Sliced;
        var slicedPixels = painting.Sliced;
        var hud = CpuPictures;
        var hudPixels = painting.Pictures;
        for (int i = 0; i < sliced.Length; i++)
        {
            var texture = slicedPixels[i].Upload(repeat: false, mipmaps: false);
            _textures.Add(texture);
            _sprites[sliced[i].Name] = new Sprite(texture, new Rectangle(0, 0, SliceTextureSize, SliceTextureSize), (float)SliceBorder / SliceTextureSize, sliced[i].CornerUnits);
        }
        foreach (var (name, paint) in SpritePainters.Pictures) AddPicture(name, SpritePainters.PictureSize, paint);
        for (int i = 0; i < hud.Length; i++) AddPixels(hud[i].Key, hudPixels[i]);
        Plain = _sprites[SpriteNames.Panel];
    }

    /// <summary>What an image without a known sprite draws.</summary>
    public Sprite Plain { get; }

    public int Count => _sprites.Count;

    public bool TryGet(string? name, out Sprite sprite)
    {
        if (name != null && _sprites.TryGetValue(name, out sprite)) return true;
        sprite = Plain;
        // Said once per name, so a missing painter is found without flooding the log.
        if (name != null && _log != null && _reported.Add(name)) _log.Warning($"No sprite is painted for '{name}'; it draws as a plain panel (add it to SpritePainters).");
        return false;
    }

    public bool Has(string name) => _sprites.ContainsKey(name);

    /// <summary>Paints a picture sprite into its own texture (start-up only).</summary>
    public void AddPicture(string name, int size, Action<int> paint)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(255, 255, 255, 0));
        // Shapes drawn with alpha must not eat into what lies under them in the texture's alpha.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        paint(size);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Read back and mipmapped on the CPU (see TexturePixels.Upload); the render target is let go.
        var texture = ReadBack(target.Texture, size).Upload(repeat: false, mipmaps: true);
        Raylib.UnloadRenderTexture(target);
        _textures.Add(texture);
        // Render textures are stored bottom row first, and so is what was read back of one: a negative
        // source height reads them upright.
        _sprites[name] = new Sprite(texture, new Rectangle(0, 0, size, -size), 0f, 0f);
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

    /// <summary>Uploads a picture drawn on the CPU (start-up only).</summary>
    public void AddPixels(string name, SpriteCanvas canvas) => AddPixels(name, ToPixels(canvas));

    private void AddPixels(string name, TexturePixels pixels)
    {
        var texture = pixels.Upload(repeat: false, mipmaps: true);
        _textures.Add(texture);
        _sprites[name] = new Sprite(texture, new Rectangle(0, 0, pixels.Width, pixels.Height), 0f, 0f);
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
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
        _sprites.Clear();
    }
}

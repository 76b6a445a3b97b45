using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The generated textures that materials name (<c>Material.MainTexture</c>). Light greys, so a
/// material's colour tints them. Stored top row first (Raylib's way); the shaders flip v.
/// An unknown name draws as plain white and is reported once. Adding one is a name in the game's
/// <c>TextureNames</c> and one entry in <see cref="Painters"/>.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly HashSet<string> _reported = new();
    private readonly CoffeeTower.Host.ILog? _log;

    /// <summary>Each texture's size and its shading function of (u, v) in 0..1.</summary>
    private static readonly (string Name, int Size, Func<float, float, RColor> Shade)[] Painters =
    {
        (TextureNames.White, 4, static (_, _) => RColor.White),
        (TextureNames.Stripes, 64, static (u, _) => TexturePixels.Gray(Frac(u * 4) < 0.5f ? 1f : 0.82f)),
        // Dark rubber with light cross bars: what moves along a belt reads at once.
        (TextureNames.Belt, 64, static (u, v) => Frac(u * 2) < 0.18f ? TexturePixels.Gray(0.72f) : TexturePixels.Gray(0.32f + 0.04f * MathF.Sin(v * 40))),
        // The same belt with its bars across v: the game's belts scroll their texture's v along the belt.
        (TextureNames.BeltSlats, 64, static (u, v) => Frac(v * 2) < 0.18f ? TexturePixels.Gray(0.72f) : TexturePixels.Gray(0.32f + 0.04f * MathF.Sin(u * 40))),
        (TextureNames.Gradient, 64, static (_, v) => TexturePixels.Gray(1f - 0.35f * v)),
        (TextureNames.Noise, 128, static (u, v) => TexturePixels.Gray(0.9f + 0.1f * Noise(u * 16, v * 16))),
        (TextureNames.Checker, 64, static (u, v) => TexturePixels.Gray((Frac(u * 4) < 0.5f) ^ (Frac(v * 4) < 0.5f) ? 1f : 0.88f)),
        (TextureNames.Wood, 128, static (u, v) => TexturePixels.Rgba(0.85f + 0.1f * MathF.Sin(v * 60 + 6 * Noise(u * 4, v * 8)), 0.72f + 0.08f * MathF.Sin(v * 60), 0.58f)),
        // Coffee with a lighter crema band on the top edge; the conveyor shader fills it up to a level.
        (TextureNames.CoffeeFill, 64, static (u, v) => v < 0.1f ? TexturePixels.Rgba(0.86f, 0.66f, 0.42f) : TexturePixels.Rgba(0.45f + 0.05f * MathF.Sin(u * 12 + v * 8), 0.27f, 0.14f)),
        (TextureNames.Shadow, 64, static (u, v) => TexturePixels.Gray(0f, SoftDisc(u, v) * 0.55f)),
        (TextureNames.Soft, 64, static (u, v) => TexturePixels.Gray(1f, SoftDisc(u, v))),
        // A soft glow with eight rays, so a lamp's flare is seen to turn.
        (TextureNames.Flare, 128, static (u, v) => TexturePixels.Gray(1f, SoftDisc(u, v) * (0.45f + 0.55f * MathF.Pow(MathF.Abs(MathF.Cos(4f * MathF.Atan2(v - 0.5f, u - 0.5f))), 6f)))),
    };

    /// <summary>Every name painted, known without a window (for the test of the game's names).</summary>
    public static IEnumerable<string> Names => Painters.Select(p => p.Name).Concat(ClothesTextures.Painters().Select(p => p.Name));

    /// <summary>Every texture's painter, the clothes included, in the order <see cref="ArtPainting"/> paints them.</summary>
    internal static readonly (string Name, int Size, Func<float, float, RColor> Shade)[] PainterList = Painters.Concat(ClothesTextures.Painters()).ToArray();

    /// <summary>Uploads what <paramref name="painting"/> painted (needs the window's GL context).</summary>
    public TextureLibrary(ArtPainting painting, CoffeeTower.Host.ILog? log = null)
    {
        _log = log;
        for (int i = 0; i < PainterList.Length; i++) _textures[PainterList[i].Name] = painting.Textures[i].Upload();
        White = _textures[TextureNames.White];
    }

    public Texture2D White { get; }

    /// <summary>The texture of a name; white for null or an unknown name (said once per name).</summary>
    public Texture2D Get(string? name)
    {
        if (name == null) return White;
        if (_textures.TryGetValue(name, out var t)) return t;
        if (_log != null && _reported.Add(name)) _log.Warning($"No texture is painted for '{name}'; it draws as plain white (add it to TextureLibrary).");
        return White;
    }

    public bool Has(string name) => _textures.ContainsKey(name);

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float SoftDisc(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        float k = Math.Clamp(1f - d, 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    /// <summary>Smooth value noise that tiles every 16 cells.</summary>
    private static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy - 0.5f;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)((x & 15) * 374761393 + (y & 15) * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h & 0xFFFF) / 65535f;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}

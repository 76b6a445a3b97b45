using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The walk-in customers' clothes ("clothes0" … "clothes11"): coloured patterns, so that the clothes a
/// customer draws show at a glance. The last three are the plain ones (grey, white, black).
/// </summary>
public static class ClothesTextures
{
    public const int Count = TextureNames.ClothesCount;

    private static readonly (float R, float G, float B)[] Colours =
    {
        (0.35f, 0.5f, 0.78f), (0.9f, 0.36f, 0.32f), (0.42f, 0.72f, 0.45f), (0.96f, 0.78f, 0.28f),
        (0.32f, 0.6f, 0.9f), (0.6f, 0.42f, 0.78f), (0.95f, 0.58f, 0.3f), (0.3f, 0.7f, 0.7f),
        (0.95f, 0.62f, 0.75f), (0.62f, 0.63f, 0.66f), (0.95f, 0.94f, 0.92f), (0.22f, 0.22f, 0.25f),
    };

    public static IEnumerable<(string Name, int Size, Func<float, float, RColor> Shade)> Painters()
    {
        for (int i = 0; i < Count; i++)
        {
            var (r, g, b) = Colours[i];
            int pattern = i;
            yield return (TextureNames.Clothes(i), 64, (u, v) =>
            {
                float k = Pattern(pattern, u, v);
                return TexturePixels.Rgba(r * k, g * k, b * k);
            });
        }
    }

    /// <summary>Brightness of the pattern at (u, v): stripes, checks, dots, bands or plain.</summary>
    private static float Pattern(int i, float u, float v) => (i % 6) switch
    {
        1 => Frac(u * 6) < 0.5f ? 1f : 0.72f,
        2 => (Frac(u * 4) < 0.5f) ^ (Frac(v * 4) < 0.5f) ? 1f : 0.78f,
        3 => Dot(u * 6, v * 6) ? 0.7f : 1f,
        4 => Frac(v * 5) < 0.35f ? 0.75f : 1f,
        5 => (Frac(u * 4) < 0.15f || Frac(v * 4) < 0.15f) ? 0.7f : 1f,
        _ => i >= 9 ? 1f : 0.92f + 0.08f * MathF.Sin(v * 30),
    };

    private static bool Dot(float x, float y)
    {
        float dx = Frac(x) - 0.5f, dy = Frac(y) - 0.5f;
        return dx * dx + dy * dy < 0.06f;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}

namespace CoffeeTower.Desktop;

/// <summary>The game's sounds, generated in code: each clip's name, length and waveform.</summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>The names the game plays; everything else is silent.</summary>
    public static readonly string[] Clips = { "click", "coin", "pop" };

    public static float LengthOf(string clip) => clip switch
    {
        "click" => 0.05f,
        "coin" => 0.22f,
        "pop" => 0.12f,
        _ => 0f,
    };

    /// <summary>16-bit mono samples of a clip (empty for an unknown name).</summary>
    public static short[] Samples(string clip)
    {
        int n = (int)(LengthOf(clip) * SampleRate);
        var samples = new short[n];
        var noise = new Random(7);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate, k = (float)i / Math.Max(1, n);
            float v = clip switch
            {
                // A short tick: a falling tone with a breath of noise, gone in 50 ms.
                "click" => (MathF.Sin(2 * MathF.PI * (1800 - 9000 * t) * t) * 0.6f + ((float)noise.NextDouble() - 0.5f) * 0.3f) * MathF.Exp(-k * 7f),
                // Two bright notes, like a coin on a counter.
                "coin" => MathF.Sin(2 * MathF.PI * (t < 0.07f ? 988f : 1319f) * t) * MathF.Exp(-k * 4f),
                // A rising blip.
                "pop" => MathF.Sin(2 * MathF.PI * (300 + 2400 * t) * t) * MathF.Sin(MathF.PI * k),
                _ => 0f,
            };
            samples[i] = (short)(Math.Clamp(v, -1f, 1f) * 0.5f * short.MaxValue);
        }
        return samples;
    }
}

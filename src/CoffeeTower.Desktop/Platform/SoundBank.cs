namespace CoffeeTower.Desktop;

/// <summary>The game's sounds, generated in code: each clip's name, length and waveform.</summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>The quiet background loop (played by the app itself, under the volume).</summary>
    public const string Ambient = "ambient";

    /// <summary>The names the game plays (the haptic click, the shop's sounds) and the ambient loop; everything else is silent.</summary>
    public static readonly string[] Clips = new[] { "click", "coin", "pop", Ambient }.Concat(ShopSounds.Clips).Append(GoalToast.Clip).ToArray();

    public static float LengthOf(string clip) => clip switch
    {
        "click" => 0.05f,
        "coin" or ShopSounds.Payout => 0.22f,
        "pop" => 0.12f,
        ShopSounds.Buy => 0.2f,
        ShopSounds.NewCoffee => 0.62f,
        ShopSounds.Fire => 0.6f,
        ShopSounds.SafeFull => 0.5f,
        GoalToast.Clip => 0.7f,
        Ambient => 4f,
        _ => 0f,
    };

    /// <summary>16-bit mono samples of a clip (empty for an unknown name).</summary>
    public static short[] Samples(string clip)
    {
        int n = (int)(LengthOf(clip) * SampleRate);
        var samples = new short[n];
        var noise = new Random(7);
        float murmur = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate, k = (float)i / Math.Max(1, n);
            float v = clip switch
            {
                // A short tick: a falling tone with a breath of noise, gone in 50 ms.
                "click" => (MathF.Sin(2 * MathF.PI * (1800 - 9000 * t) * t) * 0.6f + ((float)noise.NextDouble() - 0.5f) * 0.3f) * MathF.Exp(-k * 7f),
                // Two bright notes, like a coin on a counter.
                "coin" or ShopSounds.Payout => MathF.Sin(2 * MathF.PI * (t < 0.07f ? 988f : 1319f) * t) * MathF.Exp(-k * 4f),
                // A rising blip.
                "pop" => MathF.Sin(2 * MathF.PI * (300 + 2400 * t) * t) * MathF.Sin(MathF.PI * k),
                // A purchase: a quick rising fifth, soft at both ends.
                ShopSounds.Buy => Bell(t < 0.08f ? 659f : 988f, t < 0.08f ? t : t - 0.08f) * MathF.Sin(MathF.PI * MathF.Min(1f, k * 1.1f)),
                // A new coffee: a bright arpeggio up the major chord.
                ShopSounds.NewCoffee => Arpeggio(t, 0.13f, 523f, 659f, 784f, 1047f),
                // A fire: two alarm tones back and forth.
                ShopSounds.Fire => MathF.Sign(MathF.Sin(2 * MathF.PI * ((int)(t / 0.15f) % 2 == 0 ? 880f : 660f) * t)) * 0.35f * (1f - k * 0.5f),
                // The safe full: a chime falling through the chord, ringing out.
                ShopSounds.SafeFull => Arpeggio(t, 0.11f, 1319f, 1047f, 784f),
                // A goal reached: a quick fanfare rising through the chord to the octave.
                GoalToast.Clip => Arpeggio(t, 0.09f, 784f, 988f, 1175f, 1568f),
                // A café's hum: two low notes breathing slowly, and a murmur of soft noise. Every note fits the
                // loop a whole number of times, so it repeats without a seam.
                Ambient => Ambience(t, ref murmur, noise),
                _ => 0f,
            };
            samples[i] = (short)(Math.Clamp(v, -1f, 1f) * 0.5f * short.MaxValue);
        }
        return samples;
    }

    // A struck note dying away.
    private static float Bell(float frequency, float t) =>
        (MathF.Sin(2 * MathF.PI * frequency * t) + 0.3f * MathF.Sin(4 * MathF.PI * frequency * t)) * MathF.Exp(-t * 9f) * 0.8f;

    // Notes one after another, each ringing on under the next.
    private static float Arpeggio(float t, float step, params float[] notes)
    {
        float v = 0;
        for (int j = 0; j < notes.Length; j++)
        {
            float start = j * step;
            if (t >= start) v += Bell(notes[j], t - start) * 0.6f;
        }
        return v;
    }

    private static float Ambience(float t, ref float murmur, Random noise)
    {
        float breath = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 0.5f * t);
        float hum = (MathF.Sin(2 * MathF.PI * 110f * t) + 0.6f * MathF.Sin(2 * MathF.PI * 165f * t)) * breath;
        // Noise smoothed to a low rumble of voices.
        murmur += (((float)noise.NextDouble() - 0.5f) - murmur) * 0.02f;
        return hum * 0.12f + murmur * 2.5f;
    }
}

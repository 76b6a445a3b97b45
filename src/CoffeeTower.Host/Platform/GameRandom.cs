namespace CoffeeTower.Host;

/// <summary>Seeded random numbers: integers with the upper bound excluded, floats in a closed range.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed = 12345)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the numbers started from (the last one given to <see cref="Reseed"/>).</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is in [0, 1); stretching by a hair past 1 and clamping lets max itself come up.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A random opaque colour with hue, saturation and value drawn from the given ranges.</summary>
    public Color ColorHsv(float hueMin = 0, float hueMax = 1, float satMin = 0, float satMax = 1, float valMin = 0, float valMax = 1)
        => Color.FromHsv(Range(hueMin, hueMax), Range(satMin, satMax), Range(valMin, valMax));
}

/*
 * Tallies Play calls in an array indexed by preset value, which Count and Total read back.
 */
namespace CoffeeTower.Host;

/// <summary>Haptics for tests, headless runs and the desktop: counts each preset played.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly int[] _counts = new int[Enum.GetValues<HapticPreset>().Length];

    public void Play(HapticPreset preset)
    {
        // Cast to uint, -1 becomes 4294967295, so one comparison ignores values out of range at
        // either end.
        if ((uint)preset < (uint)_counts.Length) _counts[(int)preset]++;
    }

    public int Count(HapticPreset preset) => (uint)preset < (uint)_counts.Length ? _counts[(int)preset] : 0;

    public int Total
    {
        get
        {
            int sum = 0;
            foreach (var c in _counts) sum += c;
            return sum;
        }
    }
}

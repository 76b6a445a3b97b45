using System.Globalization;

namespace CoffeeTower;

/// <summary>The sane range of one tuning number: finite, from <see cref="Min"/> (or above it, when
/// <see cref="AboveMin"/>) to <see cref="Max"/>.</summary>
public sealed record SettingsRange(string Name, Func<Settings, double> Read, double Min, double Max, bool AboveMin = false)
{
    /// <summary>Why <paramref name="value"/> is out of range, naming the field and the range; null when it is in.</summary>
    public string? Check(double value)
    {
        bool inRange = double.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;
        return inRange ? null : $"\"{Name}\" must be {Describe()}, not {Format(value)}.";
    }

    public string Describe()
    {
        var low = AboveMin ? (Min == 0 ? "positive" : $"greater than {Format(Min)}") : $"from {Format(Min)}";
        return AboveMin ? $"{low} and at most {Format(Max)}" : $"{low} to {Format(Max)}";
    }

    public static string Format(double value) => value.ToString("G", CultureInfo.InvariantCulture);
}

using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// The countdown "hh:mm:ss" of the laboratory and the safe: whole hours (not wrapped at a day), minutes and
/// seconds. An instance remembers its last text, so a countdown shown every frame makes one string a second.
/// </summary>
public sealed class CountdownText
{
    private double _second = double.NaN;
    private string _text = string.Empty;

    /// <summary>The text for <paramref name="time"/> seconds; the same string as last time within one second.</summary>
    public string For(float time)
    {
        double second = WholeSeconds(time);
        if (second == _second) return _text;
        _second = second;
        return _text = Write(second);
    }

    public static string Format(float time) => Write(WholeSeconds(time));

    // A countdown that has just run out is a frame below zero: it reads 00:00:00, never a negative time.
    private static double WholeSeconds(float time) => time > 0 ? Math.Floor((double)time) : 0;

    private static string Write(double seconds)
    {
        double hours = Math.Floor(seconds / 3600);
        double minutes = Math.Floor(seconds / 60) % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds % 60);
    }
}

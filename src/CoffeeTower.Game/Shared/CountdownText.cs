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
        // Whole numbers written straight into the string: no boxing, one allocation a second.
        double hours = Math.Floor(seconds / 3600);
        if (hours > 999_999_999) return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, Math.Floor(seconds / 60) % 60, seconds % 60);
        long h = (long)hours;
        int m = (int)(Math.Floor(seconds / 60) % 60), s = (int)(seconds % 60);
        int hourDigits = 2;
        for (long rest = h / 100; rest > 0; rest /= 10) hourDigits++;
        return string.Create(hourDigits + 6, (h, m, s, hourDigits), static (span, t) =>
        {
            long value = t.h;
            for (int i = t.hourDigits - 1; i >= 0; i--, value /= 10) span[i] = (char)('0' + value % 10);
            int at = t.hourDigits;
            span[at] = ':';
            span[at + 1] = (char)('0' + t.m / 10);
            span[at + 2] = (char)('0' + t.m % 10);
            span[at + 3] = ':';
            span[at + 4] = (char)('0' + t.s / 10);
            span[at + 5] = (char)('0' + t.s % 10);
        });
    }
}

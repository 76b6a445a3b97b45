using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// The countdown "hh:mm:ss" of the laboratory and the safe: whole hours (not wrapped at a day), minutes and
/// seconds. An instance remembers its last text and writes it again only when the second changes: into its own
/// characters (<see cref="CharactersFor"/>, for a text shown every frame: no string at all), or as a string made
/// once a second (<see cref="For"/>).
/// </summary>
public sealed class CountdownText
{
    // A float's hours have at most 35 digits, and the minutes and seconds take 6 more.
    private const int Longest = 64;

    private double _second = double.NaN;
    private readonly char[] _characters = new char[Longest];
    private int _length;
    private string? _text;

    /// <summary>The text for <paramref name="time"/> seconds; the same string as last time within one second.</summary>
    public string For(float time)
    {
        MoveTo(time);
        return _text ??= new string(_characters, 0, _length);
    }

    /// <summary>The text for <paramref name="time"/> seconds as the instance's own characters (good until its next call).</summary>
    public ReadOnlySpan<char> CharactersFor(float time)
    {
        MoveTo(time);
        return _characters.AsSpan(0, _length);
    }

    public static string Format(float time)
    {
        Span<char> characters = stackalloc char[Longest];
        return new string(characters[..Write(WholeSeconds(time), characters)]);
    }

    private void MoveTo(float time)
    {
        double second = WholeSeconds(time);
        if (second == _second) return;
        _second = second;
        _length = Write(second, _characters);
        _text = null;
    }

    // A countdown that has just run out is a frame below zero: it reads 00:00:00, never a negative time.
    private static double WholeSeconds(float time) => time > 0 ? Math.Floor((double)time) : 0;

    /// <summary>Writes the countdown into <paramref name="span"/>; returns its length.</summary>
    private static int Write(double seconds, Span<char> span)
    {
        double hours = Math.Floor(seconds / 3600);
        if (hours > 999_999_999)
        {
            span.TryWrite(CultureInfo.InvariantCulture, $"{hours:00}:{Math.Floor(seconds / 60) % 60:00}:{seconds % 60:00}", out int written);
            return written;
        }
        long h = (long)hours;
        int m = (int)(Math.Floor(seconds / 60) % 60), s = (int)(seconds % 60);
        int hourDigits = 2;
        for (long rest = h / 100; rest > 0; rest /= 10) hourDigits++;
        long value = h;
        for (int i = hourDigits - 1; i >= 0; i--, value /= 10) span[i] = (char)('0' + value % 10);
        int at = hourDigits;
        span[at] = ':';
        span[at + 1] = (char)('0' + m / 10);
        span[at + 2] = (char)('0' + m % 10);
        span[at + 3] = ':';
        span[at + 4] = (char)('0' + s / 10);
        span[at + 5] = (char)('0' + s % 10);
        return hourDigits + 6;
    }
}

using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// The one way a text reaches the player: written in English where it is used, read from the shop's
/// <see cref="GameLanguage"/> table. Numbers keep the game's own format in every language: a format's
/// arguments are put in with the invariant culture, and money is formatted by the game before it goes in.
/// Every English text passed here, or marked with <see cref="Later"/>, belongs in the English reference
/// table (Data/Texts/en.json), which the tests compare with the code and the other tables.
/// </summary>
public static class Translate
{
    /// <summary>What the player reads for <paramref name="english"/> in the shop's language.</summary>
    public static string Text(string english) => GameLanguage.Current?.Table.Text(english) ?? english;

    /// <summary>A format ("Need {0} more") in the shop's language, filled in. A translation whose placeholders do
    /// not fit the arguments falls back to the English format rather than failing.</summary>
    public static string Format(string english, object? arg0) => Fill(english, arg0, null, null);

    public static string Format(string english, object? arg0, object? arg1) => Fill(english, arg0, arg1, null);

    public static string Format(string english, object? arg0, object? arg1, object? arg2) => Fill(english, arg0, arg1, arg2);

    /// <summary>A text filled in from an English format where no shop's language was at hand (see
    /// <see cref="TextTable.TextFilledIn"/>), in the shop's language.</summary>
    public static string FilledIn(string english) => GameLanguage.Current?.Table.TextFilledIn(english) ?? english;

    /// <summary>Marks an English text kept for later (in a list, a constant, a record) and returns it as it is: it
    /// is translated with <see cref="Text"/> where it is shown.</summary>
    public static string Later(string english) => english;

    /// <summary>
    /// Writes <paramref name="format"/> (a text already in the shop's language) with "{0}" and "{1}" put in, into
    /// <paramref name="into"/>, and returns the length: a text shown every frame is written without a string. Returns
    /// −1 when the format has any other brace (an escape, a format of its own) or the result does not fit; the caller
    /// then fills it with <see cref="Format(string, object?, object?)"/>, which handles all of that.
    /// </summary>
    public static int FillInto(Span<char> into, string format, ReadOnlySpan<char> arg0, ReadOnlySpan<char> arg1)
    {
        int length = 0;
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            ReadOnlySpan<char> part;
            if (c == '{')
            {
                if (i + 2 >= format.Length || format[i + 2] != '}' || format[i + 1] is not ('0' or '1')) return -1;
                part = format[i + 1] == '0' ? arg0 : arg1;
                i += 2;
            }
            else if (c == '}') return -1;
            else part = format.AsSpan(i, 1);
            if (length + part.Length > into.Length) return -1;
            part.CopyTo(into[length..]);
            length += part.Length;
        }
        return length;
    }

    private static string Fill(string english, object? arg0, object? arg1, object? arg2)
    {
        var format = Text(english);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2);
        }
        catch (FormatException) when (!ReferenceEquals(format, english))
        {
            return string.Format(CultureInfo.InvariantCulture, english, arg0, arg1, arg2);
        }
    }
}

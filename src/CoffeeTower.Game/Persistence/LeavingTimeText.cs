using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// The stored leaving time as text: written in the round-trip ISO 8601 form ("2026-03-04T17:06:07.0000000Z"),
/// which reads back the same under any culture or calendar. Earlier versions wrote a culture's general
/// date-time pattern. A text in the pattern of the culture of now is read in it; any other is read under that
/// culture and under the invariant and US ones, and the latest reading that is not in the future is taken
/// ("12/5/2026 12:38:37 PM", written in the United States, is the 12th of May under en-GB and no date under
/// de-DE): the game was last running then, and a wrong reading would count months of time away.
/// </summary>
public static class LeavingTimeText
{
    /// <summary>ISO 8601 date-times with a zone mark, with or without fractions of a second.</summary>
    private static readonly string[] IsoForms = { "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFK", "yyyy'-'MM'-'dd'T'HH':'mm':'ssK" };

    // Both forms are UTC: the ISO one says so, the old culture one was written from the UTC clock.
    private const DateTimeStyles Utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;

    public static string Write(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The UTC time <paramref name="text"/> names, or null when no reading makes a date of it.</summary>
    public static DateTime? Read(string text, CultureInfo culture, DateTime now)
    {
        if (DateTime.TryParseExact(text, IsoForms, CultureInfo.InvariantCulture, Utc, out var time)) return time;
        if (DateTime.TryParse(text, culture, Utc, out time) && SameText(time.ToString(culture), text)) return time;
        DateTime? latestPast = null, earliestFuture = null;
        foreach (var reading in new[] { culture, CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo("en-US") })
        {
            if (!DateTime.TryParse(text, reading, Utc, out time)) continue;
            if (time <= now) { if (latestPast is not { } past || time > past) latestPast = time; }
            else if (earliestFuture is not { } future || time < future) earliestFuture = time;
        }
        return latestPast ?? earliestFuture;
    }

    // Newer culture data puts a narrow or no-break space before "PM" where older builds wrote a plain one.
    private static bool SameText(string a, string b) => string.Equals(Plain(a), Plain(b), StringComparison.Ordinal);

    private static string Plain(string text) => text.Replace('\u202F', ' ').Replace('\u00A0', ' ');
}

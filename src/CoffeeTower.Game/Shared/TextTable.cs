using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CoffeeTower;

/// <summary>
/// One language's words for the game's English texts: each English text (a format's placeholders included)
/// and what the player reads instead. The file holds groups, one per part of the game, each an object of
/// English → translation; the groups only keep the file readable. A text the table lacks is shown in English.
/// </summary>
public sealed class TextTable
{
    /// <summary>The game's own language: every text as written.</summary>
    public static readonly TextTable English = new("en", FrozenDictionary<string, string>.Empty);

    private readonly FrozenDictionary<string, string> _texts;

    // The formats among the English texts, each as a pattern that finds its arguments in a text filled in from
    // it; made on the first text that needs them (a notice written before the shop existed).
    private readonly Lazy<(Regex Pattern, string Translation)[]> _formats;

    private TextTable(string code, FrozenDictionary<string, string> texts)
    {
        Code = code;
        _texts = texts;
        _formats = new Lazy<(Regex, string)[]>(() => texts
            // Formats of a few letters ("{0} s", "{0}: {1}") would be found in any text.
            .Where(t => t.Key.Contains('{') && Placeholder.Replace(t.Key, string.Empty).Trim().Length > 3)
            // The longest first: the format with the most words of its own is the one a text was made from.
            .OrderByDescending(t => Placeholder.Replace(t.Key, string.Empty).Length)
            .Select(t => (Pattern(t.Key), t.Value))
            .ToArray());
    }

    private static readonly Regex Placeholder = new(@"\{\d+(?:[,:][^}]*)?\}", RegexOptions.CultureInvariant);

    /// <summary>The language's two-letter code.</summary>
    public string Code { get; }

    /// <summary>English text → translation.</summary>
    public IReadOnlyDictionary<string, string> Entries => _texts;

    /// <summary>Where a language's table is kept among the game's resources ("Data/Texts/de").</summary>
    public static string ResourcePath(string code) => "Data/Texts/" + code;

    /// <summary>What the player reads for <paramref name="english"/>: its translation, or the English text itself.</summary>
    public string Text(string english) => _texts.TryGetValue(english, out var translated) ? translated : english;

    /// <summary>
    /// What the player reads for a text that was filled in from an English format where no shop's language was at
    /// hand (a notice of the save folder written before the shop was built, say): the format is found by its
    /// words, and its arguments, themselves translated the same way, go into the translation. A text that is no
    /// English text of the game stays as it is.
    /// </summary>
    public string TextFilledIn(string english)
    {
        if (_texts.TryGetValue(english, out var translated)) return translated;
        foreach (var (pattern, translation) in _formats.Value)
        {
            var match = pattern.Match(english);
            if (!match.Success) continue;
            var args = new object?[match.Groups.Count - 1];
            for (int i = 1; i < match.Groups.Count; i++)
            {
                var group = match.Groups["a" + (i - 1).ToString(CultureInfo.InvariantCulture)];
                args[i - 1] = group.Success ? TextFilledIn(group.Value) : string.Empty;
            }
            try
            {
                return string.Format(CultureInfo.InvariantCulture, translation, args);
            }
            catch (FormatException)
            {
                return english;
            }
        }
        return english;
    }

    // "Need {0} more" → ^Need (?<a0>.*?) more$; a placeholder met again must match the same text.
    private static Regex Pattern(string format)
    {
        var pattern = new System.Text.StringBuilder("^");
        var seen = new HashSet<string>();
        int at = 0;
        foreach (Match m in Placeholder.Matches(format))
        {
            pattern.Append(Regex.Escape(format[at..m.Index]));
            var index = m.Value[1..].Split(',', ':', '}')[0];
            pattern.Append(seen.Add(index) ? $"(?<a{index}>.*?)" : $"\\k<a{index}>");
            at = m.Index + m.Length;
        }
        pattern.Append(Regex.Escape(format[at..])).Append('$');
        return new Regex(pattern.ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant);
    }

    /// <summary>Reads a table file. Throws <see cref="JsonException"/> when it is not groups of English → translation.</summary>
    public static TextTable Parse(string code, string json)
    {
        var groups = JsonSerializer.Deserialize(json, TextTableJson.Default.DictionaryStringDictionaryStringString)
            ?? throw new JsonException("The table is null.");
        var texts = new Dictionary<string, string>();
        foreach (var (group, entries) in groups)
        {
            if (entries == null) throw new JsonException($"The group \"{group}\" is null.");
            foreach (var (english, translated) in entries)
            {
                if (string.IsNullOrEmpty(translated)) throw new JsonException($"\"{english}\" has no translation.");
                if (!texts.TryAdd(english, translated) && texts[english] != translated)
                    throw new JsonException($"\"{english}\" is translated twice, differently.");
            }
        }
        return new TextTable(code, texts.ToFrozenDictionary());
    }
}

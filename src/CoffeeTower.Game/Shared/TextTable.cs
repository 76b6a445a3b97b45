using System.Collections.Frozen;
using System.Text.Json;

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

    private TextTable(string code, FrozenDictionary<string, string> texts)
    {
        Code = code;
        _texts = texts;
    }

    /// <summary>The language's two-letter code.</summary>
    public string Code { get; }

    /// <summary>English text → translation.</summary>
    public IReadOnlyDictionary<string, string> Entries => _texts;

    /// <summary>Where a language's table is kept among the game's resources ("Data/Texts/de").</summary>
    public static string ResourcePath(string code) => "Data/Texts/" + code;

    /// <summary>What the player reads for <paramref name="english"/>: its translation, or the English text itself.</summary>
    public string Text(string english) => _texts.TryGetValue(english, out var translated) ? translated : english;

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

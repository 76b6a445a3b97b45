using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CoffeeTower.Host;

/// <summary>
/// The store file's format: one JSON object whose values are all strings. Anything else is not a
/// store file, so reading it fails rather than guessing at a partial content.
/// </summary>
internal sealed class KeyValueJson
{
    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _writer;

    /// <summary>Reads a store file's bytes into values; returns the reason when they are not a store file. A key
    /// given more than once (the store never writes one so; an editor may) keeps its first value, and the later
    /// ones go to <paramref name="later"/> when given, so a first copy that does not read can still be mended.</summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, string> values, Dictionary<string, List<string>>? later = null)
    {
        values.Clear();
        later?.Clear();
        // A file saved by a text editor may start with a byte order mark; it is not part of the JSON.
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (bytes.IsEmpty) return "the file is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"expected a JSON object, found {Describe(doc.RootElement.ValueKind)}";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    values.Clear();
                    return $"the value of \"{property.Name}\" is {Describe(property.Value.ValueKind)}, not a string";
                }
                var text = property.Value.GetString()!;
                if (values.TryAdd(property.Name, text)) continue;
                if (later == null) continue;
                if (!later.TryGetValue(property.Name, out var copies)) later[property.Name] = copies = new List<string>();
                copies.Add(text);
            }
            return null;
        }
        catch (JsonException e)
        {
            values.Clear();
            later?.Clear();
            return $"not valid JSON ({OneLine(e.Message)})";
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON whose text is not valid Unicode (a damaged byte, a lone surrogate escape).
            values.Clear();
            later?.Clear();
            return $"its text cannot be decoded ({OneLine(e.Message)})";
        }
    }

    /// <summary>The file content for these values: keys in ordinal order, so equal stores give equal files.
    /// The returned memory is reused by the next call.
    /// <para>Only what JSON itself requires is escaped (a quote as <c>\"</c>, a backslash, control characters):
    /// the file is read by JSON readers only, never put into a web page, and the default escaping (a quote as
    /// <c>\u0022</c>, every non-ASCII letter, <c>&lt;</c>, <c>+</c>) made a save that was read within the size
    /// limit come out beyond it. Any JSON reader reads both forms as the same text.</para></summary>
    public ReadOnlyMemory<byte> Write(IReadOnlyDictionary<string, string> values)
    {
        _keys.Clear();
        foreach (var key in values.Keys) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);

        _buffer.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        else _writer.Reset(_buffer);

        _writer.WriteStartObject();
        for (int i = 0; i < _keys.Count; i++) _writer.WriteString(_keys[i], values[_keys[i]]);
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenMemory;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}

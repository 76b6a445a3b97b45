using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>
/// Reads a count or a level of a stored record from any JSON number: a fraction is cut to the whole number
/// below it and a number beyond the range of <see cref="int"/> reads as its nearest end, so a hand-edited
/// "score": 3000000000 or "mechanic": 2.5 is clamped like the record's other out-of-range values instead of
/// making the whole record unreadable. Written as a plain whole number, as before.
/// </summary>
public sealed class WholeNumberConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Without a message of its own, the serializer says which member and where.
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException();
        if (reader.TryGetInt32(out int whole)) return whole;
        double value = Math.Floor(reader.GetDouble());
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

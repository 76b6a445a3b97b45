using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>The safe's save record (store key "safe").</summary>
public sealed class SafeData
{
    [JsonPropertyOrder(1)] public float cooldown;

    public SafeData()
    {
    }

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public SafeData(string json)
    {
        var read = JsonSerializer.Deserialize(json, SaveJson.Default.SafeData) ?? throw new JsonException("The record is null.");
        cooldown = read.cooldown;
    }

    public string GetData() => JsonSerializer.Serialize(this, SaveJson.Default.SafeData);
}

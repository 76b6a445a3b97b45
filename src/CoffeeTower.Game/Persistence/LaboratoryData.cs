using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>The laboratory's save record (store key "lab").</summary>
public sealed class LaboratoryData
{
    [JsonPropertyOrder(1)] public float cooldown;
    [JsonPropertyOrder(2)] public int availableCount;
    [JsonPropertyOrder(3)] public int index;
    [JsonPropertyOrder(4)] public int iteration;

    public LaboratoryData()
    {
    }

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public LaboratoryData(string json)
    {
        var read = JsonSerializer.Deserialize(json, SaveJson.Default.LaboratoryData) ?? throw new JsonException("The record is null.");
        cooldown = read.cooldown;
        availableCount = read.availableCount;
        index = read.index;
        iteration = read.iteration;
    }

    public LaboratoryData SetCooldown(float cooldown)
    {
        this.cooldown = cooldown;
        return this;
    }

    public LaboratoryData SetCoffeeData(int availableCount, int index)
    {
        this.availableCount = availableCount;
        this.index = index;
        return this;
    }

    public LaboratoryData SetIteration(int iteration)
    {
        this.iteration = iteration;
        return this;
    }

    public string GetData() => JsonSerializer.Serialize(this, SaveJson.Default.LaboratoryData);
}

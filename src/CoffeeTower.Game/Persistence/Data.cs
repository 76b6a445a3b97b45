using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>The main save record (store key "data"): money, staff levels, floors, conveyor thresholds, score.</summary>
public sealed class Data
{
    [JsonPropertyOrder(1)] public double money;
    [JsonPropertyOrder(2)] public int mechanic;
    [JsonPropertyOrder(3)] public int manager;
    [JsonPropertyOrder(4)] public int barista;
    [JsonPropertyOrder(5)] public int delivery;
    [JsonPropertyOrder(6)] public int drive;
    [JsonPropertyOrder(7)] public int floorsCount;
    [JsonPropertyOrder(8)] public int score;
    [JsonPropertyOrder(9)] public float[]? threshold;

    public Data()
    {
    }

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public Data(string json)
    {
        var read = JsonSerializer.Deserialize(json, SaveJson.Default.Data) ?? throw new JsonException("The record is null.");
        money = read.money;
        mechanic = read.mechanic;
        manager = read.manager;
        barista = read.barista;
        delivery = read.delivery;
        drive = read.drive;
        floorsCount = read.floorsCount;
        score = read.score;
        threshold = read.threshold;
    }

    public Data SetMoney(double money)
    {
        this.money = money;
        return this;
    }

    public Data SetLevels(int mechanic, int manager, int barista)
    {
        this.mechanic = mechanic;
        this.manager = manager;
        this.barista = barista;
        return this;
    }

    public Data SetDelivery(int delivery)
    {
        this.delivery = delivery;
        return this;
    }

    public Data SetDrive(int drive)
    {
        this.drive = drive;
        return this;
    }

    public Data SetFloors(int floorsCount, float[]? threshold)
    {
        this.floorsCount = floorsCount;
        this.threshold = threshold;
        return this;
    }

    public Data SetScore(int score)
    {
        this.score = score;
        return this;
    }

    /// <summary>The record as compact JSON; writers always include a threshold array.</summary>
    public string GetData() => JsonSerializer.Serialize(this, SaveJson.Default.Data);
}

using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>
/// The main save record (store key "data"): money, staff levels, floors, conveyor thresholds, score. Its public
/// fields are the stored text's members in their order; <see cref="SaveManager"/> pairs each with the field that
/// mirrors it; no other copy of the record lists them.
/// </summary>
public sealed class Data
{
    // Walked by the copy of a read record, so a member added to the record is copied with the others.
    private static readonly FieldInfo[] Members = typeof(Data).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [JsonPropertyOrder(1)] public double money;
    [JsonPropertyOrder(2), JsonConverter(typeof(WholeNumberConverter))] public int mechanic;
    [JsonPropertyOrder(3), JsonConverter(typeof(WholeNumberConverter))] public int manager;
    [JsonPropertyOrder(4), JsonConverter(typeof(WholeNumberConverter))] public int barista;
    [JsonPropertyOrder(5), JsonConverter(typeof(WholeNumberConverter))] public int delivery;
    [JsonPropertyOrder(6), JsonConverter(typeof(WholeNumberConverter))] public int drive;
    [JsonPropertyOrder(7), JsonConverter(typeof(WholeNumberConverter))] public int floorsCount;
    [JsonPropertyOrder(8), JsonConverter(typeof(WholeNumberConverter))] public int score;
    [JsonPropertyOrder(9)] public float[]? threshold;

    public Data()
    {
    }

    /// <summary>Reads a stored record: parses it, then copies every member over. Throws <see cref="JsonException"/>
    /// when the text is not a JSON object of this shape.</summary>
    public Data(string json)
    {
        var read = JsonSerializer.Deserialize(json, SaveJson.Default.Data) ?? throw new JsonException("The record is null.");
        foreach (var member in Members) member.SetValue(this, member.GetValue(read));
    }

    // The builders compose a record member by member outside the save's own copy (a save written by hand, by a
    // tool or a test); each returns the record, so the calls chain.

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

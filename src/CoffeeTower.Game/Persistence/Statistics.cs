using System.Text.Json;

namespace CoffeeTower;

/// <summary>
/// What the player has done over the whole game (store key "stats"), kept apart from the main record so
/// old saves read as before. Coffees sold and floors are not kept here: the main record holds them.
/// </summary>
public sealed class Statistics
{
    public const string Key = "stats";

    public double moneyEarned;
    public double moneySpent;
    public double timePlayed;
    public double bestMoneyPerSec;
    public int firesPutOut;
    public int labBatches;
    public int safeClaims;

    /// <summary>Reads a stored record; numbers that cannot be counts or amounts (negative, not finite) read as 0.
    /// Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public static Statistics Read(string json)
    {
        var read = JsonSerializer.Deserialize(json, SaveJson.Default.Statistics) ?? throw new JsonException("The record is null.");
        read.moneyEarned = Amount(read.moneyEarned);
        read.moneySpent = Amount(read.moneySpent);
        read.timePlayed = Amount(read.timePlayed);
        read.bestMoneyPerSec = Amount(read.bestMoneyPerSec);
        read.firesPutOut = Math.Max(0, read.firesPutOut);
        read.labBatches = Math.Max(0, read.labBatches);
        read.safeClaims = Math.Max(0, read.safeClaims);
        return read;
    }

    public string Write() => JsonSerializer.Serialize(this, SaveJson.Default.Statistics);

    private static double Amount(double value) => double.IsFinite(value) && value > 0 ? value : 0;
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>
/// The franchise's own save record (store key "franchise"): how many shops were sold, the stars they gave,
/// and what the running shop has earned and played so far. A save without it is a game that never sold a
/// shop. Values a save cannot mean (negative, not finite, more stars than the game lets anyone hold) read as
/// the nearest sound one, so the bonus they give stays a finite number.
/// </summary>
public sealed class FranchiseRecord
{
    public const string Key = "franchise";

    /// <summary>No save holds more: the bonus of this many stars keeps every amount of the game finite.</summary>
    public const double MaxStars = 1e12;

    [JsonPropertyOrder(1)] public int franchises;
    [JsonPropertyOrder(2)] public double stars;
    [JsonPropertyOrder(3)] public double runEarned;
    [JsonPropertyOrder(4)] public double runSeconds;
    /// <summary>The running shop's play time when its building was first complete; 0 until then.</summary>
    [JsonPropertyOrder(5)] public double completeSeconds;
    /// <summary>The shortest time from a shop's start to its complete building, over the shops sold; 0 before the first.</summary>
    [JsonPropertyOrder(6)] public double bestRunSeconds;
    /// <summary>The player has opened the franchise's panel once: its offer's tip is not shown again.</summary>
    [JsonPropertyOrder(7)] public bool offerSeen;

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public static FranchiseRecord Read(string json)
    {
        var read = JsonSerializer.Deserialize(json, FranchiseJson.Default.FranchiseRecord) ?? throw new JsonException("The record is null.");
        // One below the largest count, so the next shop's number can still be written.
        read.franchises = Math.Clamp(read.franchises, 0, int.MaxValue - 1);
        read.stars = Math.Floor(Math.Min(Amount(read.stars), MaxStars));
        read.runEarned = Amount(read.runEarned);
        read.runSeconds = Amount(read.runSeconds);
        read.completeSeconds = Amount(read.completeSeconds);
        read.bestRunSeconds = Amount(read.bestRunSeconds);
        return read;
    }

    public string Write() => JsonSerializer.Serialize(this, FranchiseJson.Default.FranchiseRecord);

    public FranchiseRecord Copy() => (FranchiseRecord)MemberwiseClone();

    private static double Amount(double value) => double.IsFinite(value) && value > 0 ? Math.Min(value, double.MaxValue) : 0;
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>
/// The goals' own save record (store key "goals"): the goals reached, each once with its date, and the counts no
/// other record keeps (deliveries handed to the courier, seconds of turbo, quick fires, days played, comings back
/// after a day away). It stays through a franchise. A save without it has reached no goal yet; the game credits
/// what the other records prove at its first frame. A goal is reached by its id, so reading a record can never
/// give one twice: a repeated id reads as one, the first.
/// </summary>
public sealed class GoalsRecord
{
    public const string Key = "goals";

    [JsonPropertyOrder(1)] public List<GoalMark> reached = new();
    [JsonPropertyOrder(2)] public int deliveries;
    [JsonPropertyOrder(3)] public double turboSeconds;
    [JsonPropertyOrder(4)] public int quickFires;
    [JsonPropertyOrder(5)] public int daysPlayed;
    /// <summary>The last day played (local calendar, yyyy-MM-dd); empty before the first.</summary>
    [JsonPropertyOrder(6)] public string lastDay = string.Empty;
    [JsonPropertyOrder(7)] public int daysAway;

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public static GoalsRecord Read(string json)
    {
        var read = JsonSerializer.Deserialize(json, GoalsJson.Default.GoalsRecord) ?? throw new JsonException("The record is null.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var marks = new List<GoalMark>();
        foreach (var mark in read.reached ?? new List<GoalMark>())
        {
            if (mark == null || string.IsNullOrEmpty(mark.id) || !seen.Add(mark.id)) continue;
            mark.at ??= string.Empty;
            marks.Add(mark);
        }
        read.reached = marks;
        read.deliveries = Math.Max(0, read.deliveries);
        read.turboSeconds = double.IsFinite(read.turboSeconds) && read.turboSeconds > 0 ? read.turboSeconds : 0;
        read.quickFires = Math.Max(0, read.quickFires);
        read.daysPlayed = Math.Max(0, read.daysPlayed);
        read.lastDay ??= string.Empty;
        read.daysAway = Math.Max(0, read.daysAway);
        return read;
    }

    public string Write() => JsonSerializer.Serialize(this, GoalsJson.Default.GoalsRecord);

    public bool IsReached(string id)
    {
        for (int i = 0; i < reached.Count; i++)
            if (reached[i].id == id) return true;
        return false;
    }

    /// <summary>Marks the goal reached at <paramref name="utc"/>; false (and nothing changed) when it already was.</summary>
    public bool Reach(string id, DateTime utc)
    {
        if (IsReached(id)) return false;
        reached.Add(new GoalMark { id = id, at = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture) });
        return true;
    }

    /// <summary>When the goal was reached (UTC), or null when it was not or its date does not read.</summary>
    public DateTime? ReachedAt(string id)
    {
        for (int i = 0; i < reached.Count; i++)
        {
            if (reached[i].id != id) continue;
            return DateTime.TryParse(reached[i].at, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at)
                ? at : null;
        }
        return null;
    }

    /// <summary>Counts each of <paramref name="goals"/> reached (ids the game no longer knows count for nothing).</summary>
    public int CountReached(IReadOnlyList<Goal> goals)
    {
        int count = 0;
        for (int i = 0; i < goals.Count; i++)
            if (IsReached(goals[i].Id)) count++;
        return count;
    }

    /// <summary>Counts one more day played when <paramref name="day"/> is not the last one counted.</summary>
    public bool CountDay(string day)
    {
        if (day == lastDay) return false;
        lastDay = day;
        if (daysPlayed < int.MaxValue) daysPlayed++;
        return true;
    }
}

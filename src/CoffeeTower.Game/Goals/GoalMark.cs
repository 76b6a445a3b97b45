using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>A goal reached: its id and when (UTC, ISO 8601).</summary>
public sealed class GoalMark
{
    [JsonPropertyOrder(1)] public string id = string.Empty;
    [JsonPropertyOrder(2)] public string at = string.Empty;
}

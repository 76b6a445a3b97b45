/*
 * Checks the goals record as plain data: written to JSON, read back, repaired where a value makes
 * no sense, and refused where the text is no record. Records come from code or from literal JSON
 * through GoalsRecord.Read, and no shop is run. The bonus tests pair such a record with
 * GoalList.Build, because a percent needs both the known goals and the reached ones.
 */
using System.Text.Json;

namespace CoffeeTower.Tests;

public class GoalsRecordTests
{
    [Fact]
    public void A_record_reads_back_as_written_and_a_goal_is_reached_once()
    {
        var record = new GoalsRecord { deliveries = 3, turboSeconds = 61.5, quickFires = 1, daysPlayed = 2, lastDay = "2026-01-02", daysAway = 1 };
        var at = new DateTime(2026, 1, 2, 10, 0, 0, DateTimeKind.Utc);
        Assert.True(record.Reach("sold-100", at));
        Assert.False(record.Reach("sold-100", at.AddHours(1)));
        var read = GoalsRecord.Read(record.Write());
        Assert.Equal(record.Write(), read.Write());
        Assert.Equal(at, read.ReachedAt("sold-100"));
        Assert.Null(read.ReachedAt("sold-1k"));
        // The literal pins the saved format itself, field order and seven-digit UTC time included,
        // so renaming a field breaks old saves and this line.
        Assert.Equal("{\"reached\":[{\"id\":\"sold-100\",\"at\":\"2026-01-02T10:00:00.0000000Z\"}],\"deliveries\":3,\"turboSeconds\":61.5,\"quickFires\":1,\"daysPlayed\":2,\"lastDay\":\"2026-01-02\",\"daysAway\":1}", read.Write());
    }

    [Fact]
    public void A_goal_written_twice_or_counts_no_game_makes_read_as_the_nearest_sound_record()
    {
        // The first sold-100 wins although its time is unreadable, so ReachedAt gives null rather
        // than the later entry's date.
        var read = GoalsRecord.Read("{\"reached\":[{\"id\":\"sold-100\",\"at\":\"x\"},{\"id\":\"sold-100\",\"at\":\"2026-01-02T10:00:00Z\"},{\"id\":\"\"},null,{\"id\":\"from-a-newer-game\"}],"
            + "\"deliveries\":-4,\"turboSeconds\":-1,\"quickFires\":-1,\"daysPlayed\":-2,\"lastDay\":null,\"daysAway\":-1}");
        Assert.Equal(new[] { "sold-100", "from-a-newer-game" }, read.reached.Select(m => m.id));
        Assert.Null(read.ReachedAt("sold-100"));
        Assert.Equal((0, 0.0, 0, 0, "", 0), (read.deliveries, read.turboSeconds, read.quickFires, read.daysPlayed, read.lastDay, read.daysAway));
        // A goal the game does not know counts for nothing, but stays in the record.
        Assert.Equal(1, read.CountReached(GoalList.Build(Settings.Instance)));
        Assert.Contains("from-a-newer-game", read.Write());
    }

    /// <summary>
    /// "null" and "[1,2]" are valid JSON, yet must end in a JsonException too instead of an empty
    /// record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"reached\":{}}")]
    [InlineData("{\"deliveries\":\"many\"}")]
    public void A_text_that_is_no_goals_record_does_not_read(string text) =>
        Assert.ThrowsAny<JsonException>(() => GoalsRecord.Read(text));

    [Fact]
    public void A_day_is_counted_once()
    {
        var record = new GoalsRecord();
        Assert.True(record.CountDay("2026-01-01"));
        Assert.False(record.CountDay("2026-01-01"));
        Assert.True(record.CountDay("2026-01-02"));
        Assert.Equal(2, record.daysPlayed);
    }

    /// <summary>
    /// The factor is 1 + percent / 100, so 53.5 gives 1.535, and a negative percent is held at 1.0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(0.5, 1.005)]
    [InlineData(53.5, 1.535)]
    [InlineData(-3, 1.0)]
    public void The_goals_percent_is_a_factor_of_the_income(double percent, double factor) => Assert.Equal(factor, GoalBonus.Factor(percent), 12);

    [Fact]
    public void A_goal_listed_twice_is_worth_its_percent_once()
    {
        var goals = GoalList.Build(Settings.Instance);
        var record = GoalsRecord.Read("{\"reached\":[{\"id\":\"sold-1m\"},{\"id\":\"sold-1m\"},{\"id\":\"sold-100\"}]}");
        Assert.Equal(GoalBonus.Large + GoalBonus.Small, GoalBonus.Percent(goals, record));
    }
}

/*
 * Checks the goals that GoalList.Build makes from the settings, with no shop running. The first
 * test holds the rules for the whole list; the others follow single goals through Progress and
 * GoalTexts.Count.
 */
namespace CoffeeTower.Tests;

public class GoalListTests
{
    private static readonly Goal[] Goals = GoalList.Build(Settings.Instance);

    [Fact]
    public void Every_system_has_its_goals_each_with_a_name_a_line_and_a_bar_that_fills_towards_it()
    {
        Assert.True(Goals.Length >= 40, $"{Goals.Length} goals");
        Assert.Equal(Goals.Length, Goals.Select(g => g.Id).Distinct().Count());
        // Both sides are distinct and sorted, so a new GoalMeasure value without a goal of its own
        // fails here.
        Assert.Equal(Enum.GetValues<GoalMeasure>().Order(), Goals.Select(g => g.Measure).Distinct().Order());
        foreach (var goal in Goals)
        {
            Assert.False(string.IsNullOrWhiteSpace(goal.Name), goal.Id);
            Assert.False(string.IsNullOrWhiteSpace(goal.Description), goal.Id);
            Assert.True(goal.From < goal.Target, goal.Id);
            Assert.Equal(0, goal.Progress(goal.From));
            Assert.Equal(1, goal.Progress(goal.Target));
            // A goal needs its full target; even a billionth less does not reach it.
            Assert.False(goal.IsReachedBy(goal.Target - 1e-9));
        }
        // All together about what a first franchise gives (docs/balance.md); each a step of its own.
        Assert.Equal(53.5, Goals.Sum(g => g.Percent), 9);
        Assert.All(Goals, g => Assert.Contains(g.Percent, new[] { GoalBonus.Small, GoalBonus.Medium, GoalBonus.Large }));
        // One goal per coffee after the first, named after it.
        var coffees = Goals.Where(g => g.Measure == GoalMeasure.Coffees).ToList();
        // The first coffee has no goal, so the count is one below the number of names.
        Assert.Equal(Settings.Instance.coffeeNames.Length - 1, coffees.Count);
        Assert.Equal(Settings.Instance.coffeeNames[7] + " on the Menu", coffees[^1].Title);
        Assert.Equal("Hire the barista who brews it", coffees[^1].Line);
    }

    [Fact]
    public void The_bar_of_a_goal_in_a_row_fills_from_the_goal_before_it()
    {
        var tenThousand = Goals.Single(g => g.Id == "sold-10k");
        // The goal before ends at 1,000, so the bar runs from there to 10,000: 500 is held at 0,
        // 5,500 gives 4,500 / 9,000 = 0.5, and 20,000 is held at 1.
        Assert.Equal(0, tenThousand.Progress(500));
        Assert.Equal(0.5, tenThousand.Progress(5_500), 9);
        Assert.Equal(1, tenThousand.Progress(20_000));
    }

    /// <summary>
    /// A count past the target is shown as the target, so 5000 reads 1k/1k. Turbo goals read as
    /// times with the fraction cut, so 42.7 seconds become 0:42, and a full hour adds a third part.
    /// </summary>
    [Theory]
    [InlineData("sold-1k", 37.0, "37/1k")]
    [InlineData("sold-1k", 5000.0, "1k/1k")]
    [InlineData("turbo-600", 42.7, "0:42/10:00")]
    [InlineData("turbo-3600", 4000.0, "1:00:00/1:00:00")]
    public void A_count_reads_in_the_goal_s_own_unit(string id, double count, string text) =>
        Assert.Equal(text, GoalTexts.Count(Goals.Single(g => g.Id == id), count));
}

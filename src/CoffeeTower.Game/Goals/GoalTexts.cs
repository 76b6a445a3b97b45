using System.Globalization;

namespace CoffeeTower;

/// <summary>The goals' own lines on the panel, the toast and the HUD, and how their counts read.</summary>
public static class GoalTexts
{
    public const string PanelTitle = "Goals";
    /// <summary>The toast's second line under the name of a goal reached.</summary>
    public static readonly string ReachedLine = string.Format(CultureInfo.InvariantCulture, "Goal reached! Income +{0}%", GoalBonus.PercentPerGoal);
    public const string AllReached = "Every goal reached!";
    public const string HintTooltip = "Goals: each one reached adds 1% to your income for good";

    /// <summary>"12 of 52 reached: income +12%".</summary>
    public static string Summary(int reached, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0} of {1} reached: income +{2}%", reached, total, GoalBonus.Percent(reached));

    public static string CreditedTitle(int count) => count == 1 ? "1 goal credited" : count.ToString(CultureInfo.InvariantCulture) + " goals credited";

    public static string CreditedLine(int count) =>
        string.Format(CultureInfo.InvariantCulture, "From your shop so far: income +{0}%", GoalBonus.Percent(count));

    /// <summary>The HUD's hint: "Next: First Hundred 37/100".</summary>
    public static string Hint(Goal goal, double count) => "Next: " + goal.Name + "  " + Count(goal, count);

    public const string Reached = "Reached";

    /// <summary>"25 Dec 2026" (the player's own day); empty when the date does not read.</summary>
    public static string ReachedDate(DateTime? utc) =>
        utc is { } at ? at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) : string.Empty;

    /// <summary>A goal's count against its target in the goal's own unit: "37/100", "1.2k/10k", "0:42/1:00".</summary>
    public static string Count(Goal goal, double count)
    {
        double shown = Math.Min(Math.Max(0, count), goal.Target);
        if (goal.Measure == GoalMeasure.TurboSeconds) return Clock(shown) + "/" + Clock(goal.Target);
        return UIManager.ConvertDouble(Math.Floor(shown)) + "/" + UIManager.ConvertDouble(goal.Target);
    }

    /// <summary>"0:42", "10:00", "1:00:00".</summary>
    public static string Clock(double seconds)
    {
        long s = (long)Math.Floor(Math.Clamp(seconds, 0, 1e9));
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }
}

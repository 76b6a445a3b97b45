namespace CoffeeTower;

/// <summary>
/// What the goals reached are worth: each adds a fixed percent to the income, on everything paid from the money per
/// second, as the franchise's stars do. A goal that comes on the way through a first shop is worth a small step, one
/// that takes longer more, one for the weeks after the most. The reasons for the numbers are in docs/balance.md.
/// </summary>
public static class GoalBonus
{
    /// <summary>A goal met on the way through a first shop: +0.5 %.</summary>
    public const double Small = 0.5;

    /// <summary>A goal that takes a long first shop, or days: +1 %.</summary>
    public const double Medium = 1;

    /// <summary>A goal for the weeks after: +2 %.</summary>
    public const double Large = 2;

    /// <summary>The percent all of <paramref name="goals"/> add (once each, however often listed in the record).</summary>
    public static double Percent(IReadOnlyList<Goal> goals, GoalsRecord record)
    {
        double percent = 0;
        for (int i = 0; i < goals.Count; i++)
            if (record.IsReached(goals[i].Id)) percent += goals[i].Percent;
        return percent;
    }

    /// <summary>The factor the income is multiplied by with <paramref name="percent"/> percent of goals (1 without any).</summary>
    public static double Factor(double percent) => 1 + Math.Max(0, percent) / 100;
}

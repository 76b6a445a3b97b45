namespace CoffeeTower;

/// <summary>
/// What the goals reached are worth: each adds a fixed percent to the income, on everything paid from the money
/// per second, as the franchise's stars do. The reasons for the number are in docs/balance.md.
/// </summary>
public static class GoalBonus
{
    /// <summary>What one goal adds to the income: 1 %.</summary>
    public const double PercentPerGoal = 1;

    /// <summary>The factor the income is multiplied by with <paramref name="reached"/> goals (1 without any).</summary>
    public static double Factor(int reached) => 1 + PercentPerGoal / 100 * Math.Max(0, reached);

    /// <summary>The bonus in percent ("+12%").</summary>
    public static double Percent(int reached) => PercentPerGoal * Math.Max(0, reached);
}

namespace CoffeeTower;

/// <summary>
/// One goal: its stored name (<see cref="Id"/>, never changed once shipped), what the player reads, what it counts
/// and the count that reaches it. The progress bar starts at <see cref="From"/>, the count of the goal before it in
/// its row (so "Sell 10,000 coffees" fills from 1,000 on).
/// </summary>
public sealed class Goal
{
    public Goal(string id, string name, string description, GoalMeasure measure, double target, double from = 0)
    {
        Id = id;
        Name = name;
        Description = description;
        Measure = measure;
        Target = target;
        From = Math.Min(from, target);
    }

    /// <summary>The coffee a coffee's goal names (an English name of the settings), filled into its name's "{0}".</summary>
    public string? coffee;

    public string Id { get; }

    /// <summary>What reaching it adds to the income, in percent (<see cref="GoalBonus"/>'s steps).</summary>
    public double Percent { get; init; } = GoalBonus.Small;

    /// <summary>The name in English, as the language tables know it.</summary>
    public string Name { get; }

    /// <summary>One line in English: what to do.</summary>
    public string Description { get; }

    /// <summary>The name the player reads, in the shop's language.</summary>
    public string Title => coffee == null ? Translate.Text(Name) : Translate.Format(Name, Translate.Text(coffee));

    /// <summary>The description the player reads, in the shop's language.</summary>
    public string Line => Translate.Text(Description);

    public GoalMeasure Measure { get; }

    public double Target { get; }

    public double From { get; }

    public bool IsReachedBy(double count) => count >= Target;

    /// <summary>How far the bar is filled, 0 to 1.</summary>
    public double Progress(double count)
    {
        if (count >= Target) return 1;
        double span = Target - From;
        return span > 0 ? Math.Clamp((count - From) / span, 0, 1) : 0;
    }
}

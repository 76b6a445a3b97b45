using System.Globalization;

namespace CoffeeTower;

/// <summary>The goals' own lines on the panel, the toast and the HUD, and how their counts read, in the shop's language.</summary>
public static class GoalTexts
{
    public static string PanelTitle => Translate.Text("Goals");

    public static string AllReached => Translate.Text("Every goal reached!");

    public static string Reached => Translate.Text("Reached");

    public static string HintTooltip => Translate.Text("Goals: each one reached raises your income for good");

    /// <summary>"12 of 52 reached: income +8.5%".</summary>
    public static string Summary(int reached, int total, double percent) =>
        Translate.Format("{0} of {1} reached: income +{2}%", reached, total, percent);

    /// <summary>The toast's second line under the name of a goal reached.</summary>
    public static string ReachedLine(Goal goal) => Translate.Format("Goal reached! Income +{0}%", goal.Percent);

    public static string CreditedTitle(int count) => count == 1 ? Translate.Text("1 goal credited") : Translate.Format("{0} goals credited", count);

    public static string CreditedLine(double percent) => Translate.Format("From your shop so far: income +{0}%", percent);

    /// <summary>The HUD's hint: "Next: First Hundred  37/100".</summary>
    public static string Hint(Goal goal, double count) => Translate.Format("Next: {0}  {1}", goal.Title, Count(goal, count));

    /// <summary>The <see cref="Hint"/> of a goal whose title is <paramref name="title"/>, written into <paramref name="into"/>;
    /// returns its length, or −1 where only <see cref="Hint"/> writes it (a clock's count, a longer style of large
    /// numbers, a format of its own).</summary>
    public static int WriteHint(Span<char> into, string title, Goal goal, double count)
    {
        if (goal.Measure == GoalMeasure.TurboSeconds) return -1;
        double shown = Math.Min(Math.Max(0, count), goal.Target);
        Span<char> counted = stackalloc char[100];
        int done = UIManager.WriteDouble(Math.Floor(shown), counted);
        if (done < 0 || done + 1 >= counted.Length) return -1;
        counted[done++] = '/';
        int target = UIManager.WriteDouble(goal.Target, counted[done..]);
        if (target < 0) return -1;
        return Translate.FillInto(into, Translate.Text("Next: {0}  {1}"), title, counted[..(done + target)]);
    }

    /// <summary>"2026-12-25" (the player's own day); empty when the date does not read.</summary>
    public static string ReachedDate(DateTime? utc) =>
        utc is { } at ? at.ToLocalTime().ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture) : string.Empty;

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

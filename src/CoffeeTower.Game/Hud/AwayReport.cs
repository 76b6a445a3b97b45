using System.Globalization;
using System.Text;

namespace CoffeeTower;

/// <summary>
/// What happened while the player was away, for the panel shown at the next start: how long they were gone and
/// what became ready meanwhile — the safe filled, a laboratory batch came out of its cooldown. Nothing else
/// moves while the game is closed, so a start where neither happened has nothing to tell.
/// </summary>
public static class AwayReport
{
    public static string Header => Translate.Text("Welcome back!");
    public static string SafeLine => Translate.Text("The safe filled up: your reward is waiting.");

    /// <summary>
    /// The panel's text, or null when nothing became ready (or the time away is unknown). A countdown counts as
    /// having run out meanwhile when it was still running at the leaving and the time away covers what was left.
    /// </summary>
    public static string? Describe(double secondsAway, float? safeLeft, float? labLeft, string labCoffee)
    {
        if (!(secondsAway > 0) || double.IsInfinity(secondsAway)) return null;
        bool safe = BecameReady(safeLeft, secondsAway), lab = BecameReady(labLeft, secondsAway);
        if (!safe && !lab) return null;
        var text = new StringBuilder();
        text.Append(Translate.Format("You were away {0}.", Duration(secondsAway)));
        if (safe) text.Append('\n').Append(SafeLine);
        if (lab) text.Append('\n').Append(Translate.Format("A batch of {0} is ready in the laboratory.", Translate.Text(labCoffee)));
        return text.ToString();
    }

    /// <summary>The panel's text for the records the save holds now, or null when it has nothing to tell.</summary>
    public static string? From(SaveManager save, DateTime now)
    {
        if (save.LastOnlineTime == DateTime.MinValue) return null;
        int index = save.labCoffeeIndex;
        var names = Settings.Instance.labCoffeeNames;
        string coffee = index >= 0 && index < names.Length ? names[index] : names[0];
        return Describe(TimeAway.Seconds(save, now), save.IsSafeEnabled ? save.safeCooldown : null,
            save.IsLabEnabled ? save.labCooldown : null, coffee);
    }

    /// <summary>What became ready while away, for the records the save holds now: the safe full, a laboratory batch.</summary>
    public static (bool Safe, bool Lab) Ready(SaveManager save, DateTime now)
    {
        if (save.LastOnlineTime == DateTime.MinValue) return (false, false);
        double away = TimeAway.Seconds(save, now);
        if (!(away > 0) || double.IsInfinity(away)) return (false, false);
        return (save.IsSafeEnabled && BecameReady(save.safeCooldown, away), save.IsLabEnabled && BecameReady(save.labCooldown, away));
    }

    // A countdown still running at the leaving that the time away covers.
    private static bool BecameReady(float? left, double away) => left is > 0 && left.Value <= away;

    /// <summary>What the rewards that became ready pay at <paramref name="corePerSec"/>, the money per second without
    /// turbo: the safe's reward and a whole laboratory batch.</summary>
    public static double Worth(bool safe, bool lab, double corePerSec)
    {
        double worth = 0;
        if (safe) worth += Safe.RewardFor(Safe.RewardSeconds, corePerSec);
        if (lab) worth += Laboratory.BatchSize * corePerSec * Settings.Instance.laboratoryCoffeePercent / 100;
        return worth;
    }

    /// <summary>A time away in words: "45 s", "12 min", "3 h 5 min", "2 days 4 h".</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Floor(Math.Max(0, Math.Min(seconds, 1e15)));
        long minutes = s / 60, hours = s / 3600, days = s / 86400;
        if (s < 60) return Translate.Format("{0} s", s);
        if (hours < 1) return Translate.Format("{0} min", minutes);
        if (days < 1)
        {
            long m = minutes % 60;
            return m == 0 ? Translate.Format("{0} h", hours) : Translate.Format("{0} h {1} min", hours, m);
        }
        long h = hours % 24;
        if (days == 1) return h == 0 ? Translate.Text("1 day") : Translate.Format("1 day {0} h", h);
        return h == 0 ? Translate.Format("{0} days", days) : Translate.Format("{0} days {1} h", days, h);
    }
}

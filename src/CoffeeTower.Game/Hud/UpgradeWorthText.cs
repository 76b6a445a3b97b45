using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// The second lines of the upgrade buttons' tooltips: what the next level adds to the money per second and how long it
/// takes to pay for itself (<see cref="UpgradeWorth"/>), and what a new coffee or a floor opens.
/// </summary>
public static class UpgradeWorthText
{
    /// <summary>"+1.2k/sec, pays back in 1 m 40 s"; null when the level adds nothing.</summary>
    public static string? Worth(double gain, double price)
    {
        if (!(gain > 0)) return null;
        return Translate.Format("+{0}/sec, pays back in {1}", UIManager.ConvertDouble(gain), Duration(UpgradeWorth.Payback(price, gain)));
    }

    /// <summary>What the next level of <paramref name="kind"/> is worth in the game as it stands; null when nothing.</summary>
    public static string? Worth(GameManager game, UpgradeKind kind, double price) => Worth(UpgradeWorth.Gain(game, kind), price);

    /// <summary>What a new coffee brings besides its line: the barista's level <paramref name="next"/> opens the safe,
    /// the courier and the drive-thru.</summary>
    public static string? Opens(int next) => next switch
    {
        2 => Translate.Text("Opens the safe"),
        3 => Translate.Text("Opens the courier's deliveries (and fires break out)"),
        5 => Translate.Text("Opens the drive-thru"),
        _ => null,
    };

    /// <summary>The barista's tooltip lines after the first: the worth, a floor built with it, what it opens.</summary>
    public static string? Barista(GameManager game, double price)
    {
        int next = game.Barista.Level + 1;
        if (next > Settings.Instance.baristaPrices.Length) return null;
        var worth = Worth(game, UpgradeKind.Barista, price);
        var floor = ((Barista)game.Barista).IsBlocked ? Translate.Text("The next floor is built with it") : null;
        return Join(worth, floor, Opens(next));
    }

    /// <summary>The floor's: the coffee it makes room for, with what that adds and costs.</summary>
    public static string? Floor(GameManager game)
    {
        var settings = Settings.Instance;
        int next = game.Barista.Level + 1;
        if (next > settings.baristaPrices.Length) return null;
        double gain = UpgradeWorth.Gain(game, UpgradeKind.Barista);
        return Translate.Format("Room for {0}: +{1}/sec for {2} $", CoffeeTexts.Name(next - 1), UIManager.ConvertDouble(gain),
            UIManager.ConvertDouble(settings.baristaPrices[next - 1]));
    }

    /// <summary>The courier's: what one delivery pays now (ten seconds of income, more without turbo).</summary>
    public static string Delivery(GameManager game) =>
        Translate.Format("Each delivery pays about {0} $", UIManager.ConvertDouble(game.MoneyPerSec * 10 * (double)1.8f));

    /// <summary>"45 s", "1 m 40 s", "2 h 5 m", "3 d 4 h"; "never" past a thousand days.</summary>
    public static string Duration(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds > 1000 * 86400.0) return Translate.Text("never");
        long s = (long)Math.Ceiling(Math.Max(0, seconds));
        if (s < 60) return Translate.Format("{0} s", s.ToString(CultureInfo.InvariantCulture));
        if (s < 3600) return Translate.Format("{0} m {1} s", (s / 60).ToString(CultureInfo.InvariantCulture), (s % 60).ToString(CultureInfo.InvariantCulture));
        if (s < 86400) return Translate.Format("{0} h {1} m", (s / 3600).ToString(CultureInfo.InvariantCulture), (s / 60 % 60).ToString(CultureInfo.InvariantCulture));
        return Translate.Format("{0} d {1} h", (s / 86400).ToString(CultureInfo.InvariantCulture), (s / 3600 % 24).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The lines given, one under the other; null when there is none.</summary>
    public static string? Join(string? a, string? b = null, string? c = null)
    {
        string? text = null;
        foreach (var line in new[] { a, b, c })
        {
            if (string.IsNullOrEmpty(line)) continue;
            text = text == null ? line : text + "\n" + line;
        }
        return text;
    }
}

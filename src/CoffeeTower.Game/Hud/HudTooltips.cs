using System.Globalization;

namespace CoffeeTower;

/// <summary>The lines the HUD's tooltips say, written from the game as it stands.</summary>
public static class HudTooltips
{
    public static string Score() =>
        "Coffees sold so far: " + GameManager.Instance.Score.ToString(CultureInfo.InvariantCulture);

    public const string Money = "Your money: spend it on the upgrades below";

    public const string Speed = "Money per second (hold the shop or Space for turbo)";

    public const string Menu = "Menu: the coffees you have unlocked, with their prices";

    public const string Gear = "Settings and statistics (Esc)";

    /// <summary>A production icon: the coffee's price and pace, or which barista level brings it.</summary>
    public static string Icon(int index)
    {
        int level = index + 1;
        if (GameManager.Instance.Barista.Level < level)
            return string.Format(CultureInfo.InvariantCulture, "A new coffee: barista level {0} unlocks it", level);
        return CoffeeName(index) + ": " + CoffeeFacts(level);
    }

    /// <summary>"12.5 $ a cup, one every 3.2 s" at today's income and speed (turbo aside).</summary>
    public static string CoffeeFacts(int level)
    {
        var game = GameManager.Instance;
        var settings = Settings.Instance;
        string price = UIManager.ConvertDouble(settings.GetCoffeePrice(level) * game.Income) + " $ a cup";
        double speed = game.CoreSpeed;
        if (speed <= 0) return price + ", brewing once a mechanic is hired";
        return price + ", one every " + Seconds(settings.GetCoffeeInterval(level) / speed);
    }

    /// <summary>Seconds with one decimal below a minute ("3.2 s"), whole minutes and seconds above ("2 min 05 s").</summary>
    public static string Seconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return "-";
        if (seconds < 60) return UIManager.Format(Math.Round(seconds, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)) + " s";
        long whole = (long)Math.Min(seconds, 1e12);
        return string.Format(CultureInfo.InvariantCulture, "{0} min {1:00} s", whole / 60, whole % 60);
    }

    public static string CoffeeName(int index)
    {
        var names = Settings.Instance.coffeeNames;
        return index >= 0 && index < names.Length ? names[index] : "Coffee";
    }

    /// <summary>An upgrade button: what it buys and, while it cannot be bought, why.</summary>
    public static string Upgrade(string what, UpgradeButton button)
    {
        var price = button.price.Value;
        return string.IsNullOrEmpty(price) ? what : what + " - " + price;
    }
}

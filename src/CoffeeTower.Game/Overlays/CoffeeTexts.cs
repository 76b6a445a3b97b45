using System.Globalization;

namespace CoffeeTower;

/// <summary>What the game says of its coffees, written from the game as it stands: in the coffee book and in
/// the tooltips of the book's cards and of the production icons.</summary>
public static class CoffeeTexts
{
    /// <summary>A production icon: the coffee's price and pace, or which barista level brings it.</summary>
    public static string Icon(int index)
    {
        int level = index + 1;
        if (GameManager.Instance.Barista.Level < level)
            return Translate.Format("A new coffee: barista level {0} unlocks it", level);
        return Translate.Format("{0}: {1}", Name(index), Facts(level));
    }

    /// <summary>"12.5 $ a cup, one every 3.2 s" at today's income and speed (turbo aside).</summary>
    public static string Facts(int level)
    {
        var game = GameManager.Instance;
        var settings = Settings.Instance;
        string price = UIManager.ConvertDouble(settings.GetCoffeePrice(level) * game.Income);
        double speed = game.CoreSpeed;
        if (speed <= 0) return Translate.Format("{0} $ a cup, brewing once a mechanic is hired", price);
        return Translate.Format("{0} $ a cup, one every {1}", price, Seconds(settings.GetCoffeeInterval(level) / speed));
    }

    /// <summary>Seconds with one decimal below a minute ("3.2 s"), whole minutes and seconds above ("2 min 05 s").</summary>
    public static string Seconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return "-";
        if (seconds < 60) return Translate.Format("{0} s", UIManager.Format(Math.Round(seconds, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)));
        long whole = (long)Math.Min(seconds, 1e12);
        return Translate.Format("{0} min {1:00} s", whole / 60, whole % 60);
    }

    /// <summary>The name of coffee <paramref name="index"/>, or "Coffee" past the settings' list.</summary>
    public static string Name(int index)
    {
        var names = Settings.Instance.coffeeNames;
        return index >= 0 && index < names.Length ? Translate.Text(names[index]) : Translate.Text("Coffee");
    }
}

using System.Globalization;

namespace CoffeeTower;

/// <summary>The lines the HUD's tooltips say, written from the game as it stands (the coffees' own lines are
/// <see cref="CoffeeTexts"/>'s).</summary>
public static class HudTooltips
{
    public static string Score() =>
        Translate.Format("Coffees sold so far: {0}", GameManager.Instance.Score.ToString(CultureInfo.InvariantCulture));

    public static string Money => Translate.Text("Your money: spend it on the upgrades below");

    public static string Speed => Translate.Text("Money per second (hold the shop or Space for turbo)");

    /// <summary>An upgrade button: what it buys and its price, then, when given, what it is worth (the lines of
    /// <see cref="UpgradeWorthText"/>).</summary>
    public static string Upgrade(string what, UpgradeButton button, string? worth = null)
    {
        var price = button.price.Value;
        var first = string.IsNullOrEmpty(price) ? what : what + " - " + price;
        return string.IsNullOrEmpty(worth) ? first : first + "\n" + worth;
    }

    /// <summary>What the next level of a button's upgrade is worth, once the shop runs.</summary>
    public static string? Worth(UpgradeKind kind, Personal staff)
    {
        var game = GameManager.Instance;
        if (!game.IsGame) return null;
        return kind == UpgradeKind.Barista ? UpgradeWorthText.Barista(game, staff.Price) : UpgradeWorthText.Worth(game, kind, staff.Price);
    }
}

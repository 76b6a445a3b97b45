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

    /// <summary>An upgrade button: what it buys and, while it cannot be bought, why.</summary>
    public static string Upgrade(string what, UpgradeButton button)
    {
        var price = button.price.Value;
        return string.IsNullOrEmpty(price) ? what : what + " - " + price;
    }
}

/*
 * Checks the texts on the book's coffee cards, the wording of brewing times and the celebration
 * after a barista upgrade. Expected values are worked out from Settings and the running game, so
 * they follow the balance data. Card arrays start at zero while levels start at one: level 2 is
 * index 1.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class BookPageTests
{
    [Fact]
    public void Unlocked_cards_show_price_pace_and_level_and_locked_ones_the_level_that_unlocks_them()
    {
        var hud = HudFixture.Started(goals: false);
        hud.RaiseBarista(2);
        hud.Click(hud.Book.menuButton);
        hud.Host.StepSeconds(0.3f);
        var page = hud.Book.Panel.Node.GetComponent<BookPage>()!;

        var settings = Settings.Instance;
        double price = settings.GetCoffeePrice(2) * hud.Game.Income;
        Assert.Equal(settings.coffeeNames[1], page.names[1].Value);
        Assert.Equal(UIManager.ConvertDouble(price) + " $", page.prices[1].Value);
        Assert.Equal("every " + CoffeeTexts.Seconds(settings.GetCoffeeInterval(2) / hud.Game.CoreSpeed), page.times[1].Value);
        Assert.Equal("Barista level 2", page.levels[1].Value);

        // Index 4 is the coffee of level 5, above the barista's level 2, so its name stays hidden.
        Assert.Equal("???", page.names[4].Value);
        Assert.Equal(("Unlocked by", "Barista level 5", ""), (page.times[4].Value, page.levels[4].Value, page.prices[4].Value));

        // Kept current while open: a better accountant shows in the price.
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Shop.Manager.Upgrade();
        // Waiting just over one refresh period guarantees a refresh after the upgrade.
        hud.Host.StepSeconds(BookPage.RefreshSeconds + 0.1f);
        Assert.Equal(UIManager.ConvertDouble(settings.GetCoffeePrice(2) * hud.Game.Income) + " $", page.prices[1].Value);
    }

    /// <summary>
    /// 59.96 rounds to 60.0 yet stays in seconds; 125 is 2 × 60 + 5, with the seconds padded to two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0.5 s")]
    [InlineData(3.25, "3.2 s")]
    [InlineData(59.96, "60 s")]
    [InlineData(125, "2 min 05 s")]
    [InlineData(double.NaN, "-")]
    public void Brewing_times_read_in_seconds_then_minutes(double seconds, string expected) =>
        Assert.Equal(expected, CoffeeTexts.Seconds(seconds));

    [Fact]
    public void The_new_coffee_celebration_names_the_coffee_and_lets_clicks_through_to_the_upgrade_panel()
    {
        var hud = HudFixture.Started();
        // The extra million leaves money for the mechanic's upgrade after the barista is paid.
        hud.SetMoney(hud.Shop.Barista.Price + 1e6);
        hud.Click(hud.Barista);
        hud.Host.StepSeconds(0.6f);
        Assert.True(hud.CoffeeOverlay.IsOpen);
        Assert.Equal(Settings.Instance.coffeeNames[1], hud.CoffeeOverlay.nameText!.Value);

        int mechanic = hud.Shop.Mechanic.Level;
        hud.Click(hud.Mechanic);
        Assert.Equal(mechanic + 1, hud.Shop.Mechanic.Level);
    }
}

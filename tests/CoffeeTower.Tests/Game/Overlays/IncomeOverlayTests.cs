/*
 * Checks that the income panel's breakdown adds up to the game's SellingPerSec and, in the first
 * test, to the text on the HUD. Open walks there through the settings and the statistics, as a
 * player would. One test reads a loaded shop at rest and under turbo; the other stops a line by
 * fire and refreshes the overlay directly, without opening it.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class IncomeOverlayTests
{
    /// <summary>
    /// Each click is followed by 0.3 s so the next panel is up before its button is clicked.
    /// </summary>
    private static IncomeOverlay Open(HudFixture hud)
    {
        hud.Click(hud.Settings.openButton);
        hud.Host.StepSeconds(0.3f);
        hud.Click(hud.Settings.statsButton);
        hud.Host.StepSeconds(0.3f);
        var income = hud.Settings.stats.income;
        hud.Click(hud.Settings.stats.Panel.Node.Find("Income")!.GetComponent<Button>()!);
        hud.Host.StepSeconds(0.3f);
        Assert.True(income.IsOpen);
        return income;
    }

    [Fact]
    public void The_lines_add_up_to_the_money_per_second_the_HUD_shows_and_the_factors_say_why_it_is_what_it_is()
    {
        var shop = ShopFixture.Loaded(barista: 5, mechanic: 21, manager: 14, drive: 2, floors: 2);
        using var hud = new HudFixture(shop);
        hud.Host.StepSeconds(1);
        var income = Open(hud);
        var b = income.Breakdown;
        var game = hud.Game;
        Assert.Equal(5, b.Opened);
        Assert.Equal(game.SellingPerSec, b.Lines.Sum(), 2);
        Assert.Equal(hud.UI.speedText.Value, income.totalValue.Value);
        // Five opened lines fill rows 0 to 4, so row 5 is the first that must be hidden.
        Assert.True(income.lineRows[4].ActiveSelf);
        Assert.False(income.lineRows[5].ActiveSelf);
        Assert.Equal(ShopFixture.Settings.coffeeNames[0], income.lineNames[0].Value);
        Assert.Equal(UIManager.ConvertDouble(b.Lines[0]) + "/sec", income.lineValues[0].Value);
        // The second factor is turbo, off here and x2 further down; the third is the income at
        // manager level 14, and the last is the goals bonus.
        Assert.Equal(new[] { "x10.5", "off", "x" + UIManager.ConvertDouble(ShopFixture.Settings.GetIncome(14)), "+20%", "x1", "x" + UIManager.ConvertDouble(game.goalsBonus) },
            income.factorValues.Select(t => t.Value));
        // The product of the factors is each line's price over its interval.
        var settings = ShopFixture.Settings;
        // The drive is a percentage added to one, so +20% multiplies by 1.2, while the other
        // factors multiply as they are.
        double line1 = settings.GetCoffeePrice(1) / settings.GetCoffeeInterval(1) * b.Speed * b.Income * b.Stars * b.Goals * (1 + b.DrivePercent / 100);
        Assert.Equal(line1, b.Lines[0], 6);

        // Turbo shows while Space is held (a finger would be on the panel, which is no turbo).
        hud.Host.Scene.Input.SetKey(Key.Space, true);
        hud.Host.StepSeconds(IncomeOverlay.RefreshSeconds + 0.1f);
        Assert.True(income.IsOpen);
        Assert.Equal("x2", income.factorValues[1].Value);
        Assert.Equal(hud.UI.speedText.Value, income.totalValue.Value);
        Assert.Equal(game.SellingPerSec, b.Lines.Sum(), 2);
        hud.Host.Scene.Input.SetKey(Key.Space, false);
    }

    [Fact]
    public void A_line_a_fire_stopped_says_so_and_counts_for_nothing_as_on_the_HUD()
    {
        var fire = FireFixture.Loaded(floors: 2, barista: 4, mechanic: 10, manager: 3);
        using var hud = new HudFixture(fire.Shop);
        fire.StartFire();
        // A storey without timers has no line to lose, so the wait also asks for at least one
        // timer. It gives up after 1800 steps.
        Assert.True(fire.Host.StepUntil(() => fire.Floors.Any(f => f.Timers.Count > 0 && FireFixture.Stopped(f)), 60 * 30));
        // The money per second is summed at the start of a frame; the storey stopped later in the one before.
        fire.Host.Step();
        var income = hud.Settings.stats.income;
        income.Refresh();
        var b = income.Breakdown;
        // Only the opened lines are looked at, so an unopened one cannot satisfy the check.
        Assert.Contains(false, b.Running.Take(b.Opened));
        Assert.Contains("stopped", income.lineValues.Take(b.Opened).Select(t => t.Value));
        Assert.Equal(hud.Game.SellingPerSec, b.Lines.Sum(), 2);
        // MoneyPerSec must stay above SellingPerSec here, which shows that the stopped line is
        // left out of the latter only.
        Assert.True(hud.Game.SellingPerSec < hud.Game.MoneyPerSec);
    }
}

/*
 * Checks the texts that tell a player what an upgrade is worth, and the mark on the one that pays
 * back soonest. Loaded builds a HUD on a shop with chosen levels, and Tooltip reads a button's
 * text straight from its source, with no pointer or delay involved. Expected figures come from
 * UpgradeWorth on the same game, so the tests tie the texts to the calculation and not to fixed
 * sums.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class UpgradeWorthTooltipTests
{
    /// <summary>
    /// The second of running time gives the HUD frames in which to fill its labels before a test
    /// compares against them.
    /// </summary>
    private static HudFixture Loaded(int barista, int mechanic, int manager, int floors = 0, int drive = 0, double money = 0)
    {
        var shop = ShopFixture.Loaded(barista: barista, mechanic: mechanic, manager: manager, floors: floors, drive: drive, money: money, goals: false);
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(1);
        return hud;
    }

    // Read in the button's own shop: its language and number style.
    private static string Tooltip(UpgradeButton button)
    {
        // The scene has to be current while text() runs, since the text is put together at that
        // call; the previous state returns when the method ends.
        using var current = button.Node.Scene!.MakeCurrent();
        return button.Node.GetComponent<TooltipSource>()!.text()!;
    }

    [Fact]
    public void Each_upgrade_s_tooltip_says_what_it_adds_a_second_and_when_it_has_paid_for_itself()
    {
        using var hud = Loaded(barista: 4, mechanic: 16, manager: 8, floors: 1);
        var game = hud.Game;
        foreach (var (button, kind) in new (UpgradeButton, UpgradeKind)[]
            { (hud.Mechanic, UpgradeKind.Mechanic), (hud.Manager, UpgradeKind.Manager), (hud.Barista, UpgradeKind.Barista) })
        {
            double gain = UpgradeWorth.Gain(game, kind);
            var lines = Tooltip(button).Split('\n');
            Assert.EndsWith(button.price.Value, lines[0]);
            Assert.Equal(UpgradeWorthText.Worth(gain, button.Personal.Price), lines[1]);
            // The line above compares with the formatter's own output; this one pins the wording
            // itself, so a changed phrase is noticed.
            Assert.StartsWith("+" + UIManager.ConvertDouble(gain) + "/sec, pays back in ", lines[1]);
        }
        // The barista's next coffee is the fifth: it opens the drive-thru.
        Assert.Contains("Opens the drive-thru", Tooltip(hud.Barista));
    }

    [Fact]
    public void A_floor_says_what_coffee_it_makes_room_for_and_a_blocked_barista_that_it_builds_the_floor()
    {
        using var hud = Loaded(barista: 2, mechanic: 10, manager: 4);
        var floor = hud.UI.floor;
        // A barista at level 2 makes coffee number 3 next, which is index 2 in the names. The
        // floor is credited with the barista's gain, as it is the floor that makes that level
        // possible.
        Assert.Contains("Room for " + ShopFixture.Settings.coffeeNames[2] + ": +" + UIManager.ConvertDouble(UpgradeWorth.Gain(hud.Game, UpgradeKind.Barista)) + "/sec for 60k $", Tooltip(floor));
        Assert.Contains("The next floor is built with it", Tooltip(hud.Barista));
        Assert.Contains("Opens the courier's deliveries", Tooltip(hud.Barista));
    }

    /// <summary>
    /// At most two neighbouring units are shown: 7500 s is 2 x 3600 + 5 x 60, hence 2 h 5 m. A
    /// fraction of a second still reads as 1 s, and an infinite payback reads as never.
    /// </summary>
    [Theory]
    [InlineData(0.2, "1 s")]
    [InlineData(45, "45 s")]
    [InlineData(100, "1 m 40 s")]
    [InlineData(7500, "2 h 5 m")]
    [InlineData(3 * 86400 + 4 * 3600, "3 d 4 h")]
    [InlineData(double.PositiveInfinity, "never")]
    public void A_payback_time_reads_as_short_as_it_can(double seconds, string text)
    {
        // In a scene of no language of its own: English.
        using var host = new TestHost();
        using var english = host.Scene.MakeCurrent();
        Assert.Equal(text, UpgradeWorthText.Duration(seconds));
    }

    [Fact]
    public void The_quickest_payback_carries_the_mark_and_the_setting_takes_it_away()
    {
        using var hud = Loaded(barista: 4, mechanic: 16, manager: 8, floors: 1);
        var mark = hud.Shop.Root.GetComponentInChildren<BestBuyMark>(true)!;
        // Refreshed by hand so the choice is made from the state that the expected paybacks are
        // worked out from just below.
        mark.Refresh();
        var game = hud.Game;
        var paybacks = new (UpgradeButton Button, double Seconds)[]
        {
            (hud.Mechanic, UpgradeWorth.Payback(game.Mechanic.Price, UpgradeWorth.Gain(game, UpgradeKind.Mechanic))),
            (hud.Manager, UpgradeWorth.Payback(game.Manager.Price, UpgradeWorth.Gain(game, UpgradeKind.Manager))),
            (hud.Barista, UpgradeWorth.Payback(game.Barista.Price, UpgradeWorth.Gain(game, UpgradeKind.Barista))),
        };
        // The lowest number of seconds wins, not the lowest price or the highest gain.
        var soonest = paybacks.MinBy(p => p.Seconds).Button;
        Assert.Same(soonest, mark.Marked);
        Assert.True(mark.mark.Node.ActiveSelf);
        // Over its button's top right corner, taking no touch.
        var corner = RectTransform.Of(soonest.Node).AnchoredPosition + new System.Numerics.Vector2(BestBuyMark.Offset.X, RectTransform.Of(soonest.Node).SizeDelta.Y / 2);
        // The expected point is the button's own position, moved sideways by Offset.X and up by
        // half the button's height.
        Assert.Equal(corner, mark.mark.AnchoredPosition);
        Assert.DoesNotContain(mark.mark.Node.GetComponentsInChildren<Image>(), i => i.RaycastTarget);

        hud.Settings.TogglePaybackMark();
        // The setting takes effect at a refresh, and the assertions follow with no frame in
        // between.
        mark.Refresh();
        Assert.Null(mark.Marked);
        Assert.False(mark.mark.Node.ActiveSelf);
    }
}

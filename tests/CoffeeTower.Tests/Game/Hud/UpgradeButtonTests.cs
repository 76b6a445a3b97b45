/*
 * Exercises the HUD's upgrade buttons against a running shop: prices, descriptions, when a button
 * is pressable, and when buttons and tips come and go. Tests set up a state through the fixture
 * (money, barista level), step the host so that the HUD catches up, click through the canvas, and
 * then compare the shop's model with what is displayed. The step between a change and its
 * assertion matters, because buttons refresh and animate as frames pass. One theory leaves the
 * shop's own staff aside and feeds a stub price to a bare button.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class UpgradeButtonTests
{
    [Fact]
    public void The_first_mechanic_is_free_and_its_press_starts_the_game_and_shows_the_real_price()
    {
        using var hud = HudFixture.New();
        // With no money at all, the button can be pressable only because the first level costs
        // nothing.
        hud.SetMoney(0);
        hud.Host.Step();
        Assert.Equal("FREE!", hud.Mechanic.price.Value);
        Assert.True(hud.Mechanic.Button.Interactable);
        Assert.Equal(new Vector2(250, -450), HudFixture.CanvasPoint(hud.Mechanic));

        hud.Click(hud.Mechanic);
        hud.Host.Step();
        Assert.True(hud.Game.IsGame);
        Assert.Equal(1, hud.Shop.Mechanic.Level);
        Assert.Equal("75 $", hud.Mechanic.price.Value);
        Assert.Equal("x2", hud.Mechanic.description.Value);   // core speed 0.5 + 0.5, shown doubled
        Assert.False(hud.Mechanic.Button.Interactable);         // no money left for the next one
        Assert.Equal(1, ((RecordingHaptics)hud.Host.Services.Haptics).Count(HapticPreset.MediumImpact));
    }

    /// <summary>
    /// Staff whose price is set straight from the test. SetPrice and Load do nothing, so neither
    /// can replace the injected number with a calculated one.
    /// </summary>
    private sealed class PricedStaff : Personal
    {
        public double Value { set => _price = value; }
        public override bool IsAvailable => true;
        public override void Load(int level) { }
        public override void SetPrice() { }
    }

    /// <summary>
    /// The smallest concrete upgrade button: its description stays untouched, which leaves the
    /// price label as the one thing under test.
    /// </summary>
    private sealed class PlainButton : UpgradeButton
    {
        public override void UpdateDescription() { }
    }

    /// <summary>
    /// The order of the two steps shows in 999.2: it is first rounded up to 1000 and then shortened
    /// to 1k. Larger amounts keep one decimal, so 2,345,678 reads 2.3M.
    /// </summary>
    [Theory]
    [InlineData(0, "0 $")]
    [InlineData(10.2, "11 $")]       // rounded up before formatting
    [InlineData(999.2, "1k $")]
    [InlineData(1500, "1.5k $")]
    [InlineData(2_345_678, "2.3M $")]
    public void A_price_is_shown_rounded_up_in_the_money_format(double price, string expected)
    {
        using var hud = HudFixture.New();
        var node = hud.Canvas.AddChild("TestButton");
        node.AddComponent(new Button());
        var staff = node.AddComponent(new PricedStaff { Value = price });
        var button = node.AddComponent(new PlainButton
        {
            description = node.AddChild("D").AddComponent(new Text()),
            price = node.AddChild("P").AddComponent(new Text()),
        });
        // Init ties the button to its staff and fills the price label at once; no frame is stepped
        // before the label is read.
        button.Init(staff);
        Assert.Equal(expected, button.price.Value);
    }

    [Fact]
    public void The_accountant_tip_shows_when_the_first_accountant_becomes_affordable_and_never_again()
    {
        using var hud = HudFixture.Started();
        hud.Host.StepSeconds(1);
        Assert.False(hud.Tips.tip.Node.ActiveSelf);

        // Money equal to the price already counts as affordable, so the tip must come at this
        // exact amount.
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Host.Step();
        Assert.True(hud.Tips.tip.Node.ActiveSelf);
        // Two seconds let the tip finish appearing before its text and resting place are read.
        hud.Host.StepSeconds(2);
        Assert.Equal("Hire accountant\nto increase income!", hud.Tips.tipText.Value);
        Assert.Equal(new Vector2(270, -50), hud.Tips.tip.AnchoredPosition);

        // Closing the tip by hand leaves its trigger in place, since nothing was bought; the
        // second that follows gives it the chance to come back wrongly.
        hud.Tips.HideTip(null);
        hud.Host.StepSeconds(1);
        Assert.False(hud.Tips.tip.Node.ActiveSelf);   // still affordable, still level 0: not shown again
        Assert.Equal(0, hud.Shop.Manager.Level);
    }

    [Fact]
    public void The_barista_button_is_disabled_until_the_game_starts_and_reads_FULL_at_the_last_coffee()
    {
        using var hud = HudFixture.New();
        hud.Host.Step(2);
        Assert.False(hud.Barista.Button.Interactable);   // a million to spend, but no game yet
        Assert.Equal("coffee1", hud.Barista.image.Sprite);
        Assert.Equal("Americano", hud.Barista.description.Value);

        hud.Click(hud.Mechanic);
        hud.RaiseBarista(8);
        // So much money rules out the price as the reason for the disabled button: what disables
        // it is the last level.
        hud.SetMoney(1e12);
        hud.Host.StepSeconds(1);
        Assert.Equal("FULL", hud.Barista.price.Value);
        Assert.Equal("Irish Coffee", hud.Barista.description.Value);
        Assert.False(hud.Barista.Button.Interactable);
    }

    [Fact]
    public void A_blocked_barista_builds_the_next_floor_and_buys_its_level_in_one_press()
    {
        using var hud = HudFixture.Started();
        // Level 2 with no floor built is where the barista gets blocked: the next level needs a
        // floor first.
        hud.RaiseBarista(2);
        hud.Host.StepSeconds(1);
        Assert.True(hud.Shop.Barista.IsBlocked);
        Assert.True(hud.IsShown(hud.Barista.floorPart));

        double price = hud.Shop.Barista.Price;
        // Five more than the price, so the balance afterwards tells exactly how much the press
        // took.
        hud.SetMoney(price + 5);
        hud.Host.Step();
        hud.Click(hud.Barista);
        Assert.Equal(1, hud.Shop.Floors.FloorsCount);
        Assert.Equal(3, hud.Shop.Barista.Level);
        Assert.Equal(5, hud.Game.Money, 6);             // the floor came free with the purchase
        Assert.Equal("coffee3", hud.Barista.image.Sprite);

        // The floor part of the button needs a moment to shrink before its node is switched off.
        hud.Host.StepSeconds(0.5f);
        Assert.False(hud.Barista.floorPart.Node.ActiveSelf);
    }

    [Fact]
    public void The_floor_button_appears_while_the_barista_is_blocked_and_builds_the_floor_for_free()
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(2);
        // The empty purse separates the two conditions: being blocked shows the button, money
        // makes it pressable.
        hud.SetMoney(0);
        hud.Host.StepSeconds(1);
        Assert.True(hud.Floor.Node.LocalScale.X >= 1f);          // shown (refreshed every frame), but not affordable
        Assert.False(hud.Floor.Button.Interactable);
        Assert.Equal("40k $", hud.Floor.price.Value);

        hud.SetMoney(40_000);
        hud.Host.StepSeconds(1);
        Assert.True(hud.Floor.Button.Interactable);
        hud.Click(hud.Floor);
        Assert.Equal(1, hud.Shop.Floors.FloorsCount);
        // The 40,000 is a threshold and not a charge here: it has to be there for the press, yet
        // the balance is unchanged after it.
        Assert.Equal(40_000, hud.Game.Money);
        hud.Host.StepSeconds(0.5f);
        Assert.True(hud.Floor.Node.LocalScale.X < 0.01f);        // gone until the barista is blocked again
    }

    [Fact]
    public void The_floor_button_pops_up_after_its_delay_even_when_the_floor_is_not_affordable()
    {
        var hud = HudFixture.Started();
        hud.SetMoney(0);
        hud.RaiseBarista(2);
        // Cleared again after the raise, so the floor is out of reach whatever the raise left
        // behind.
        hud.SetMoney(0);
        var node = hud.Floor.Node;
        // The sampling below has to start close to the moment the node becomes active, or the
        // first still part of the animation would be missed; hence the tight limit.
        Assert.True(hud.Host.StepUntil(() => hud.Shop.Barista.IsBlocked && node.ActiveSelf, 5));
        hud.Host.Step();
        var scales = new List<float>();
        // Each scale is taken before its step, so the value read after the loop is one frame later
        // than the last sample.
        for (int frame = 0; frame < 30; frame++)
        {
            scales.Add(node.LocalScale.X);
            hud.Host.Step();
        }
        // 0.2 s at nothing, then it grows over 0.1 s and stays at full size.
        Assert.All(scales.Take(10), s => Assert.Equal(0f, s));
        // A value strictly between the ends proves that the button grows over several frames
        // instead of jumping to full size.
        Assert.Contains(scales, s => s > 0.2f && s < 0.95f);
        Assert.Equal(1f, node.LocalScale.X, 4);
        Assert.False(hud.Floor.Button.Interactable);
    }

    [Fact]
    public void A_second_tap_while_the_floor_button_shrinks_away_builds_no_second_floor()
    {
        var hud = HudFixture.Started();
        hud.RaiseBarista(2);
        hud.SetMoney(40_000);
        hud.Host.StepSeconds(1);
        Assert.True(hud.Floor.Button.Interactable);

        hud.Click(hud.Floor);
        // Without this check the second click might land on a button already gone, and the test
        // would pass without proving anything.
        Assert.True(hud.Floor.Node.LocalScale.X > 0.3f);         // still under the pointer, shrinking
        hud.Click(hud.Floor);
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(1, hud.Shop.Floors.FloorsCount);
    }

    /// <summary>
    /// Delivery comes at level 3 and the drive-thru at 5, and each stays on offer at higher levels
    /// until bought: level 4 still has delivery alone, level 5 has both.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, true, true)]
    public void The_drive_thru_and_delivery_buttons_appear_at_their_barista_levels(int level, bool drive, bool delivery)
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(level);
        hud.Host.StepSeconds(1);
        Assert.Equal(drive, hud.IsShown(hud.Drive.buttonRect));
        Assert.Equal(delivery, hud.IsShown(hud.Delivery.buttonRect));
    }

    [Fact]
    public void The_delivery_button_shrinks_away_after_its_purchase_and_does_not_return()
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(3);
        hud.SetMoney(hud.Shop.Delivery.Price);
        hud.Host.StepSeconds(1);
        Assert.True(hud.Delivery.Button.Interactable);
        hud.Click(hud.Delivery.buttonRect);
        Assert.True(hud.Shop.Delivery.IsCourierActive);
        hud.Host.StepSeconds(1);
        Assert.False(hud.Delivery.buttonRect.Node.ActiveSelf);
        // At level 5 an unbought delivery button would be showing, so its absence here comes from
        // the purchase and not from the level.
        hud.RaiseBarista(5);
        hud.Host.StepSeconds(1);
        Assert.False(hud.Delivery.buttonRect.Node.ActiveSelf);
    }

    [Fact]
    public void A_loaded_game_with_the_courier_bought_never_shows_the_delivery_button()
    {
        using var first = HudFixture.Started();
        first.RaiseBarista(3);
        first.SetMoney(first.Shop.Delivery.Price);
        // Bought directly on the model, without the HUD, because what matters here is what the
        // store holds afterwards.
        first.Shop.Delivery.Upgrade();

        // The second shop is built on the first one's store, which makes it a load of the same
        // saved game.
        using var again = new HudFixture(new ShopFixture(first.Shop.Store));
        again.Host.StepSeconds(1);
        Assert.False(again.Delivery.buttonRect.Node.ActiveSelf);
    }

    [Fact]
    public void Eight_seconds_after_the_first_hire_the_turbo_tip_comes_armed_to_hide_after_holding()
    {
        using var hud = HudFixture.Started();
        hud.Host.StepSeconds(7);
        Assert.False(hud.Tips.tip.Node.ActiveSelf);
        // Seven seconds are too early and eleven are enough; the margin covers the time the tip
        // takes to appear.
        hud.Host.StepSeconds(4);
        Assert.True(hud.Tips.tip.Node.ActiveSelf);
        Assert.Equal("Tap and hold\nto turn on\nTURBO mode!", hud.Tips.tipText.Value);
        // The finger goes down on an empty spot of the scene and stays there, so it is the holding
        // that hides the tip and not a press on a button.
        hud.Host.Press(hud.Shop.FreeScenePoint);
        hud.Host.StepSeconds(3.5f);
        Assert.False(hud.Tips.tip.Node.ActiveSelf);
    }

    [Fact]
    public void The_drive_thru_button_shows_its_bonus_once_bought_and_moves_its_icon_aside()
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(5);
        hud.SetMoney(hud.Shop.Drive.Price);
        hud.Host.StepSeconds(1);
        // Before the first purchase there is no bonus to print and the icon sits in the middle;
        // buying level 1 fills the text and shifts the icon 30 units left.
        Assert.Equal(string.Empty, hud.Drive.description.Value);
        Assert.Equal(new Vector2(0, 21), hud.Drive.image.RectTransform.AnchoredPosition);
        Assert.True(hud.Drive.Button.Interactable);
        hud.Click(hud.Drive.buttonRect);
        hud.Host.Step();
        Assert.Equal(1, hud.Shop.Drive.Level);
        Assert.Equal("1.1x", hud.Drive.description.Value);
        Assert.Equal(new Vector2(-30, 21), hud.Drive.image.RectTransform.AnchoredPosition);
        // The price is read again because the money has to match the second level's cost. Each
        // level adds a tenth: 1.1x, then 1.2x.
        hud.SetMoney(hud.Shop.Drive.Price);
        hud.Host.Step();
        hud.Click(hud.Drive.buttonRect);
        hud.Host.Step();
        Assert.Equal("1.2x", hud.Drive.description.Value);
    }

    [Fact]
    public void The_floor_tip_waits_for_the_laboratory_and_comes_once_however_often_the_floor_becomes_affordable()
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(2);
        var tips = hud.Tips;
        int shown = 0;
        // Each round takes the money from zero up to the floor's price, so the floor becomes
        // affordable three times over. The laboratory arrives in the middle of the first round,
        // after the check that the tip has held back.
        for (int round = 0; round < 3; round++)
        {
            hud.SetMoney(0);
            hud.Host.StepSeconds(0.5f);
            hud.SetMoney(FloorsController.Instance.GetPrice());
            hud.Host.StepSeconds(1);
            if (round == 0)
            {
                Assert.NotEqual("Buy new line to\nmake more coffee", tips.tipText.Value);   // no laboratory yet
                hud.Game.SaveManager.FollowLaboratory(static _ => { });
            }
            hud.Host.StepSeconds(5);
            // The text is compared too, because the same tip node serves other tips, and those
            // must not be counted.
            if (tips.tip.Node.ActiveSelf && tips.tipText.Value == "Buy new line to\nmake more coffee")
            {
                shown++;
                // Hidden by hand so that a tip seen in a later round would be a new showing and
                // not this one left standing.
                tips.HideTip(null);
                hud.Host.StepSeconds(1);
            }
        }
        Assert.Equal(1, shown);
    }
}

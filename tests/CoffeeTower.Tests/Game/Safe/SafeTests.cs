/*
 * Plays the shop with stored records and follows the safe together with its panel. LabShop builds
 * the records and starts the shop, optionally some time after they were saved; the tests then step
 * the host's clock, click at screen positions worked out from canvas positions, and read
 * shop.Game.Safe and shop.Game.safeOverlay. A safe is first offered, then counts down, then is
 * full, and the panel's header, button and cross follow that state. "OK" on the offer and a claim
 * both begin the three-hour count. Amounts and countdowns are read before the action under test,
 * because claiming and stepping change them.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SafeTests
{
    /// <summary>
    /// The rows start from 5000 stored seconds. Two hours are 7200, more than 5000, so nothing is
    /// left; half an hour leaves 5000 - 1800 = 3200. Without a stored time the safe counts as
    /// filled, and a negative absence takes nothing off.
    /// </summary>
    public static TheoryData<double?, float, bool> Restarts => new()
    {
        // seconds away (none stored: null) → countdown left, panel opened by itself
        { 2 * 3600, 0f, true },
        { 30 * 60, 3200f, false },
        { null, 0f, true },
        // A clock set back never stretches the countdown.
        { -3600, 5000f, false },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_with_5000_seconds_left_subtracts_the_time_away_and_a_safe_that_filled_meanwhile_opens_its_panel(
        double? away, float left, bool opened)
    {
        var store = LabShop.Records(safe: 5000);
        var shop = LabShop.Start(store, away == null ? null : TimeSpan.FromSeconds(away.Value));
        shop.Host.Step();
        var safe = shop.Game.Safe;
        var overlay = shop.Game.safeOverlay;
        Assert.True(safe.Node.ActiveSelf);
        // The tolerance covers the single frame stepped since the start, which also counts down.
        Assert.Equal(left, safe.CooldownTime, 0.1f);
        Assert.Equal(opened, safe.IsAvailable);
        Assert.Equal(opened, overlay.IsActive);
        Assert.Equal(opened ? Safe.FullText : CountdownText.Format(safe.CooldownTime), safe.buttonText.Value);
        Assert.Equal(opened ? SafeOverlay.FullHeader : SafeOverlay.FillingHeader, overlay.headerText.Value);
        Assert.Equal(opened, overlay.button.Interactable);
        // A full safe hides the cross, so the panel can't be dismissed without claiming.
        Assert.Equal(!opened, overlay.crossButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_countdown_that_runs_out_during_play_fills_the_safe_without_opening_the_panel_and_an_open_panel_turns_at_once()
    {
        // Two seconds are left and three are played, so the safe fills during play. Unlike a safe
        // found full at the start, it must leave the panel closed.
        var shop = LabShop.Start(LabShop.Records(safe: 2), TimeSpan.Zero);
        shop.Host.StepSeconds(3);
        var safe = shop.Game.Safe;
        var overlay = shop.Game.safeOverlay;
        Assert.True(safe.IsAvailable);
        Assert.False(overlay.IsActive);

        // A second shop with the same records opens the panel after half a second, while about 1.5
        // seconds remain, to watch it change under the player's eyes.
        var again = LabShop.Start(LabShop.Records(safe: 2), TimeSpan.Zero);
        again.Host.StepSeconds(0.5f);
        again.Host.Click(again.Host.CanvasToScreen(SafeContent.ButtonPosition));
        again.Host.Step();
        var panel = again.Game.safeOverlay;
        Assert.True(panel.IsActive);
        Assert.Equal(SafeOverlay.FillingHeader, panel.headerText.Value);
        Assert.False(panel.button.Interactable);
        Assert.Equal("Claim", panel.buttonText.Value);
        // No step lies between this wait and the checks below, so the panel has to turn together
        // with the safe and not a frame later.
        Assert.True(again.Host.StepUntil(() => again.Game.Safe.IsAvailable, 60 * 3));
        Assert.Equal(SafeOverlay.FullHeader, panel.headerText.Value);
        Assert.True(panel.button.Interactable);
        Assert.True(panel.earningPanel.Node.ActiveSelf);
        Assert.Equal(UIManager.Format(UIManager.ConvertDouble(again.Game.Safe.Reward)), panel.earningText.Value);
    }

    [Fact]
    public void Claiming_pays_162_seconds_of_the_money_per_second_and_restarts_the_three_hours()
    {
        // The full 10800 seconds are worth 162 seconds of income, so 10 a second gives 162 × 10 =
        // 1620. No income gives nothing.
        Assert.Equal(1620f, Safe.RewardFor(Safe.RewardSeconds, 10));
        Assert.Equal(0f, Safe.RewardFor(Safe.RewardSeconds, 0));
        // Beyond single precision the reward is the largest amount it holds, never infinity.
        Assert.Equal(float.MaxValue, Safe.RewardFor(Safe.RewardSeconds, 1e300));

        var shop = LabShop.Start(LabShop.Records(safe: 0, mechanic: 4), TimeSpan.Zero);
        shop.Host.StepSeconds(1);
        var panel = shop.Game.safeOverlay;
        Assert.True(panel.IsActive);
        // Read before the claim, which empties the safe and starts its countdown again.
        float reward = shop.Game.Safe.Reward;
        Assert.True(reward > 0);
        var added = new List<double>();
        shop.Game.OnMoneyAdded += added.Add;
        // The button's anchored position is relative to the panel, so the panel's own position is
        // added before the sum is turned into screen coordinates.
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
        // Looks for the reward among the payments instead of comparing the whole list, which
        // leaves room for money the shop earns by itself.
        Assert.Contains((double)reward, added);
        Assert.False(shop.Game.Safe.IsAvailable);
        Assert.InRange(shop.Game.Safe.CooldownTime, Safe.RewardSeconds - 0.1f, Safe.RewardSeconds);
        // The claim takes effect at once, but the panel gets half a second to close before its
        // node is expected to be inactive.
        shop.Host.StepSeconds(0.5f);
        Assert.False(panel.IsActive);
        Assert.False(panel.Panel.Node.ActiveSelf);

        // Pausing writes the record. The range allows a whole second because the safe has been
        // counting for the half second stepped since the claim.
        shop.Host.Pause(true);
        var record = new SafeData(shop.Store.GetString(SaveManager.SafeKey));
        Assert.InRange(record.cooldown, Safe.RewardSeconds - 1f, Safe.RewardSeconds);
    }

    [Fact]
    public void The_safe_counts_down_through_a_fire_and_through_a_laboratory_hold()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0), safe: 5000, mechanic: 4), TimeSpan.Zero);
        shop.UntilAvailable();
        var safe = shop.Game.Safe;
        // Taken after the wait for the laboratory, so only the ten seconds of fire are measured.
        float before = safe.CooldownTime;
        // The fire is switched through a static method, so the finally block ends it even when a
        // step throws; otherwise it could reach into what runs next.
        HudFixture.SetFire(true);
        try
        {
            shop.Host.StepSeconds(10);
        }
        finally
        {
            HudFixture.SetFire(false);
        }
        Assert.InRange(safe.CooldownTime, before - 10.1f, before - 9.9f);

        // Measured afresh, so the fire's ten seconds do not count towards the five of the hold.
        before = safe.CooldownTime;
        shop.HoldLab();
        shop.Host.StepSeconds(5);
        // Shows that the laboratory was still active after the five seconds, without which the
        // range below would prove nothing about the hold.
        Assert.True(shop.Laboratory().IsActive);
        Assert.InRange(safe.CooldownTime, before - 5.1f, before - 4.9f);
    }

    [Fact]
    public void Escape_leaves_a_full_safe_s_panel_open_and_opens_nothing_over_it_only_claim_leaves_it()
    {
        var shop = LabShop.Start(LabShop.Records(safe: 0, mechanic: 4), TimeSpan.Zero);
        // Wraps the same shop, adding key taps and access to the settings; no second game is
        // started.
        var hud = new HudFixture(shop);
        shop.Host.StepSeconds(1);
        var panel = shop.Game.safeOverlay;
        Assert.True(panel.IsActive);

        hud.Tap(Key.Escape);
        shop.Host.StepSeconds(0.5f);

        // Checked half a second after the key, so a panel that only began to close would be caught
        // as well.
        Assert.True(panel.IsActive);
        Assert.True(panel.Panel.Node.ActiveSelf);
        Assert.False(hud.Settings.IsOpen);
        Assert.True(shop.Game.Safe.IsAvailable);
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
        shop.Host.StepSeconds(0.5f);
        Assert.False(panel.Panel.Node.ActiveSelf);
        Assert.False(shop.Game.Safe.IsAvailable);

        // Filling, the same panel closes on Escape as any other.
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.ButtonPosition));
        // The claim above restarted the countdown, so the panel now opens in its filling state, in
        // which Escape may close it.
        shop.Host.StepSeconds(0.5f);
        Assert.True(panel.IsActive);
        hud.Tap(Key.Escape);
        shop.Host.StepSeconds(0.5f);
        Assert.False(panel.IsActive);
    }

    [Fact]
    public void Space_held_while_claiming_pays_what_the_safe_pays_without_turbo()
    {
        var shop = LabShop.Start(LabShop.Records(safe: 0, mechanic: 4), TimeSpan.Zero);
        shop.Host.StepSeconds(1);
        var panel = shop.Game.safeOverlay;
        Assert.True(panel.IsActive);
        // The reward without turbo, taken before the key goes down, is the yardstick for the
        // amount, the text and the payment below.
        float calm = shop.Game.Safe.Reward;
        var input = shop.Host.Scene.Input;
        // The key stays down until the finally block releases it, so the claim itself happens
        // under turbo.
        input.SetKey(Key.Space, true);
        try
        {
            shop.Host.StepSeconds(0.5f);
            // Turbo is on: the lines earn twice as fast, yet the safe's amount stays.
            Assert.True(shop.Game.MoneyPerSec > shop.Game.CoreMoneyPerSec * 1.5);
            // The amount must equal the earlier one exactly: a reward reckoned from MoneyPerSec
            // instead of the calm rate would have grown with turbo.
            Assert.Equal(calm, shop.Game.Safe.Reward);
            Assert.Equal(UIManager.Format(UIManager.ConvertDouble(calm)), panel.earningText.Value);
            var added = new List<double>();
            shop.Game.OnMoneyAdded += added.Add;
            shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
            // The handler was added just before the click, so the list holds what the click paid:
            // one payment of the calm amount, with no doubled or second one.
            Assert.Equal(new[] { (double)calm }, added);
        }
        finally
        {
            input.SetKey(Key.Space, false);
        }
    }

    [Fact]
    public void The_offer_pops_up_3_3_seconds_after_barista_level_2_and_ok_gives_a_full_three_hour_safe()
    {
        var shop = LabShop.Start(LabShop.Records(barista: 2));
        var panel = shop.Game.safeOverlay;
        // The two waits straddle the delay: at 3.2 seconds the panel is still hidden, at 3.4 it is
        // up.
        shop.Host.StepSeconds(3.2f);
        Assert.False(panel.Panel.Node.ActiveSelf);
        shop.Host.StepSeconds(0.2f);
        Assert.True(panel.Panel.Node.ActiveSelf);
        Assert.True(panel.IsBoughtOverlay);
        Assert.Equal(SafeOverlay.OfferHeader, panel.headerText.Value);
        Assert.Equal("OK", panel.buttonText.Value);
        Assert.False(panel.progressText.Node.ActiveSelf);
        Assert.Equal(panel.progressBar.MaxValue, panel.progressBar.Value);
        // Shown within the HUD proper, so that its tip shows over it.
        Assert.Same(panel.gameUI.Node, panel.Node.Parent);
        shop.Host.StepSeconds(0.5f);

        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
        var safe = shop.Game.Safe;
        Assert.True(safe.IsEnabled);
        // "OK" gives a safe that has its whole countdown ahead, not a full one to claim straight
        // away.
        Assert.Equal(Safe.RewardSeconds, safe.CooldownTime, 0.05f);
        shop.Host.Step();
        // Both texts are right, since the frame just stepped may already have taken the count
        // below three hours.
        Assert.Contains(safe.buttonText.Value, new[] { "03:00:00", "02:59:59" });
        Assert.Equal("Claim", panel.buttonText.Value);
        shop.Host.StepSeconds(0.5f);
        Assert.False(panel.Panel.Node.ActiveSelf);

        // The laboratory is offered half a minute later.
        Assert.False(shop.Widget().Node.ActiveSelf);
        shop.Host.StepSeconds(30);
        Assert.True(shop.Widget().Node.ActiveSelf);

        // From here the safe's button opens the ordinary panel, which hangs under another parent
        // than the offer did.
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.ButtonPosition));
        shop.Host.StepSeconds(0.5f);
        Assert.True(panel.IsActive);
        Assert.NotSame(panel.gameUI.Node, panel.Node.Parent);
        Assert.Equal(SafeOverlay.FillingHeader, panel.headerText.Value);
        // The bar shows seconds gone by. Since "OK" there were one frame, 0.5, 30 and another 0.5
        // seconds, about 31 in all.
        Assert.InRange(panel.progressBar.Value, 30f, 32f);
    }

    [Theory]
    [InlineData(false)]   // the panel's cross
    [InlineData(true)]    // Escape, which closes the newest panel
    public void Closing_the_offer_takes_its_tip_with_it_and_the_safe_button_offers_the_same_offer_again(bool escape)
    {
        var shop = LabShop.Start(LabShop.Records(barista: 2));
        var hud = new HudFixture(shop);
        var panel = shop.Game.safeOverlay;
        var safe = shop.Game.Safe;
        // Three seconds beyond the delay leave time for the tip to appear as well as the panel.
        shop.Host.StepSeconds(SafeOverlay.OfferDelay + 3);
        Assert.True(panel.IsBoughtOverlay);
        Assert.Equal(SafeOverlay.OfferTip, hud.Tips.tipText.Value);

        // Both ways out must end in the same state, so the checks that follow are shared.
        if (escape) hud.Tap(Key.Escape);
        else hud.Click(panel.crossButton);
        shop.Host.StepSeconds(1);
        Assert.False(panel.Panel.Node.ActiveSelf);
        Assert.False(hud.Tips.tip.Node.ActiveSelf, hud.Tips.tipText.Value);
        Assert.False(hud.Settings.IsOpen);
        // A declined safe is offered but not enabled: its button stays on screen with the offer's
        // text, and no countdown runs.
        Assert.False(safe.IsEnabled);
        Assert.True(safe.IsOffered);
        Assert.True(hud.IsShown(RectTransform.Of(safe.Node)));
        Assert.Equal(Safe.OfferText, safe.buttonText.Value);

        // It pops up by itself once a start: not again.
        shop.Host.StepSeconds(60);
        // Sixty seconds are twice the laboratory's half minute, so its hidden widget shows that it
        // waits for "OK" and not for the offer being closed.
        Assert.False(panel.Panel.Node.ActiveSelf);
        Assert.False(safe.IsEnabled);
        Assert.False(shop.Widget().Node.ActiveSelf);

        // The safe's button opens the same offer, and "OK" gives the safe with the laboratory following.
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.ButtonPosition));
        shop.Host.StepSeconds(3);
        Assert.True(panel.Panel.Node.ActiveSelf);
        Assert.True(panel.IsBoughtOverlay);
        Assert.Equal(SafeOverlay.OfferHeader, panel.headerText.Value);
        Assert.Equal("OK", panel.buttonText.Value);
        Assert.Equal(SafeOverlay.OfferTip, hud.Tips.tipText.Value);
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
        Assert.True(safe.IsEnabled);
        Assert.False(safe.IsOffered);
        shop.Host.StepSeconds(1);
        // One second after "OK" the text reads 02:59:59 or, with the frame of the click counted,
        // 02:59:58.
        Assert.Contains(safe.buttonText.Value, new[] { "02:59:59", "02:59:58" });
        Assert.False(hud.Tips.tip.Node.ActiveSelf);
        shop.Host.StepSeconds(30);
        Assert.True(shop.Widget().Node.ActiveSelf);
    }

    [Fact]
    public void A_fire_closes_the_full_safes_panel_so_the_first_tap_reaches_the_extinguisher_and_the_safe_stays_full()
    {
        // Two hours away are 7200 seconds, more than the 5000 left, so the safe is full and its
        // panel is open when the fire breaks out.
        var shop = LabShop.Start(LabShop.Records(safe: 5000, barista: 3), TimeSpan.FromHours(2));
        shop.Host.StepSeconds(1);
        var panel = shop.Game.safeOverlay;
        Assert.True(panel.IsActive);
        // The back button is dead while the safe is full, so without the fire closing it the panel
        // would stay in the way.
        Assert.False(panel.backButton.Interactable);

        var fire = FireController.Instance;
        fire.isTipShown = true;
        fire.StartFire();
        shop.Host.StepSeconds(0.5f);
        Assert.False(panel.IsActive);
        Assert.False(panel.Panel.Node.ActiveSelf);
        var middle = RectTransform.Of(fire.fireFightHandle.Node).ScreenQuad.Center;
        shop.Host.Click(middle);
        // One click counted means the tap landed on the extinguisher and was not swallowed by the
        // panel.
        Assert.Equal(1, fire.fireFightHandle.ClickCount);

        // Being closed by a fire is no claim: the reward is still there and the safe's button
        // brings the panel back.
        Assert.True(shop.Game.Safe.IsAvailable);
        Assert.Equal(Safe.FullText, shop.Game.Safe.buttonText.Value);
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.ButtonPosition));
        shop.Host.StepSeconds(0.5f);
        Assert.True(panel.IsActive);
        Assert.Equal(SafeOverlay.FullHeader, panel.headerText.Value);
    }

    [Fact]
    public void A_fire_closes_the_offer_as_a_decline_and_an_offer_due_during_a_fire_waits_until_it_is_out()
    {
        var shop = LabShop.Start(LabShop.Records(barista: 3));
        var panel = shop.Game.safeOverlay;
        var fire = FireController.Instance;
        fire.isTipShown = true;
        fire.StartFire();
        // The fire burns well past the moment the offer is due, so a hidden panel shows that the
        // offer is held back.
        shop.Host.StepSeconds(SafeOverlay.OfferDelay + 5);
        Assert.False(panel.Panel.Node.ActiveSelf);
        fire.FireOut();
        // A single frame after the fire is out is enough for the waiting offer to come, with no
        // new delay.
        shop.Host.Step();
        Assert.True(panel.IsBoughtOverlay);
        shop.Host.StepSeconds(1);
        Assert.True(panel.Panel.Node.ActiveSelf);

        // The second fire meets the open offer. It hides the panel yet leaves the safe offered, so
        // the button can still open it.
        fire.StartFire();
        shop.Host.StepSeconds(0.5f);
        Assert.False(panel.Panel.Node.ActiveSelf);
        Assert.True(shop.Game.Safe.IsOffered);
        Assert.Equal(Safe.OfferText, shop.Game.Safe.buttonText.Value);
    }
}

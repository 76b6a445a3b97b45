/*
 * Checks what a fire does to the rest of the HUD: the upgrade buttons, the tips bubble and turbo.
 * The fire is switched by HudFixture.SetFire instead of breaking out by itself, and the host is
 * then stepped so that the HUD can react. The first two tests compare the state before, during and
 * after the fire.
 */
using System.Numerics;

namespace CoffeeTower.Tests;

public class FireTests
{
    [Theory]
    [InlineData(4, 1)]   // blocked at 4 with one floor: the floor button and the delivery button are up
    [InlineData(5, 1)]   // the drive-thru button too
    public void A_fire_disables_every_shown_upgrade_button_whatever_the_money(int barista, int floors)
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(barista);
        while (hud.Shop.Floors.FloorsCount < floors) hud.Shop.Floors.AddFloor(false);
        // With this much money a disabled button cannot be put down to a price, which leaves the
        // fire as the cause.
        hud.SetMoney(1e12);
        hud.Host.StepSeconds(1);
        var shown = new List<UpgradeButton> { hud.Mechanic, hud.Manager, hud.Barista, hud.Delivery };
        if (barista >= 5) shown.Add(hud.Drive);
        // The floor button joins the list only while the barista is blocked, as at level 4 with
        // one floor.
        if (hud.Shop.Barista.IsBlocked) shown.Add(hud.Floor);
        // The buttons must be usable first; one that was already disabled would pass the check
        // during the fire for the wrong reason.
        Assert.All(shown, b => Assert.True(b.Button.Interactable, b.GetType().Name));

        HudFixture.SetFire(true);
        hud.Host.Step();
        Assert.All(shown, b => Assert.False(b.Button.Interactable, b.GetType().Name));

        HudFixture.SetFire(false);
        hud.Host.Step();
        Assert.All(shown, b => Assert.True(b.Button.Interactable, b.GetType().Name));
    }

    [Fact]
    public void A_fire_collapses_the_tips_bubble_and_it_pops_back_with_its_text_once_the_fire_is_out()
    {
        using var hud = HudFixture.Started();
        var tips = hud.Tips;
        tips.ShowTip(new Vector2(270, -50), "Hire barista\nto make\nbetter coffee!", null);
        hud.Host.StepSeconds(3);
        var text = tips.tipText.Value;

        HudFixture.SetFire(true);
        hud.Host.StepSeconds(0.35f);
        Assert.Equal(0f, tips.tip.Node.LocalScale.X);
        // The bubble is collapsed by its scale while its node stays active, so the tip is still
        // pending and can return with the same text.
        Assert.True(tips.tip.Node.ActiveSelf);
        hud.Host.StepSeconds(2);
        Assert.Equal(0f, tips.tip.Node.LocalScale.X);

        HudFixture.SetFire(false);
        hud.Host.StepSeconds(0.4f);
        Assert.Equal(1f, tips.tip.Node.LocalScale.X, 3);
        Assert.Equal(text, tips.tipText.Value);
    }

    [Fact]
    public void No_turbo_during_a_fire_so_holding_does_not_count_towards_hiding_a_tip()
    {
        using var hud = HudFixture.Started();
        // One second of turbo would be enough to hide the tip, and the pointer is held for two.
        hud.Tips.SetHoldingTime(1);
        hud.Tips.ShowTip(new Vector2(270, -50), "Tap and hold\nto turn on\nTURBO mode!", null);
        hud.Host.StepSeconds(2);
        // Taken before the press, as the colour that the speed plate must keep if turbo never
        // starts.
        var unlit = hud.UI.speedBack.Color;
        HudFixture.SetFire(true);
        hud.Host.Press(hud.Shop.FreeScenePoint);
        hud.Host.StepSeconds(2);
        Assert.False(hud.Game.IsForced);
        Assert.True(hud.Tips.tip.Node.ActiveSelf);
        Assert.Equal(unlit, hud.UI.speedBack.Color);
    }
}

/*
 * Checks what a click on an upgrade button does when the purchase is refused. Each test sets the
 * money or the fire, clicks through the HUD and reads the shared RefusalNote.Instance or the
 * button's position. A shake moves the button's AnchoredPosition, so the resting place is taken
 * before the first click and compared once the shake should be over.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class RefusalTests
{
    [Fact]
    public void A_click_on_an_unaffordable_upgrade_shakes_it_says_what_is_missing_and_buys_nothing()
    {
        var hud = HudFixture.Started();
        hud.SetMoney(hud.Shop.Mechanic.Price - 1250.4);
        var home = RectTransform.Of(hud.Mechanic.Node).AnchoredPosition;
        int level = hud.Shop.Mechanic.Level;

        hud.Click(hud.Mechanic);
        var note = RefusalNote.Instance!;
        Assert.True(note.IsShown);
        Assert.Equal("Need 1.3k $ more", note.text.Value);   // 1250.4 rounded up, in the money format
        Assert.Same(RectTransform.Of(hud.Mechanic.Node), note.Shaken);
        Assert.NotEqual(home, RectTransform.Of(hud.Mechanic.Node).AnchoredPosition);
        Assert.Equal(level, hud.Shop.Mechanic.Level);

        // A second click while it shakes does not move its resting place.
        hud.Click(hud.Mechanic);
        hud.Host.StepSeconds(RefusalNote.ShowSeconds + 0.2f);
        Assert.Equal(home, RectTransform.Of(hud.Mechanic.Node).AnchoredPosition);
        Assert.False(note.IsShown);
        Assert.Null(note.Shaken);
    }

    [Fact]
    public void During_a_fire_the_note_says_to_put_it_out_first()
    {
        var hud = HudFixture.Started();
        // Far more money than needed, so that the fire is what refuses the purchase.
        hud.SetMoney(1e9);
        HudFixture.SetFire(true);
        hud.Host.Step();
        hud.Click(hud.Manager);
        Assert.Equal("Put out the fire first!", RefusalNote.Instance!.text.Value);
        Assert.Equal(0, hud.Shop.Manager.Level);
        HudFixture.SetFire(false);
    }

    [Fact]
    public void A_shake_cut_short_by_a_click_elsewhere_leaves_both_buttons_in_place()
    {
        var hud = HudFixture.Started();
        hud.SetMoney(0);
        var mechanic = RectTransform.Of(hud.Mechanic.Node);
        var manager = RectTransform.Of(hud.Manager.Node);
        var (a, b) = (mechanic.AnchoredPosition, manager.AnchoredPosition);
        hud.Click(hud.Mechanic);
        hud.Click(hud.Manager);
        // Read before the wait: the mechanic must be back in place as soon as the manager is
        // clicked, while the manager has the following second to settle.
        Assert.Equal(a, mechanic.AnchoredPosition);
        hud.Host.StepSeconds(1f);
        Assert.Equal(b, manager.AnchoredPosition);
    }
}

/*
 * Drives the game by key presses and checks where the focus ring goes and what the focused control
 * then does. Each test builds a HudFixture, feeds keys to its scene's input, steps the host, and
 * reads the outcome from the shop, the settings or the KeyboardFocus on the canvas. PressWithKeys
 * makes the purchases in the long playthrough: it tabs to a node and taps Enter, so the node has
 * to be among the focus's current candidates, which an open panel narrows to its own. Hold serves
 * the key that must stay down while time passes.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The game with the keyboard alone: the ring moved by Tab, Shift+Tab and the arrows, Enter pressing, Escape
/// closing, L holding the laboratory's button and E tapping the extinguisher.</summary>
public class KeyboardPlayTests
{
    private static KeyboardFocus Focus(HudFixture hud) => hud.Canvas.GetComponent<KeyboardFocus>()!;

    /// <summary>
    /// Sets the key and steps once so that the game sees the change. The key keeps that state
    /// afterwards, so a call with true needs a later one with false.
    /// </summary>
    private static void Hold(HudFixture hud, Key key, bool down)
    {
        hud.Host.Scene.Input.SetKey(key, down);
        hud.Host.Step();
    }

    /// <summary>Tab until the ring is on <paramref name="target"/>, as a player looking at the ring would, then Enter.</summary>
    private static void PressWithKeys(HudFixture hud, Node target)
    {
        var focus = Focus(hud);
        // Sixty taps bound the search: a node the ring cannot reach ends in the assertion below,
        // which lists the candidates and the open overlays. If the ring is on the target already,
        // no Tab is sent.
        for (int i = 0; i < 60 && focus.Focused != target; i++) hud.Tap(Key.Tab);
        Assert.True(focus.Focused == target, $"Tab never reached {target.Name}: " + string.Join(", ", focus.Candidates().Select(n => n.Name)) + " open: " + string.Join(", ", hud.Shop.Root.GetComponentsInChildren<Overlay>(true).Where(o => o.IsOpen).Select(o => o.GetType().Name + "/" + o.Panel.Node.ActiveInHierarchy + "/" + o.Panel.Node.LocalScale)));
        hud.Tap(Key.Enter);
    }

    [Fact]
    public void Tab_goes_round_the_HUD_in_reading_order_and_an_open_panel_keeps_the_ring_inside()
    {
        var hud = HudFixture.Started();
        var focus = Focus(hud);
        // Nothing is focused before the first key, so the first Tab in the loop below lands on
        // round[0], not on round[1].
        Assert.Null(focus.Focused);
        Assert.False(focus.ring.Node.ActiveSelf);

        var round = focus.Candidates().ToList();
        Assert.Contains(hud.Settings.openButton.Node, round);
        Assert.Contains(hud.Mechanic.Node, round);
        // The gear at the top comes before the upgrades at the bottom.
        Assert.True(round.IndexOf(hud.Settings.openButton.Node) < round.IndexOf(hud.Mechanic.Node));
        var seen = new List<Node>();
        for (int i = 0; i < round.Count; i++)
        {
            hud.Tap(Key.Tab);
            seen.Add(focus.Focused!);
        }
        // One tap per candidate has to give the same nodes in the same order. The tap after that
        // wraps to the first.
        Assert.Equal(round, seen);
        Assert.True(focus.ring.Node.ActiveSelf);
        hud.Tap(Key.Tab);
        Assert.Same(round[0], focus.Focused);
        // Shift is set by hand round the tap so that it is down while Tab arrives. A step back
        // from the first node wraps to the last.
        hud.Host.Scene.Input.SetKey(Key.LeftShift, true);
        hud.Tap(Key.Tab);
        hud.Host.Scene.Input.SetKey(Key.LeftShift, false);
        Assert.Same(round[^1], focus.Focused);

        // Escape opens the settings: the ring goes over its buttons only, and Space presses there.
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.True(hud.Settings.IsOpen);
        var inPanel = focus.Candidates();
        Assert.Contains(hud.Settings.muteButton.Node, inPanel);
        Assert.DoesNotContain(hud.Mechanic.Node, inPanel);
        // The focus is set directly because only the press by Space matters here. The flag is
        // compared with its earlier value, so the test does not depend on how the setting starts.
        focus.Focus(hud.Settings.muteButton.Node);
        bool muted = hud.Settings.Preferences.muted;
        hud.Tap(Key.Space);
        Assert.NotEqual(muted, hud.Settings.Preferences.muted);
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.False(hud.Settings.IsOpen);

        // A click of the mouse puts the ring away.
        hud.Tap(Key.Tab);
        Assert.NotNull(focus.Focused);
        hud.ClickCanvas(new System.Numerics.Vector2(0, 300));
        Assert.Null(focus.Focused);
        Assert.False(focus.ring.Node.ActiveSelf);
    }

    [Fact]
    public void The_arrows_walk_the_upgrade_panel_and_Space_over_the_shop_stays_turbo()
    {
        var hud = HudFixture.Started();
        var focus = Focus(hud);
        // With nothing focused, Right enters at the barista; further presses go on to the manager
        // and the mechanic, and Left goes back one.
        hud.Tap(Key.Right);
        Assert.Same(hud.Barista.Node, focus.Focused);
        hud.Tap(Key.Right);
        Assert.Same(hud.Manager.Node, focus.Focused);
        hud.Tap(Key.Right);
        Assert.Same(hud.Mechanic.Node, focus.Focused);
        hud.Tap(Key.Left);
        Assert.Same(hud.Manager.Node, focus.Focused);

        int level = hud.Shop.Manager.Level;
        // The price of one level is in hand and the ring is on the manager, so a Space that
        // pressed the focused button would show as a raised level.
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Host.Scene.Input.SetKey(Key.Space, true);
        hud.Host.StepSeconds(0.3f);
        // Read while Space is still down, as turbo belongs to the held key. After the release the
        // level must be unchanged, and Enter on the same focus then buys.
        Assert.True(hud.Game.IsForced);
        hud.Host.Scene.Input.SetKey(Key.Space, false);
        hud.Host.Step();
        Assert.Equal(level, hud.Shop.Manager.Level);
        hud.Tap(Key.Enter);
        Assert.Equal(level + 1, hud.Shop.Manager.Level);
    }

    [Fact]
    public void Keys_alone_play_the_tutorial_and_the_first_minutes_after_it()
    {
        var hud = new HudFixture(new ShopFixture(tutorial: true));
        var guide = hud.Shop.Root.GetComponentInChildren<Guide>(true)!;
        // Two limits keep a stuck tutorial from hanging the test: 200 rounds, and 60 * 30 = 1800
        // for each wait. Leaving by either one keeps IsTutorial true, which the assertion after
        // the loop reports.
        for (int step = 0; step < 200 && guide.IsTutorial; step++)
        {
            if (!hud.Host.StepUntil(() => guide.WaitsForTap || !guide.IsTutorial, 60 * 30)) break;
            if (!guide.IsTutorial) break;
            // A step that wants something bought has one of these two buttons active, and the ring
            // must be brought to it. With neither active, Enter alone answers the step.
            var build = guide.factoryBuildButton.Node.ActiveInHierarchy ? guide.factoryBuildButton.Node
                : guide.devicesBuyButton.Node.ActiveInHierarchy ? guide.devicesBuyButton.Node : null;
            if (build != null)
            {
                hud.Host.StepSeconds(0.5f);
                PressWithKeys(hud, build);
            }
            else hud.Tap(Key.Enter);
        }
        Assert.False(guide.IsTutorial, "the tutorial did not end");
        hud.Host.StepSeconds(1f);

        // The first hire, where the hand points; then five minutes of buying whatever the money reaches.
        PressWithKeys(hud, hud.Mechanic.Node);
        Assert.Equal(1, hud.Shop.Mechanic.Level);
        var upgrades = new UpgradeButton[] { hud.Mechanic, hud.Manager, hud.Barista };
        double spent = 0;
        bool safeTaken = false;
        // The counter adds only the two seconds stepped at the top of the round. The waits after
        // each purchase come on top, so more than 300 seconds of game time can pass.
        for (int second = 0; second < 300; second += 2)
        {
            hud.Host.StepSeconds(2f);
            foreach (var button in upgrades)
            {
                // The cast to Personal gives the conditional a common type, through which Price
                // and Level are read for whichever staff the button belongs to.
                var staff = button == hud.Mechanic ? (Personal)hud.Shop.Mechanic : button == hud.Manager ? hud.Shop.Manager : hud.Shop.Barista;
                if (hud.Game.Money < staff.Price || !button.Node.ActiveInHierarchy) continue;
                // Price and level are taken before the press because a purchase can change both.
                // Only a raised level adds to the money spent.
                double price = staff.Price;
                int before = staff.Level;
                PressWithKeys(hud, button.Node);
                hud.Host.StepSeconds(0.5f);
                if (staff.Level > before) spent += price;
                // A new coffee's card goes by itself; the safe's offer, once the barista brings it, is taken with its OK.
                hud.Host.StepUntil(() => !hud.CoffeeOverlay.IsOpen, 60 * 5);
                var safe = hud.Game.safeOverlay;
                // StepUntil stands first in the condition, so each purchase is followed by this
                // wait even when the safe is already taken; IsEnabled then keeps its button from
                // being pressed again.
                if (hud.Host.StepUntil(() => safe.IsOpen, 60 * 6) && !hud.Game.Safe.IsEnabled)
                {
                    hud.Host.StepSeconds(0.5f);
                    PressWithKeys(hud, safe.button.Node);
                    Assert.True(hud.Game.Safe.IsEnabled, "OK did not take the safe");
                    safeTaken = true;
                }
            }
        }
        // The hire before the loop already brought the mechanic to 1, so only a level above 1
        // proves that the loop bought one.
        Assert.True(hud.Shop.Mechanic.Level > 1 && hud.Shop.Manager.Level > 0, $"mechanic {hud.Shop.Mechanic.Level}, accountant {hud.Shop.Manager.Level}");
        Assert.True(hud.Shop.Barista.Level >= 2, $"barista {hud.Shop.Barista.Level}");
        Assert.True(spent > 0);
        Assert.True(safeTaken, "the safe was never offered");

        // The book by Tab and Enter, closed by Escape.
        PressWithKeys(hud, hud.Book.menuButton.Node);
        hud.Host.StepSeconds(0.3f);
        Assert.True(hud.Book.IsOpen);
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.False(hud.Book.IsOpen);

        // A fire, put out with E.
        HudFixture.SetFire(true);
        hud.Host.StepSeconds(1f);
        for (int tap = 0; tap < 200 && FireController.Instance.IsInFire; tap++)
        {
            hud.Tap(Key.E);
            hud.Host.StepSeconds(0.1f);
        }
        Assert.False(FireController.Instance.IsInFire, "E did not put the fire out");
    }

    [Fact]
    public void L_held_holds_the_laboratorys_button_and_its_release_lets_go()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0), mechanic: 10));
        shop.UntilAvailable();
        var hud = new HudFixture(shop);
        // Taken after UntilAvailable and before the hold, so a lower number later can only come
        // from brewing during it.
        int count = shop.Laboratory().AvailableCount;
        Hold(hud, Key.L, true);
        Assert.True(shop.Laboratory().IsActive);
        hud.Host.StepSeconds(2f);
        Assert.True(shop.Laboratory().AvailableCount < count, "nothing was brewed");
        // Hold steps once after the release, and that single step must be enough to make the
        // laboratory inactive.
        Hold(hud, Key.L, false);
        Assert.False(shop.Laboratory().IsActive);
    }
}

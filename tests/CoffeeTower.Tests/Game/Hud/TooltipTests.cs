/*
 * Drives a simulated pointer over a hosted HUD canvas, lets simulated time pass and reads what the
 * tooltip then shows. Rest holds the shared move and wait, so its callers see the state after the
 * delay; the timing test moves the pointer itself because it also has to look before the delay is
 * over.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class TooltipTests
{
    private static Tooltip Rest(HudFixture hud, Vector2 canvasPoint)
    {
        hud.Host.MovePointer(hud.Host.CanvasToScreen(canvasPoint));
        // The extra tenth of a second carries the clock past the delay, so no assertion lands on
        // its exact edge.
        hud.Host.StepSeconds(Tooltip.Delay + 0.1f);
        return hud.Canvas.GetComponentInChildren<Tooltip>(true)!;
    }

    [Fact]
    public void Resting_the_mouse_on_a_question_tile_the_score_or_a_price_explains_it_in_one_line()
    {
        var hud = HudFixture.Started();
        var tooltip = Rest(hud, HudContent.IconPosition(2));
        Assert.True(tooltip.IsShown);
        Assert.Equal("A new coffee: barista level 3 unlocks it", tooltip.label.Value);

        tooltip = Rest(hud, HudContent.IconPosition(0));
        // Tile 0 names its coffee, while tile 2 above is still locked and hides the name behind
        // the unlock level.
        Assert.StartsWith(Settings.Instance.coffeeNames[0] + ": ", tooltip.label.Value);
        Assert.Contains(" $ a cup, one every ", tooltip.label.Value);

        tooltip = Rest(hud, HudFixture.CanvasPoint(hud.UI.scoreText));
        Assert.Equal("Coffees sold so far: " + hud.Game.Score, tooltip.label.Value);

        // An upgrade's first line names it and its price; its second says what it is worth, and the panel is two lines high.
        tooltip = Rest(hud, HudFixture.CanvasPoint(hud.Mechanic.price));
        var lines = tooltip.label.Value.Split('\n');
        Assert.EndsWith(" - " + hud.Mechanic.price.Value, lines[0]);
        Assert.Contains("/sec, pays back in ", lines[1]);
        Assert.Equal(tooltip.label.LineHeight * 2 + tooltip.padding, tooltip.panel.RectTransform.SizeDelta.Y, 3);

        // Fully on the canvas, even at its edge.
        var quad = tooltip.panel.RectTransform.CanvasQuad;
        // Canvas coordinates start at the centre, so 540 and 960 are half of its 1080 by 1920
        // units.
        Assert.InRange(quad.BottomLeft.X, -540, 540);
        Assert.InRange(quad.TopRight.X, -540, 540);
        Assert.InRange(quad.TopRight.Y, -960, 960);
    }

    [Fact]
    public void The_tooltip_waits_a_moment_goes_on_a_press_and_says_nothing_over_the_bare_shop()
    {
        var hud = HudFixture.Started();
        var tooltip = hud.Canvas.GetComponentInChildren<Tooltip>(true)!;
        hud.Host.MovePointer(hud.Host.CanvasToScreen(HudContent.IconPosition(3)));
        hud.Host.StepSeconds(Tooltip.Delay * 0.5f);
        Assert.False(tooltip.IsShown);
        // Half a delay plus a whole one makes 1.5 delays of rest in all.
        hud.Host.StepSeconds(Tooltip.Delay);
        Assert.True(tooltip.IsShown);

        hud.Host.Press(hud.Host.PointerPosition);
        hud.Host.Step();
        Assert.False(tooltip.IsShown);
        hud.Host.Release();

        Rest(hud, new Vector2(0, 420));   // the shop itself
        Assert.False(tooltip.IsShown);
        // A null source shows that nothing was found to explain, rather than a text still waiting
        // for its delay.
        Assert.Null(tooltip.Source);
    }
}

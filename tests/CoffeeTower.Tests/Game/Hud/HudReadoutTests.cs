/*
 * Reads the HUD's counters, speed panel, production icons and button texts while a hosted shop
 * runs. Tests set the state directly, through money, barista level or pointer, or let the shop
 * play until a payment or score comes. They step the host before reading, because the readouts are
 * refreshed by frames.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class HudReadoutTests
{
    [Fact]
    public void Money_and_score_follow_the_game_every_frame()
    {
        var hud = HudFixture.Started();
        // 1250 is shown as 1.2k, so the second decimal does not raise the figure to 1.3k.
        hud.SetMoney(1250);
        hud.Host.Step();
        Assert.Equal("1.2k", hud.UI.moneyCounter.Value);

        hud.Host.StepUntil(() => hud.Game.Score == 7, 10_000);
        hud.Host.Step();
        // The same score has two readouts: one filled with zeros to ten digits, and the bare
        // number.
        Assert.Equal("0000000007", hud.UI.scoreBackground.Value);
        Assert.Equal("7", hud.UI.scoreText.Value);
        Assert.EndsWith("/sec", hud.UI.speedText.Value);
    }

    [Fact]
    public void A_customers_payment_bounces_the_counter_with_a_light_haptic()
    {
        var hud = HudFixture.Started();
        var haptics = (RecordingHaptics)hud.Host.Services.Haptics;
        // No light haptic comes before the payment, so the one counted afterwards belongs to it.
        // The bounce is caught above 1.1 after a tenth of a second and must be back at 1 by three
        // tenths.
        Assert.Equal(0, haptics.Count(HapticPreset.LightImpact));
        Assert.True(hud.Host.StepUntil(() => hud.Game.Money > 0, 60 * 120));   // the first customer pays
        Assert.Equal(1, haptics.Count(HapticPreset.LightImpact));
        hud.Host.StepSeconds(0.1f);
        Assert.True(hud.UI.moneyCounter.Node.LocalScale.X > 1.1f);
        hud.Host.StepSeconds(0.2f);
        Assert.Equal(1f, hud.UI.moneyCounter.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Turbo_lights_the_speed_panel_once_and_lets_it_go_on_release()
    {
        using var hud = HudFixture.Started();
        hud.Host.StepSeconds(1);                        // the hire's flash is over
        var back = hud.UI.speedBack;
        // The resting colour is kept to compare with after release. When lit, the panel turns
        // white but keeps its own transparency.
        var start = back.Color;
        hud.Host.Press(hud.Host.CanvasToScreen(new Vector2(0, 420)));
        hud.Host.StepSeconds(0.15f);
        var midway = back.Color;
        // A restarted fade would fall back towards the resting colour, so green dropping below its
        // midway value would give it away.
        hud.UI.StartSpeedForce();                       // already lit: nothing restarts
        hud.Host.Step();
        Assert.True(back.Color.G >= midway.G);
        hud.Host.StepSeconds(0.3f);
        Assert.Equal(Color.White.WithAlpha(start.A), back.Color);

        hud.Host.Release();
        hud.Host.StepSeconds(0.4f);
        Assert.Equal(start, back.Color);
    }

    [Fact]
    public void A_touch_on_a_button_is_over_the_UI_and_a_touch_on_the_shop_is_not()
    {
        using var hud = HudFixture.Started();
        // The pointer is moved without pressing, so the answer depends on what lies under it and
        // not on a touch being held.
        hud.Host.MovePointer(hud.Host.CanvasToScreen(HudFixture.CanvasPoint(hud.Manager)));
        hud.Host.Step();
        Assert.True(UIManager.IsPointerOverUIObject());
        hud.Host.MovePointer(hud.Host.CanvasToScreen(new Vector2(0, 420)));
        hud.Host.Step();
        Assert.False(UIManager.IsPointerOverUIObject());
    }

    /// <summary>
    /// The icon of the running level shows its picture and price with the question mark shrunk to
    /// zero. The next icon is the reverse, so the two scales must change together.
    /// </summary>
    [Fact]
    public void A_production_icon_opens_when_its_level_runs_and_shows_its_price()
    {
        using var hud = HudFixture.Started(goals: false);
        var icons = hud.Game.icons;
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(0.75f, icons[0].progress.Node.LocalScale.X, 3);
        Assert.Equal(0f, icons[0].question.Node.LocalScale.X);
        Assert.Equal("coffee0", icons[0].image.Sprite);
        Assert.Equal("10", icons[0].priceText.Value);
        Assert.Equal(0f, icons[1].progress.Node.LocalScale.X);
        Assert.Equal(1f, icons[1].question.Node.LocalScale.X);
    }

    [Fact]
    public void A_long_coffee_name_takes_two_lines_on_its_button_at_a_readable_size()
    {
        using var hud = HudFixture.Started();
        hud.RaiseBarista(6);
        hud.Host.Step(2);
        var text = hud.Barista.description;
        Assert.Equal("Caramel Macchiato", text.Value);
        // Shrunk to one line it would be about 8 pixels tall in an 800 x 600 window.
        Assert.Equal(2, text.Lines.Count);
        Assert.True(text.FontSize >= 36);
        // Both lines must fit the button's width and their total height its rectangle, with a
        // hundredth of a unit allowed for rounding. Otherwise a large font could pass by spilling
        // over the edge.
        foreach (var line in text.Lines) Assert.True(line.Width <= text.RectTransform.Rect.Width + 0.01f);
        Assert.True(text.PreferredHeight <= text.RectTransform.Rect.Height + 0.01f);
    }
}

/*
 * Plays out the fighting of a fire with the progress button, on a simulated host that moves only
 * when a test steps it. Burning grows a fire to a known number of effects, and the tests then tap,
 * wait and read the progress, the effects, the click count and whether the fire still burns. The
 * wait between taps matters: a tap during a running fill is counted but adds nothing, so
 * TapAndWaitForFill lets one fill end before the next begins. The last tests follow the
 * keep-tapping words, which depend on the fire's state and not on visible flames.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FireFightHandleTests
{
    /// <summary>A fire left to grow until <paramref name="effects"/> effects burn (three storeys built: six can).</summary>
    private static FireFixture Burning(int effects)
    {
        var fire = FireFixture.Loaded(floors: 2);
        fire.StartFire();
        // The first effect burns from the start and each further one takes a Growth, so 3 effects
        // need 2 Growths. The extra 0.1 s carries the clock past the last border, where summed
        // frame times could otherwise fall just short.
        fire.Host.StepSeconds((effects - 1) * FireFixture.Growth + 0.1f);
        Assert.Equal(effects, fire.Handle.fires.Count);
        return fire;
    }

    /// <summary>
    /// Four completed fills take away one effect. Three effects go 2, 1, 0 at taps 4, 8 and 12, and
    /// the fire is out with the last. A single effect is gone at tap 4, but the fire itself lasts
    /// until tap 8.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]    // the fourth tap sees 0.75 and a frame's rise: it only puts out the one effect
    [InlineData(3, 12)]   // the 4 × n-th tap already sees 0.9
    [InlineData(4, 16)]
    public void Taps_spaced_so_each_fill_completes_put_the_fire_out_at(int effects, int taps)
    {
        var fire = Burning(effects);
        // The loop stops one tap short, so the fire is seen burning after each earlier tap and the
        // tap after the loop has to be the one that ends it.
        for (int tap = 1; tap < taps; tap++)
        {
            fire.TapAndWaitForFill();
            Assert.True(fire.Fire.IsInFire, $"out at tap {tap}");
            if (tap % 4 == 0) Assert.Equal(Math.Max(0, effects - tap / 4), fire.Handle.fires.Count);
        }
        fire.TapAndWaitForFill();
        Assert.False(fire.Fire.IsInFire);
        Assert.Empty(fire.Handle.fires);
        Assert.Equal(0f, fire.Handle.Amount);
    }

    [Fact]
    public void A_second_tap_during_a_fill_adds_nothing_but_still_counts()
    {
        var fire = Burning(1);
        fire.Handle.ClickButton();
        fire.Host.StepSeconds(0.1f);
        // Only 0.1 s into the first fill, so this tap lands while the button is still filling.
        fire.Handle.ClickButton();
        Assert.Equal(2, fire.Handle.ClickCount);
        fire.Host.StepUntil(() => !fire.Handle.IsFilling, 600);
        // One fill's worth is 0.25; two added fills would give 0.5. The upper bound leaves room
        // for one frame's rise beyond the target.
        Assert.InRange(fire.Handle.Amount, 0.25f, 0.25f + 1 / 60f);
    }

    [Fact]
    public void A_fought_fire_does_not_grow_until_the_progress_has_sunk_back_to_0_and_then_spreads_at_once()
    {
        var fire = Burning(1);
        var top = fire.Floors[^1];
        fire.TapAndWaitForFill();
        // Left alone, the fire would have spread in this time. The progress must still be above 0
        // afterwards, or the single effect would prove nothing about a fought fire.
        fire.Host.StepSeconds(FireFixture.Growth * 2);
        Assert.Single(fire.Handle.fires);
        Assert.True(FireFixture.Moving(top));
        Assert.InRange(fire.Handle.Amount, 0.01f, 0.25f);

        // 0.25 sinks at 0.1 a second; the frame it reaches 0 lights the next effect.
        Assert.True(fire.Host.StepUntil(() => fire.Handle.Amount == 0f, 60 * 3));
        // The spread is read one frame after the progress reaches 0, and the click count has then
        // started again from 0. A further Growth without a tap stops the top storey.
        fire.Host.Step();
        Assert.Equal(2, fire.Handle.fires.Count);
        Assert.Equal(0, fire.Handle.ClickCount);
        fire.Host.StepSeconds(FireFixture.Growth + 0.05f);
        Assert.True(FireFixture.Stopped(top));
    }

    [Fact]
    public void Tapping_when_no_fire_burns_does_nothing_and_the_button_stays_collapsed()
    {
        var fire = FireFixture.Loaded();
        fire.Host.Step();
        fire.Handle.ClickButton();
        fire.Host.StepSeconds(0.5f);
        Assert.Equal(0, fire.Handle.ClickCount);
        Assert.Equal(0f, fire.Handle.Amount);
        // The button is hidden by its scale of 0, so the tap above goes straight to the handle and
        // not through the pointer.
        Assert.Equal(0f, fire.Handle.Node.LocalScale.X);
    }

    [Fact]
    public void The_button_pops_up_blinking_and_the_first_tap_stops_the_blinking()
    {
        var fire = FireFixture.Loaded();
        // The HUD is built around the same shop, so stepping the fire's host also drives what the
        // HUD shows.
        var hud = new HudFixture(fire.Shop);
        fire.StartFire();
        fire.Host.StepSeconds(0.5f);
        Assert.Equal(1.7f, fire.Handle.Node.LocalScale.X, 2);
        Assert.NotEqual(Host.Color.White, fire.Handle.sprite.Color);
        // Through the pointer, as a player taps it.
        hud.Click(fire.Handle);
        Assert.Equal(1, fire.Handle.ClickCount);
        fire.Host.StepSeconds(0.3f);
        Assert.Equal(Host.Color.White, fire.Handle.sprite.Color);
        Assert.Equal(2f, fire.Handle.Node.LocalScale.X, 2);
    }

    [Fact]
    public void Keep_tapping_shows_from_the_first_tap_until_the_fire_is_out_even_with_no_flame_left_and_the_bar_marks_its_goal()
    {
        var fire = Burning(1);
        var hint = fire.Handle.Node.Parent!.GetComponent<ExtinguisherHint>()!;
        Assert.False(hint.IsShown);
        fire.Host.Step();
        Assert.False(hint.IsShown);

        // Four taps put out the only flame, yet the fire burns on: the words stay until the eighth.
        var shown = new List<bool>();
        for (int tap = 1; tap <= 7; tap++)
        {
            fire.TapAndWaitForFill();
            // The visibility is collected tap by tap and checked after the loop, so it covers the
            // taps before and after the flame disappears.
            shown.Add(hint.IsShown);
        }
        Assert.Empty(fire.Handle.fires);
        Assert.True(fire.Fire.IsInFire);
        Assert.All(shown, Assert.True);
        Assert.Equal(ExtinguisherHint.Text, hint.label.GetComponentInChildren<Text>()!.Value);
        fire.TapAndWaitForFill();
        Assert.False(fire.Fire.IsInFire);
        Assert.False(hint.IsShown);

        // The mark on the bar stands where the fill puts the fire out.
        var back = fire.Handle.progress.Node.Parent!;
        var goal = RectTransform.Of(back.Find("Goal")!);
        var bar = RectTransform.Of(fire.Handle.progress.Node);
        // The mark's distance from the bar's left edge as a share of the bar's width. On a bar 200
        // wide centred at 0, a mark at 50 gives (50 + 100) / 200 = 0.75. The mark and the bar have
        // the same parent, so their positions can be subtracted.
        float atGoal = (goal.AnchoredPosition.X - (bar.AnchoredPosition.X - bar.Rect.Width / 2)) / bar.Rect.Width;
        Assert.Equal(FireFightHandle.OutThreshold, atGoal, 3);
    }

    [Fact]
    public void Keep_tapping_goes_when_the_bar_has_emptied_and_the_fire_spreads_again()
    {
        var fire = Burning(1);
        var hint = fire.Handle.Node.Parent!.GetComponent<ExtinguisherHint>()!;
        fire.TapAndWaitForFill();
        Assert.True(hint.IsShown);
        // No more taps come, so the progress sinks from one fill to 0; the frame limit makes the
        // test fail instead of running on for ever.
        Assert.True(fire.Host.StepUntil(() => fire.Handle.Amount == 0f, 60 * 10));
        // The frame the handle counts the spreading, and the hint's own after it.
        fire.Host.Step(2);
        Assert.False(hint.IsShown);
        Assert.True(fire.Fire.IsInFire);
    }
}

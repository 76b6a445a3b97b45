/*
 * Runs the tip bubble inside a hosted HUD whose frames are stepped by hand, so that pop, typing,
 * hiding and replacing can be checked at chosen moments. A test shows a tip through hud.Tips,
 * advances the host by frames or seconds, then reads the text typed so far, IsPrinting, the
 * bubble's scale and whether its node is active. Later tests bring in the rest of the game: turbo
 * holding, the guide's speech and the menu panel. Timings assume 60 frames a second and about two
 * frames a letter, so changing a text's length can move a check out of its phase.
 */
using System.Numerics;

namespace CoffeeTower.Tests;

public class TipsManagerTests
{
    private static readonly Vector2 Where = new(270, -50);

    // A free spot of the shop, off every UI element: holding it is turbo.
    private static readonly Vector2 Scene = new(0, 420);

    /// <summary>
    /// Order matters here: text empty at once, then the pop, then typing. The scale is read on the
    /// first printing frame, so a value near 1 proves the pop ended before any letter came.
    /// </summary>
    [Fact]
    public void A_tip_pops_up_then_types_one_unit_per_step_with_its_full_height_set_before_the_first_letter()
    {
        using var hud = HudFixture.Started();
        var tips = hud.Tips;
        const string text = "Tap and hold\nto turn on\nTURBO mode!";
        int calls = 0;
        tips.ShowTip(Where, text, () => calls++);
        Assert.Equal(string.Empty, tips.tipText.Value);

        Assert.True(hud.Host.StepUntil(() => tips.IsPrinting, 30));
        Assert.True(tips.tip.Node.LocalScale.X > 0.99f);
        Assert.True(tips.tipText.Value.Length <= 1);
        float height = tips.tipText.RectTransform.SizeDelta.Y;
        // Measures the height the whole text needs by putting it in for a moment, then puts the
        // typed part back so the typing checks below go on from the true state.
        var probe = tips.tipText.Value;
        tips.tipText.Value = text;
        Assert.Equal(tips.tipText.GetPreferredHeight(tips.tipText.RectTransform.Rect.Width), height);
        tips.tipText.Value = probe;

        // The loop ends at the callback, with a 500-frame cap so that a callback that never comes
        // fails the test instead of hanging it. The text has 35 characters, line breaks included,
        // so about 70 frames are expected, give or take 3.
        int last = tips.tipText.Value.Length, frames = 0;
        while (calls == 0 && frames++ < 500)
        {
            hud.Host.Step();
            int now = tips.tipText.Value.Length;
            Assert.InRange(now - last, 0, 1);
            // The shown text must be an exact prefix of the tip at each length, not merely grow by
            // the right count.
            Assert.Equal(text[..now], tips.tipText.Value);
            last = now;
        }
        Assert.Equal(text, tips.tipText.Value);
        Assert.Equal(1, calls);
        Assert.False(tips.IsPrinting);
        // 1.5 frame times a letter at 60 fps: a letter every second frame.
        Assert.InRange(frames, text.Length * 2 - 3, text.Length * 2 + 3);
    }

    /// <summary>
    /// Typing counts UTF-16 units, not visible characters. The string here has length 3, one for
    /// the letter and two for the surrogate pair, so length 2 is seen on the way.
    /// </summary>
    [Fact]
    public void A_character_outside_the_basic_plane_takes_two_steps()
    {
        var hud = HudFixture.Started();
        hud.Tips.ShowTip(Where, "a\U0001F600", null);
        hud.Host.StepUntil(() => hud.Tips.IsPrinting, 30);
        var lengths = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            lengths.Add(hud.Tips.tipText.Value.Length);
            hud.Host.Step();
        }
        Assert.Contains(2, lengths);   // the first half of the pair, shown on its own step
        Assert.Equal("a\U0001F600", hud.Tips.tipText.Value);
    }

    /// <summary>
    /// The 35 letters need about 70 frames, so the bubble is still typing one second after being
    /// shown, half a second after the hide was asked for. The flag stays false to the end, so code
    /// that waits for HideTip's callback would wait for good.
    /// </summary>
    [Fact]
    public void A_hide_waits_for_the_typing_to_finish_and_never_calls_its_callback()
    {
        using var hud = HudFixture.Started();
        var tips = hud.Tips;
        const string text = "Hire barista\nto make\nbetter coffee!";
        tips.ShowTip(Where, text, null);
        hud.Host.StepSeconds(0.5f);
        bool hideCalled = false;
        tips.HideTip(() => hideCalled = true);

        hud.Host.StepSeconds(0.5f);
        Assert.True(tips.tip.Node.ActiveSelf);
        Assert.True(tips.IsPrinting);
        Assert.True(hud.Host.StepUntil(() => !tips.tip.Node.ActiveSelf, 300));
        Assert.Equal(text, tips.tipText.Value);
        Assert.False(hideCalled);
    }

    /// <summary>
    /// The first tip has 36 letters and is cut off half a second in. Its callback count must stay 0
    /// even after the second tip has finished and called its own.
    /// </summary>
    [Fact]
    public void A_new_tip_replaces_one_still_typing_whose_callback_never_comes()
    {
        using var hud = HudFixture.Started();
        var tips = hud.Tips;
        int first = 0, second = 0;
        tips.ShowTip(Where, "Hire workers to\nstart your business!", () => first++);
        hud.Host.StepSeconds(0.5f);
        tips.ShowTip(new Vector2(270, 125), "Buy new line to\nmake more coffee", () => second++);
        hud.Host.StepSeconds(0.3f);
        Assert.True(tips.tipText.Value.Length <= 1);   // nothing of the old text went on typing during the pop
        hud.Host.StepSeconds(3);
        Assert.Equal("Buy new line to\nmake more coffee", tips.tipText.Value);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(new Vector2(270, 125), tips.tip.AnchoredPosition);
    }

    [Theory]
    [InlineData(0.5f)]   // the first tip is still typing: the hide waits for it
    [InlineData(3f)]     // the first tip is typed: the hide is already collapsing the bubble
    public void A_hide_asked_for_the_tip_before_leaves_the_next_tip_shown(float hideAfter)
    {
        // Not started: no purchase's own tip comes in between.
        var hud = HudFixture.New();
        var tips = hud.Tips;
        // These 36 letters take about 1.2 seconds to type, which is why 0.5 and 3 seconds fall on
        // either side of the end of typing.
        tips.ShowTip(Where, "Hire workers to\nstart your business!", null);
        hud.Host.StepSeconds(hideAfter);
        tips.HideTip(null);
        // One frame lets the hide get under way before the next tip arrives, so the new tip has to
        // cancel it.
        hud.Host.Step();
        const string next = "Oh no! It`s fire! Tap\nthe extinguisher\nto stop it";
        tips.ShowTip(Where, next, null);

        // The next tip's 49 letters take under two seconds, which leaves time for a leftover hide
        // to show itself. The scale check below also catches a bubble left part shrunk by the
        // interrupted collapse.
        hud.Host.StepSeconds(5);
        Assert.Equal(next, tips.tipText.Value);
        Assert.False(tips.IsPrinting);
        Assert.True(tips.tip.Node.ActiveSelf);
        Assert.Equal(1f, tips.tip.Node.LocalScale.X, 3);

        // A hide asked for the shown tip still works.
        tips.HideTip(null);
        Assert.True(hud.Host.StepUntil(() => !tips.tip.Node.ActiveSelf, 60));
    }

    /// <summary>
    /// Two holds of 2.9 seconds add up to 5.8, well over the 3 asked for, yet the tip stays because
    /// the release in between starts the count again. A single hold of 3.1 seconds then hides it.
    /// </summary>
    [Fact]
    public void An_armed_tip_hides_only_after_unbroken_turbo_holding()
    {
        using var hud = HudFixture.Started();
        var tips = hud.Tips;
        tips.SetHoldingTime(3);
        tips.ShowTip(Where, "Tap and hold\nto turn on\nTURBO mode!", null);
        hud.Host.StepSeconds(2);

        hud.Host.Press(hud.Host.CanvasToScreen(Scene));
        hud.Host.StepSeconds(2.9f);
        // Proves the press really counted as turbo, so the tip staying up is due to the broken
        // hold and not to a missed touch.
        Assert.True(hud.Game.IsForced);
        hud.Host.Release();
        // The finger must be up for a frame, or the game would have no frame in which to see the
        // hold broken.
        hud.Host.Step();
        hud.Host.Press(hud.Host.CanvasToScreen(Scene));
        hud.Host.StepSeconds(2.9f);
        hud.Host.Release();
        hud.Host.StepSeconds(1);
        Assert.True(tips.tip.Node.ActiveSelf);

        hud.Host.Press(hud.Host.CanvasToScreen(Scene));
        hud.Host.StepSeconds(3.1f);
        hud.Host.Release();
        hud.Host.StepSeconds(0.5f);
        Assert.False(tips.tip.Node.ActiveSelf);
    }

    [Fact]
    public void Holding_a_finger_on_the_HUD_is_no_turbo_and_never_counts_as_holding()
    {
        using var hud = HudFixture.Started();
        hud.Tips.SetHoldingTime(1);
        hud.Tips.ShowTip(Where, "Tip", null);
        hud.Host.StepSeconds(1);
        // Held for three times the armed second, so a count that ignored where the finger is would
        // have hidden the tip.
        hud.Host.Press(hud.Host.CanvasToScreen(new Vector2(0, -900)));   // the upgrade panel
        hud.Host.StepSeconds(3);
        Assert.False(hud.Game.IsForced);
        Assert.True(hud.Tips.tip.Node.ActiveSelf);
    }

    [Fact]
    public void The_tip_steps_aside_while_the_guide_talks_or_a_panel_dims_the_game_and_comes_back_as_it_was()
    {
        using var hud = HudFixture.Started();
        // After the first hire's own tip, which comes 8 s after it.
        hud.Host.StepSeconds(9f);
        var tips = hud.Tips;
        const string text = "Hire accountant\nto increase income!";
        tips.ShowTip(Where, text, null);
        hud.Host.StepSeconds(2f);
        // The bubble's visible size is the product of two scales, its body's and the tip's own, so
        // either one at zero hides it while the other may stay at 1.
        float Shown() => tips.body.Node.LocalScale.X * tips.tip.Node.LocalScale.X;
        Assert.Equal(1f, Shown(), 2);

        var guide = hud.Game.Guide;
        // A single compliment leaves nothing to choose, so the speech has the same length on each
        // run.
        guide.compliments = new[] { "Lovely!" };
        guide.ShowCompliment();
        hud.Host.StepSeconds(3.2f);
        Assert.True(guide.IsSpeaking);
        Assert.True(tips.IsAside);
        Assert.Equal(0f, Shown(), 2);
        // Closed, the speech gives the bubble back with its text.
        Assert.True(hud.Host.StepUntil(() => !guide.IsSpeaking, 60 * 8));
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Shown(), 2);
        Assert.Equal(text, tips.tipText.Value);

        hud.Click(hud.Book.menuButton);
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(0f, Shown(), 2);
        hud.Book.HideOverlay();
        hud.Host.StepSeconds(0.6f);
        Assert.Equal(1f, Shown(), 2);
        Assert.Equal(text, tips.tipText.Value);
    }
}

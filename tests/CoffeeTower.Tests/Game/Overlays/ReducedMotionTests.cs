/*
 * Checks how the stored motion preference and the system's wish combine into Scene.ReducedMotion,
 * and what that flag does to the refused click, the money counter and the tutorial's camera. With
 * prepares a store for the tests that need the choice in force from the start; the last test
 * changes it by the display panel's button instead. Shakes and bounces are looked for frame by
 * frame, since they end where they began.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Less motion, chosen in the settings or asked by the system: nothing shakes, bounces or pulses, the
/// lamp shines steadily, the camera's moves are short but whole, and every change still says itself.</summary>
public class ReducedMotionTests
{
    /// <summary>
    /// The record must be in the store before a shop is built on it, because the choice is expected
    /// to hold from the first frame.
    /// </summary>
    private static MemoryKeyValueStore With(string motion)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { motion = motion }.Write());
        return store;
    }

    /// <summary>
    /// An explicit choice beats the system: full with a system wish for less motion still gives
    /// false. A system that states no wish (null) counts as one that does not ask for less.
    /// </summary>
    public static TheoryData<string?, bool?, bool> Choices() => new()
    {
        // the choice (none: an older record), the system's wish, less motion
        { null, null, false },
        { null, true, true },
        { Preferences.MotionSystem, false, false },
        { Preferences.MotionSystem, true, true },
        { Preferences.MotionReduced, false, true },
        { Preferences.MotionReduced, null, true },
        { Preferences.MotionFull, true, false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Motion_follows_the_system_until_the_player_chooses(string? motion, bool? system, bool reduced)
    {
        // A null choice means an empty store, with no record at all.
        var store = motion == null ? new MemoryKeyValueStore() : With(motion);
        using var shop = new ShopFixture(store, configure: s => s.System = new FixedSystemPreferences { ReducedMotion = system });
        // Read before and after the first step, so the flag must be right from the start and must
        // not be changed by the first frame.
        Assert.Equal(reduced, shop.Host.Scene.ReducedMotion);
        shop.Host.Step();
        Assert.Equal(reduced, shop.Host.Scene.ReducedMotion);
    }

    [Fact]
    public void A_refused_click_says_what_is_missing_without_shaking_and_a_payout_does_not_bounce_the_money()
    {
        var hud = new HudFixture(new ShopFixture(With(Preferences.MotionReduced)));
        hud.Host.Step();
        hud.SetMoney(0);
        hud.Click(hud.Mechanic);
        hud.Host.StepSeconds(0.5f);
        // A shortfall of 1250.4 is 1.2504 thousand, which the note writes as 1.3k.
        hud.SetMoney(hud.Shop.Mechanic.Price - 1250.4);
        var home = RectTransform.Of(hud.Mechanic.Node).AnchoredPosition;
        hud.Click(hud.Mechanic);
        var note = RefusalNote.Instance!;
        Assert.True(note.IsShown);
        Assert.Equal("Need 1.3k $ more", note.text.Value);
        // A shake returns the button to its place, so a single check at the end would miss it.
        for (int i = 0; i < 20; i++)
        {
            hud.Host.Step();
            Assert.Equal(home, RectTransform.Of(hud.Mechanic.Node).AnchoredPosition);
        }

        var money = hud.UI.moneyCounter.Node;
        hud.Game.AddMoney(500);
        // Here too a bounce would be back at scale 1 by the end, hence the check in each frame.
        for (int i = 0; i < 20; i++)
        {
            hud.Host.Step();
            Assert.Equal(1f, money.LocalScale.X);
        }
    }

    [Fact]
    public void The_tutorial_plays_through_with_the_cameras_moves_shortened_not_cut()
    {
        var tutorial = new TutorialDriver(With(Preferences.MotionReduced));
        var brain = tutorial.Host.Scene.Root.GetComponentInChildren<CameraBrain>(true)!;
        int blends = 0;
        // Subscribed before the play-through starts, so blends are counted from its first step.
        brain.BlendStarted += () => blends++;
        tutorial.PlayToEnd();
        // At least one blend must remain: less motion may shorten the camera's moves but not
        // remove them.
        Assert.True(blends > 0, "no camera move at all");
        Assert.False(tutorial.Guide.IsTutorial);
    }

    [Fact]
    public void The_display_panel_goes_round_system_reduced_full_and_keeps_the_choice()
    {
        var hud = HudFixture.Started();
        var display = hud.Settings.display;
        var seen = new List<(string, bool, string)>();
        // Three choices need four readings to show that the round closes. Each reading is taken
        // before that pass's click.
        for (int i = 0; i < 4; i++)
        {
            seen.Add((hud.Settings.Preferences.motion, hud.Host.Scene.ReducedMotion, display.motionText.Value));
            hud.Settings.Open();
            display.Open();
            hud.Host.StepSeconds(0.3f);
            hud.Click(display.motionButton);
            hud.Host.StepSeconds(0.3f);
        }
        // The first pass reads the label before the display panel was ever opened, so its text is
        // blanked on both sides and only the preference and the flag are compared.
        Assert.Equal(new[]
        {
            (Preferences.MotionSystem, false, ""),
            (Preferences.MotionReduced, true, "Motion: reduced"),
            (Preferences.MotionFull, false, "Motion: full"),
            (Preferences.MotionSystem, false, "Motion: as the system (full)"),
        }, seen.Select((s, i) => i == 0 ? (s.Item1, s.Item2, "") : s));
        // The fourth click comes after the last reading and moves the choice on from system to
        // reduced.
        Assert.Equal(Preferences.MotionReduced, Preferences.Read(hud.Shop.Store.GetString(Preferences.Key)).motion);
    }
}

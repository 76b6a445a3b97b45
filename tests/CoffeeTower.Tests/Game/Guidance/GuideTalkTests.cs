/*
 * Checks when the guide of a loaded game speaks, which text wins when speeches collide, and which
 * gestures go with them. Loaded builds the shop from a save and hands it over with its guide; the
 * caller disposes the shop. Tests then step the host at 60 frames a second and watch the bubble's
 * width through Open. Facts fall due by the time since the scene started, so earlier waits count
 * towards the 300 s, while a compliment opens 2.5 s after it is asked for. Where the wording
 * matters, a test replaces facts or compliments with a single text, so that the pick is known.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class GuideTalkTests
{
    /// <summary>A loaded game at barista level 3, where a fire breaks out at five minutes as a fact is due; its
    /// first fire already explained unless asked, so the fire is one like any other.</summary>
    private static (ShopFixture shop, Guide guide) Loaded(bool fireExplained = true)
    {
        // Both the game data and the explanations have to be in the store before ShopFixture is
        // built on it.
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(10).SetLevels(2, 0, 3).SetDelivery(0).SetDrive(0)
            .SetFloors(1, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(0).GetData());
        if (fireExplained) new Explanations { firstFire = true }.SaveTo(store);
        var shop = new ShopFixture(store);
        shop.Host.Step();
        return (shop, shop.Root.GetComponentInChildren<Guide>(true)!);
    }

    [Fact]
    public void While_the_first_fire_is_explained_the_guide_keeps_quiet_and_its_fact_waits_until_the_fire_is_out()
    {
        var (shop, guide) = Loaded(fireExplained: false);
        using var _ = shop;
        var fire = new FireFixture(shop);
        // A speech under way when the fire breaks out closes: the fire's tip comes first.
        fire.Fire.baseDelay = 20f;
        guide.compliments = new[] { "Lovely coffee!" };
        // The compliment asked for at 17 s opens at about 19.5 s, so it is on show when the fire
        // breaks out at 20 s. The last half second below leaves room for the 0.3 s closing.
        shop.Host.StepSeconds(17f);
        guide.ShowCompliment();
        shop.Host.StepSeconds(3.5f);
        Assert.True(fire.Fire.IsExplaining);
        shop.Host.StepSeconds(0.5f);
        Assert.False(Open(guide));

        // The fact due at five minutes waits while the fire is explained, however long.
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            // The loop runs for 300 s from about 21 s, so it passes the five-minute mark with the
            // fire still burning.
            shop.Host.Step();
            Assert.False(Open(guide), $"the guide talks {shop.Host.Scene.Time.TimeSinceStart:F1} s in");
        }
        Assert.Equal(FireController.TipText, TipsManager.Instance.tipText.Value);

        Assert.True(fire.TapUntilOut() > 0);
        Assert.True(shop.Host.StepUntil(() => Open(guide), 60));
        shop.Host.StepSeconds(2f);
        // After two seconds the fact may still be being typed, so the bubble is matched as the
        // beginning of one of the facts.
        Assert.Contains(guide.facts, f => f.StartsWith(guide.tipText.Value, StringComparison.Ordinal));
    }

    /// <summary>
    /// A bubble that is still widening or closing counts as open; the small threshold absorbs
    /// rounding near zero.
    /// </summary>
    private static bool Open(Guide guide) => guide.tip.Node.LocalScale.X > 0.01f;

    [Fact]
    public void A_loaded_game_tells_a_fact_every_five_minutes_with_an_idle_move_and_closes_it_five_seconds_after_typing()
    {
        var (shop, guide) = Loaded();
        using var _ = shop;
        var opened = new List<double>();
        var closed = new List<double>();
        var lengths = new List<int>();
        bool was = false;
        var moves = guide.Node.GetComponentInChildren<GuideMoves>()!;
        var idleAt = new List<double>();
        int lastGesture = -1;
        // 620 s take in the facts at 300 s and 600 s and stop well before a third at 900 s.
        for (int frame = 0; frame < 60 * 620; frame++)
        {
            shop.Host.Step();
            bool open = Open(guide);
            double now = shop.Host.Scene.Time.TimeSinceStart;
            if (open && !was)
            {
                opened.Add(now);
                // Only the width grows on opening; the height is already full in the first open
                // frame.
                Assert.Equal(1.4f, guide.tip.Node.LocalScale.Y, 3);
            }
            if (!open && was)
            {
                closed.Add(now);
                // The length sets the bounds for the time on show: a fact of 60 letters may take
                // from 0.3 + 1.5 + 5 = 6.8 s to 0.3 + 2 + 5.6 = 7.9 s.
                lengths.Add(guide.tipText.Value.Length);
            }
            // Gestures 0 to 2 are idle moves and −1 means none, so a time is noted when an idle
            // move starts from rest, not in each frame it lasts.
            if (moves.Gesture is >= 0 and <= 2 && lastGesture < 0) idleAt.Add(now);
            lastGesture = moves.Gesture;
            was = open;
        }
        Assert.Equal(new[] { 300.0, 600.0 }, opened.Select(t => Math.Round(t)));
        Assert.Equal(opened.Select(t => Math.Round(t)), idleAt.Select(t => Math.Round(t)));
        Assert.Contains(guide.tipText.Value, guide.facts);
        Assert.Equal(Guide.TalkFontSize, guide.tipText.FontSize);
        // Open 0.3 s, typing a letter each 1.5 frame times (two whole frames), 5 s on show, then a 0.3 s close.
        Assert.InRange(closed[0] - opened[0], 0.3 + lengths[0] * 1.5 / 60 + 5, 0.3 + lengths[0] * 2.0 / 60 + 5.6);
    }

    [Fact]
    public void Two_compliments_a_second_apart_show_only_the_second_and_two_happy_moves_play_a_second_apart()
    {
        var (shop, guide) = Loaded();
        using var _ = shop;
        var typed = new HashSet<string>();
        var happyAt = new List<double>();
        double start = shop.Host.Scene.Time.TimeSinceStart;
        double? openedAt = null, closedAt = null;

        guide.compliments = new[] { "First!" };
        guide.ShowCompliment();
        guide.SetHappy(2.5f);
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Sixty steps have run by now, so the second compliment comes at 1 s, while the first
            // still waits out its 2.5 s. It replaces the first and opens at 1 + 2.5 = 3.5 s; the
            // happy moves do not replace each other and come at 2.5 s and 3.5 s.
            if (frame == 60)
            {
                guide.compliments = new[] { "Second!" };
                guide.ShowCompliment();
                guide.SetHappy(2.5f);
            }
            shop.Host.Step();
            double now = shop.Host.Scene.Time.TimeSinceStart - start;
            // Two times are expected in all, so each trigger must be found set after exactly one
            // step.
            if (guide.animator.IsTriggerSet("Happy")) happyAt.Add(now);
            typed.Add(guide.tipText.Value);
            if (Open(guide) && openedAt == null) openedAt = now;
            if (!Open(guide) && openedAt != null && closedAt == null) closedAt = now;
        }
        // A single typed letter of "First!" would already show that the replaced compliment had
        // begun.
        Assert.DoesNotContain(typed, t => t.StartsWith('F'));
        Assert.Contains("Second!", typed);
        Assert.Equal(3.5, openedAt!.Value, 1);
        Assert.Equal(new[] { 2.5, 3.5 }, happyAt.Select(t => Math.Round(t, 1)));
        // 0.3 s opening, 7 letters, 3.5 s on show, 0.3 s closing.
        Assert.InRange(closedAt!.Value - openedAt.Value, 0.3 + 7 * 1.5 / 60 + 3.5, 0.3 + 7 * 2.0 / 60 + 4.1);
    }

    [Theory]
    [InlineData("a fact cut off by a compliment", 300.5f)]
    [InlineData("two compliments three seconds apart", 0f)]
    public void A_speech_cut_off_closes_its_bubble_at_once_and_the_next_opens_from_nothing_never_open_and_empty(string _, float factAt)
    {
        var (shop, guide) = Loaded();
        using var __ = shop;
        guide.facts = new[] { "A long fact that is still being typed when the compliment comes along." };
        guide.compliments = new[] { "A long compliment still being typed when the next one comes." };
        // A fact opens at 300 s, so at 300.5 s about 0.2 s of typing has passed: 12 frames at no
        // more than 2 a letter, enough for the six letters of "A long".
        if (factAt > 0) shop.Host.StepSeconds(factAt);
        else
        {
            guide.ShowCompliment();
            shop.Host.StepSeconds(3f);
        }
        Assert.True(Open(guide));
        Assert.StartsWith("A long", guide.tipText.Value);

        guide.compliments = new[] { "Nice!" };
        guide.ShowCompliment();
        var widths = new List<float>();
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            shop.Host.Step();
            widths.Add(guide.tip.Node.LocalScale.X);
            // Empty and open is allowed while the bubble widens; from frame 171, past the 2.5 s
            // wait and the 18 frames of opening, letters must be there.
            Assert.False(Open(guide) && guide.tipText.Value.Length == 0 && frame > 60 * 2.5 + 20,
                $"the bubble stands open and empty {frame / 60f:F2} s after the new speech began");
            Assert.False(Open(guide) && frame is > 20 and < 150, $"the cut-off bubble is still open {frame / 60f:F2} s later");
        }
        // Shut within its 0.3 s closing, then from zero up to the full width 2.5 s after the new speech began.
        int reopened = widths.FindIndex(20, w => w > 0.01f);
        // The search starts at index 20, past the 18 frames of closing, so the old bubble's last
        // widths cannot pass for the new opening.
        Assert.InRange(reopened, 60 * 2.5 - 2, 60 * 2.5 + 2);
        Assert.True(widths[^1] > 1.3f);
        shop.Host.StepSeconds(1f);
        Assert.Equal("Nice!", guide.tipText.Value);
    }

    [Fact]
    public void A_compliment_soon_after_a_fact_is_not_shut_by_the_facts_late_closing()
    {
        var (shop, guide) = Loaded();
        using var _ = shop;
        guide.facts = new[] { "Short." };
        guide.compliments = new[] { "Lovely coffee!" };
        shop.Host.StepSeconds(301f);
        // The fact is typed and waits its five seconds; the compliment opens 2.5 s from now, inside them.
        guide.ShowCompliment();
        // This adds up to 5.65 s, to about 306.7 s. The fact's own closing would have come near
        // 305.5 s, so it has had its chance to shut the bubble, while the compliment still has
        // about a second of its 3.5 s left.
        shop.Host.StepSeconds(2.5f + 0.3f + 14 * 1.5f / 60 + 2.5f);
        Assert.True(Open(guide));
        Assert.Equal("Lovely coffee!", guide.tipText.Value);
        Assert.Equal(1.4f, guide.tip.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Happy_and_idle_moves_play_their_gestures_and_a_floor_bought_cheers_at_once()
    {
        var (shop, guide) = Loaded();
        using var _ = shop;
        var moves = guide.Node.GetComponentInChildren<GuideMoves>()!;
        var seen = new HashSet<int>();
        for (int n = 0; n < 3; n++)
        {
            // The number is set before the trigger, as it picks which of the three moves the
            // trigger starts. One step must be enough to switch, even with the previous gesture
            // still playing.
            guide.animator.SetInteger("HappyNumber", n);
            guide.animator.SetTrigger("Happy");
            shop.Host.Step();
            seen.Add(moves.Gesture);
            guide.animator.SetInteger("IdleNumber", n);
            guide.animator.SetTrigger("Idle");
            shop.Host.Step();
            seen.Add(moves.Gesture);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen.Order());
        shop.Host.StepSeconds(2f);
        Assert.Equal(-1, moves.Gesture);

        // With no delay the cheer must start within two steps. The guide picks the move itself, so
        // any happy gesture from 3 to 5 will do.
        guide.SetHappy(0f);
        shop.Host.Step(2);
        Assert.InRange(moves.Gesture, 3, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_less_motion_the_guide_cheers_without_leaving_the_ground(bool reduced)
    {
        var (shop, guide) = Loaded();
        using var _ = shop;
        shop.Host.Scene.Registry.Get<Preferences>()!.motion = reduced ? Preferences.MotionReduced : Preferences.MotionFull;
        var moves = guide.Node.GetComponentInChildren<GuideMoves>()!;
        float highest = 0f;
        for (int n = 0; n < 3; n++)
        {
            guide.animator.SetInteger("HappyNumber", n);
            guide.animator.SetTrigger("Happy");
            shop.Host.Step();
            // Each gesture is followed to its end, so its highest frame is sampled and the next
            // one starts from rest.
            while (moves.Gesture >= 0)
            {
                highest = MathF.Max(highest, moves.rig.Node.LocalPosition.Y);
                shop.Host.Step();
            }
        }
        // One line covers both cases: with less motion the height stays exactly 0 through the
        // three cheers, with full motion at least one of them rises.
        Assert.Equal(reduced, highest == 0f);
    }
}

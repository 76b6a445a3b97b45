/*
 * Plays the new game's tutorial as a player would, through TutorialDriver, and checks its order,
 * its money and the shop it leaves behind. There are four messages, steps 0 to 3: the first two
 * are answered by a tap on the scene, the last two by a build button that costs 500,000 each.
 * StepUntilWaiting brings a test to the point where Guide.WaitsForTap is true, before which an
 * answer has no effect. Other tests check that a loaded game skips the tutorial and that quitting
 * midway starts it afresh. TutorialTimeline turns sampled frames into a list of visible changes,
 * which the last test compares with the full expected sequence.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class GuideTutorialTests
{
    [Fact]
    public void A_new_game_is_the_whole_tutorial_and_ends_with_the_shop_built_and_the_hand_on_the_first_hire()
    {
        var t = new TutorialDriver();
        var guide = t.Guide;
        t.Host.Step();
        Assert.True(guide.overlay.Node.ActiveInHierarchy);
        var roof = t.Shop.Floors.props.Find("Roof")!;
        Assert.False(guide.walls.ActiveSelf);
        Assert.False(roof.ActiveSelf);
        Assert.False(guide.devices.ActiveSelf);
        Assert.False(guide.gameUI.ActiveSelf);
        // The walls start with no height as well as hidden, since they grow to a height of 1 when
        // they are built.
        Assert.Equal(0f, guide.walls.LocalScale.Y);

        var widths = new List<float>();
        var money = new List<double>();
        for (int step = 0; step < 4; step++)
        {
            t.StepUntilWaiting();
            widths.Add(guide.tip.Node.LocalScale.X);
            Assert.Equal(guide.messages[step], guide.tipText.Value);
            if (step < 2) t.TapScene();
            else t.PressButton();
            // Read straight after each answer, the balance shows which step charges: two taps
            // leave the million whole, then each button takes half.
            money.Add(t.Shop.Game.Money);
        }
        Assert.False(guide.overlay.Node.ActiveInHierarchy);
        Assert.Equal(new[] { 1f, 1f, 1.4f, 1.4f }, widths.Select(w => MathF.Round(w, 3)));
        Assert.Equal(new[] { 1e6, 1e6, 5e5, 0 }, money);

        Assert.True(t.Host.StepUntil(() => !guide.IsTutorial, 120));
        // The extra second lets the things built last finish growing before their scales are
        // compared.
        t.Host.StepSeconds(1f);
        Assert.Equal(0, t.Shop.Game.Money);
        Assert.False(t.Shop.Game.IsGame);
        Assert.Empty(t.Shop.Store.Values); // nothing is saved before production starts
        foreach (var built in new[] { guide.walls, roof, guide.devices })
        {
            Assert.True(built.ActiveSelf);
            Assert.Equal(1f, built.LocalScale.Y, 4);
        }
        Assert.True(guide.gameUI.ActiveSelf);
        Assert.Equal(Vector3.One, guide.gameUI.LocalScale);
        Assert.Equal(1f, guide.lamp.LocalScale.X, 3);
        // By the end the guide has been moved under the platform and stands at the factory point,
        // the same place a loaded game puts it.
        Assert.Same(guide.platform, guide.Node.Parent);
        Assert.True(Vector3.Distance(guide.factoryPoint.Position, guide.Node.Position) < 1e-4f);

        var hand = t.Shop.Game.Hand;
        Assert.True(hand.HandImage.Node.ActiveInHierarchy);
        Assert.Equal(new Vector2(250, -450), RectTransform.Of(hand.Node).AnchoredPosition);
        Assert.Equal(180f, hand.Node.EulerAngles.Z, 2);
        t.Host.StepSeconds(3f);
        Assert.Equal("Hire workers to\nstart your business!", TipsManager.Instance.tipText.Value);

        // The first hire starts the game from here, as after any tutorial.
        t.Host.ClickCanvas(new Vector2(250, -450));
        // The click lands on the very point the hand shows, so the hand must let it through to the
        // button. The hire succeeds with a balance of 0.
        Assert.True(t.Shop.Game.IsGame);
        Assert.Equal(0, t.Shop.Game.Money);
        Assert.Empty(t.Shop.Log.Errors);
    }

    /// <summary>
    /// Each case pairs a label, shown when the test fails, with the actions that lead a fresh
    /// tutorial to a moment when no tap is expected.
    /// </summary>
    public static TheoryData<string, Action<TutorialDriver>> TooEarly => new()
    {
        { "walking in", t => t.Host.StepSeconds(2f) },
        { "typing the greeting", t => Assert.True(t.Host.StepUntil(() => t.Guide.tipText.Value.Length > 3, 600)) },
        { "closing the greeting", t => { t.StepUntilWaiting(); t.TapScene(); } },
        { "blinking the lamp", t => { t.StepUntilWaiting(); t.TapScene(); t.Host.StepSeconds(0.5f); } },
    };

    [Theory]
    [MemberData(nameof(TooEarly))]
    public void A_tap_before_the_message_is_complete_is_ignored(string moment, Action<TutorialDriver> reach)
    {
        var t = new TutorialDriver();
        reach(t);
        // Taken after reach, because two of the cases have already answered the greeting and stand
        // at step 1, not 0.
        int step = t.Guide.TutorialIteration;
        Assert.False(t.Guide.WaitsForTap, moment);
        t.TapScene();
        t.Host.StepSeconds(0.5f);
        Assert.Equal(step, t.Guide.TutorialIteration);
        // The tap was not kept for later either: the message completes and waits.
        t.StepUntilWaiting();
        Assert.Equal(step, t.Guide.TutorialIteration);
    }

    [Fact]
    public void A_tap_on_the_ui_never_advances_and_a_tap_on_the_shop_does()
    {
        var t = new TutorialDriver();
        // The probe has to cover the point that TapScene taps and accept raycasts; otherwise the
        // tap would fall through to the shop.
        var panel = UiFactory.Image(t.Shop.Root.Find("HudCanvas")!, "Probe", new Vector2(0, 200), new Vector2(200, 200), "panel", Color.White, raycast: true);
        t.StepUntilWaiting();
        t.TapScene();
        // A second of waiting would reveal an advance that comes late.
        t.Host.StepSeconds(1f);
        Assert.Equal(0, t.Guide.TutorialIteration);
        Assert.True(t.Guide.WaitsForTap);

        // With the panel gone the same tap reaches the shop, which shows that the panel was what
        // stopped it.
        panel.Node.SetActive(false);
        t.TapScene();
        Assert.Equal(1, t.Guide.TutorialIteration);
        Assert.False(t.Guide.WaitsForTap);
    }

    [Fact]
    public void In_the_build_steps_only_the_build_button_advances_and_only_once_its_message_is_typed()
    {
        var t = new TutorialDriver();
        for (int step = 0; step < 2; step++)
        {
            t.StepUntilWaiting();
            t.TapScene();
        }
        var walls = t.Guide.factoryBuildButton.Node;
        // Stops in the narrow gap where the button is fully grown and its message has begun but is
        // not complete, so the press below comes too early and must neither build nor charge.
        Assert.True(t.Host.StepUntil(() => walls.ActiveSelf && walls.LocalScale.X >= 0.999f && t.Guide.tipText.Value.Length > 0, 60 * 10));
        t.PressButton();
        Assert.False(t.Guide.walls.ActiveSelf);
        Assert.Equal(1e6, t.Shop.Game.Money);

        t.StepUntilWaiting();
        // The tap prompt stays hidden here because a tap on the shop does not answer a build step.
        Assert.False(t.Guide.continueText.Node.ActiveSelf);
        t.TapScene();
        t.Host.StepSeconds(1f);
        Assert.True(t.Guide.WaitsForTap);
        Assert.Equal(2, t.Guide.TutorialIteration);

        t.PressButton();
        Assert.Equal(5e5, t.Shop.Game.Money);
        t.StepUntilWaiting();
        Assert.Equal(3, t.Guide.TutorialIteration);
        // The devices step follows the same rule as the walls step: a tap on the shop leaves it at
        // 3.
        t.TapScene();
        t.Host.StepSeconds(1f);
        Assert.Equal(3, t.Guide.TutorialIteration);
    }

    [Fact]
    public void Pressing_a_build_button_twice_quickly_charges_and_builds_once()
    {
        var t = new TutorialDriver();
        int builds = 0;
        for (int step = 0; step < 2; step++)
        {
            t.StepUntilWaiting();
            t.TapScene();
        }
        t.StepUntilWaiting();
        var button = t.Guide.factoryBuildButton;
        // The test's own listener counts presses apart from the guide's reaction. Without it, a
        // second press that missed the button would look like a pass.
        button.OnClick.AddListener(() => builds++);
        t.PressButton();
        t.PressButton();
        t.Host.StepSeconds(2f);
        Assert.Equal(2, builds); // both presses reached the button
        // Had the second press been charged too, the balance would be 1,000,000 − 2 × 500,000 = 0.
        Assert.Equal(5e5, t.Shop.Game.Money);
        Assert.Equal(3, t.Guide.TutorialIteration);
    }

    [Fact]
    public void The_factory_step_waits_for_the_end_of_the_blend_and_later_blends_change_nothing()
    {
        var t = new TutorialDriver();
        var guide = t.Guide;
        for (int step = 0; step < 2; step++)
        {
            t.StepUntilWaiting();
            t.TapScene();
        }
        var brain = guide.cameraBrain;
        // The answer to the second message sets off the change of camera shot, and the blend may
        // take some frames to begin.
        Assert.True(t.Host.StepUntil(() => brain.IsBlending, 60));
        var start = guide.Node.Position;
        // Throughout the blend the guide must stay exactly where it was and the button must stay
        // away.
        while (brain.IsBlending)
        {
            Assert.False(guide.factoryBuildButton.Node.ActiveSelf);
            Assert.Equal(start, guide.Node.Position);
            t.Host.Step();
        }
        // One step after the blend ends is when the guide has to have reacted and brought up the
        // button.
        t.Host.Step();
        Assert.True(guide.factoryBuildButton.Node.ActiveSelf);
        t.StepUntilWaiting();
        Assert.True(Vector3.Distance(guide.factoryPoint.Position, guide.Node.Position) < 1e-4f);
        Assert.Equal(0f, guide.startPoint.LocalScale.X);

        // Another change of shot finds nobody listening: no second puff, no second button.
        guide.factoryBuildButton.Node.SetActive(false);
        // Raising this camera's priority makes the brain blend to it, a change of shot that the
        // tutorial did not ask for.
        guide.followCamera.Priority = 100;
        Assert.True(t.Host.StepUntil(() => brain.IsBlending, 60));
        Assert.True(t.Host.StepUntil(() => !brain.IsBlending, 60 * 5));
        t.Host.StepSeconds(1.5f);
        Assert.False(guide.factoryBuildButton.Node.ActiveSelf);
        Assert.Equal(Vector3.One, guide.Node.LocalScale);
        Assert.Equal(2, guide.TutorialIteration);
    }

    [Fact]
    public void A_loaded_game_never_shows_the_tutorial()
    {
        var shop = ShopFixture.Loaded(barista: 2, mechanic: 3, money: 1234);
        var guide = shop.Root.GetComponentInChildren<Guide>(true)!;
        Assert.Equal(1234, shop.Game.Money);
        var seen = new List<string>();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // Sampling comes before the step, so the state right after loading is checked as well.
            // Things are collected by name, so a failure tells what appeared.
            if (guide.overlay.Node.ActiveInHierarchy) seen.Add("cover");
            if (guide.factoryBuildButton.Node.ActiveInHierarchy || guide.devicesBuyButton.Node.ActiveInHierarchy) seen.Add("button");
            if (guide.tip.Node.LocalScale.X > 0) seen.Add("bubble");
            if (guide.continueText.Node.ActiveInHierarchy) seen.Add("prompt");
            shop.Host.Step();
        }
        Assert.Empty(seen.Distinct());
        Assert.False(guide.IsTutorial);
        Assert.Same(guide.platform, guide.Node.Parent);
        Assert.True(Vector3.Distance(guide.factoryPoint.Position, guide.Node.Position) < 1e-4f);
        Assert.False(guide.followCamera.Node.ActiveSelf);
        Assert.False(guide.startPoint.ActiveSelf);
        // With no blend time the camera cuts to the shop instead of gliding there.
        Assert.Equal(0f, guide.cameraBrain.DefaultBlend);
        Assert.True(guide.walls.ActiveInHierarchy && guide.devices.ActiveInHierarchy && guide.gameUI.ActiveInHierarchy);
    }

    [Fact]
    public void Quitting_in_the_middle_of_the_tutorial_gives_the_whole_tutorial_again_with_the_money_whole()
    {
        // Both runs share this store, so anything the first one saved would reach the second.
        var store = new MemoryKeyValueStore();
        var first = new TutorialDriver(store);
        for (int step = 0; step < 2; step++)
        {
            first.StepUntilWaiting();
            first.TapScene();
        }
        first.StepUntilWaiting();
        first.PressButton();
        Assert.Equal(5e5, first.Shop.Game.Money);
        // Pausing and quitting are moments at which a game may save; neither may store the
        // half-spent 500,000 or the built walls.
        first.Host.Pause(true);
        first.Host.Quit();
        // The first shop is torn down before the second is built, which leaves the store as the
        // link between them.
        first.Shop.Root.Destroy();
        first.Host.Step();

        var again = new TutorialDriver(store);
        again.Host.Step();
        Assert.True(again.Guide.IsTutorial);
        Assert.Equal(1e6, again.Shop.Game.Money);
        Assert.False(again.Guide.walls.ActiveSelf);
        again.PlayToEnd();
        Assert.Equal(0, again.Shop.Game.Money);
    }

    /// <summary>
    /// What a player sees of the tutorial, sampled every frame as they play it: each change of a visible thing
    /// (the cover, the walk, the guide's messages and its tap prompt, its idle moves, the lamp, the build buttons,
    /// the pointing hand, the HUD) is one entry, with the game time it happened at.
    /// </summary>
    private sealed class TutorialTimeline
    {
        private readonly TutorialDriver _t;
        /// <summary>
        /// The last known state under each name. A missing name reads as false, so a thing already
        /// visible at the first sample is entered as appearing.
        /// </summary>
        private readonly Dictionary<string, bool> _was = new();
        private Vector3 _lastPosition;

        public TutorialTimeline(TutorialDriver t)
        {
            _t = t;
            // The walk is found by comparing positions, so the timeline has to be created before
            // the first step.
            _lastPosition = t.Guide.Node.Position;
        }

        public List<(string What, double At)> Entries { get; } = new();

        public void Sample()
        {
            var guide = _t.Guide;
            var hand = _t.Shop.Game.Hand;
            var handRect = RectTransform.Of(hand.Node);
            var moves = guide.Node.GetComponentInChildren<GuideMoves>()!;
            // Compared before _lastPosition is overwritten on the next line; swapped, the guide
            // would never seem to move.
            bool moved = Vector3.Distance(guide.Node.Position, _lastPosition) > 1e-4f;
            _lastPosition = guide.Node.Position;
            // The hand pops up to a scale of 2, so it counts as up from 1.9, when the pop is
            // nearly done.
            bool handUp = hand.HandImage.Node.ActiveInHierarchy && hand.HandImage.Node.LocalScale.X >= 1.9f;
            // Changes found in the same sample are entered in the order of these calls, and the
            // expected sequence depends on it: moving a line can reorder the list.
            Edge("cover", guide.overlay.Node.ActiveInHierarchy, "cover gone");
            // Moving alone is not a walk: the IsMove flag must be set too, so being put at another
            // place without it adds no entry.
            Edge("walk", moved && guide.animator.GetBool("IsMove"), "stand");
            // The text must equal the whole message, so the entry comes when typing is complete.
            // With null as its second name, a message's end goes unrecorded.
            for (int i = 0; i < guide.messages.Length; i++)
                Edge("message " + i, guide.tip.Node.LocalScale.X > 0.5f && guide.tipText.Value == guide.messages[i], null);
            Edge("tap prompt", guide.continueText.Node.ActiveInHierarchy && guide.continueText.Node.LocalScale.X >= 0.99f, null);
            // Happy gestures, 3 to 5, are left out on purpose, so a cheer does not appear in the
            // sequence.
            Edge("idle move", moves.Gesture is >= 0 and <= 2, null);
            Edge("lamp on", guide.lamp.LocalScale.X > 0.5f, "lamp off");
            Edge("walls button", Shown(guide.factoryBuildButton.Node), "walls button gone");
            Edge("devices button", Shown(guide.devicesBuyButton.Node), "devices button gone");
            Edge("hand at the build buttons", handUp && Vector2.Distance(handRect.AnchoredPosition, GuideContent.ButtonHolder) < 0.5f, null);
            Edge("hand at the first hire", handUp && Vector2.Distance(handRect.AnchoredPosition, Guide.FirstHirePosition) < 0.5f, null);
            // Its appearance is already entered by one of the two lines above that tell where it
            // points, so here just the hiding is noted.
            Edge("hand", handUp, "hand hidden", announceOn: false);
            Edge("HUD", guide.gameUI.ActiveInHierarchy && guide.gameUI.LocalScale.X >= 0.99f, null);
        }

        private static bool Shown(Node node) => node.ActiveInHierarchy && node.LocalScale.X >= 0.99f;

        /// <summary>
        /// Compares a state with its last one and makes at most one entry per change: the first
        /// name when it turns true, unless announceOn is false, and the second when it turns false,
        /// unless that is null.
        /// </summary>
        private void Edge(string on, bool now, string? off, bool announceOn = true)
        {
            _was.TryGetValue(on, out bool was);
            _was[on] = now;
            if (now == was) return;
            if (now && announceOn) Entries.Add((on, _t.Host.Scene.Time.TimeSinceStart));
            else if (!now && off != null) Entries.Add((off, _t.Host.Scene.Time.TimeSinceStart));
        }

        /// <summary>
        /// Gives the first time of an entry that may occur more than once, such as "lamp on", and
        /// throws if there is none.
        /// </summary>
        public double At(string what) => Entries.First(e => e.What == what).At;
    }

    [Fact]
    public void The_tutorial_shows_its_steps_in_order_from_the_cover_and_the_walk_to_the_hand_on_the_first_hire()
    {
        var t = new TutorialDriver();
        // Made before any step, so that the first sample already sees the guide moving.
        var timeline = new TutorialTimeline(t);
        var guide = t.Guide;
        // A player who answers each request a moment after it is made.
        int answered = 0;
        // The frame limit ends the loop if the tutorial hangs; the count of four answers below
        // would then fail.
        for (int frame = 0; frame < 60 * 120 && guide.IsTutorial; frame++)
        {
            t.Host.Step();
            timeline.Sample();
            if (!guide.WaitsForTap) continue;
            // These 30 frames pass unsampled and are summed up by one sample, taken before the
            // answer so that the finished message and its prompt are entered before the answer
            // clears them.
            t.Host.StepSeconds(0.5f);
            timeline.Sample();
            if (guide.TutorialIteration < 2) t.TapScene();
            else t.PressButton();
            answered++;
        }
        // The hand at the first hire pops up once the tutorial is over, so the loop has ended by
        // then and one more sample is needed.
        t.Host.StepSeconds(1.5f);
        timeline.Sample();
        Assert.Equal(4, answered);

        var seen = timeline.Entries.Select(e => e.What).ToArray();
        Assert.Equal(new[]
        {
            "cover", "walk", "cover gone", "stand", "message 0", "tap prompt",
            "idle move", "lamp on", "lamp off", "message 1", "tap prompt",
            "idle move", "walls button", "hand at the build buttons", "message 2",
            "walls button gone", "hand hidden", "idle move", "devices button", "hand at the build buttons", "message 3",
            "devices button gone", "hand hidden", "lamp on", "HUD", "idle move", "hand at the first hire",
        }, seen);

        // The cover fades from 0.5 s to 1.5 s, while the guide walks in for 3 s.
        Assert.InRange(timeline.At("cover gone"), 1.45, 1.6);
        Assert.InRange(timeline.At("stand"), 2.9, 3.1);
        // The later move to the factory point must not count as a walk, so there is a single one,
        // the entrance.
        Assert.True(timeline.Entries.Count(e => e.What == "walk") == 1);
    }
}

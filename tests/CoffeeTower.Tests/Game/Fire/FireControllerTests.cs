/*
 * Checks the course of a fire: when it breaks out, how the first one is explained, how it climbs
 * down the storeys to the staff, and what putting it out restores. FireFixture and HudFixture wrap
 * the same shop, so stepping the host moves the fire and the HUD together. A fire waits for
 * FireFixture.Delay, grows by one stage per FireFixture.Growth, ends in panic if left alone, and
 * starts a new wait once tapped out. Whether it was explained lives in isTipShown and, across
 * restarts, in the store under Explanations.Key.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FireControllerTests
{
    [Fact]
    public void No_fire_breaks_out_below_barista_level_3_and_the_delay_counts_only_from_level_3()
    {
        var fire = FireFixture.Loaded(floors: 1, barista: 2);
        // Five whole delays pass at level 2 and WaitedTime must still be 0. Had this time counted,
        // the fire would break out as soon as level 3 is reached.
        fire.Host.StepSeconds(FireFixture.Delay * 5);
        Assert.False(fire.Fire.IsInFire);
        Assert.Equal(0f, fire.Fire.WaitedTime);

        fire.Shop.SetMoney(fire.Shop.Barista.Price);
        fire.Shop.Barista.Upgrade();
        Assert.Equal(3, fire.Shop.Barista.Level);
        // The two steps bracket the moment: no fire at 0.1 s before the delay ends, a fire at 0.1
        // s after it.
        fire.Host.StepSeconds(FireFixture.Delay - 0.1f);
        Assert.False(fire.Fire.IsInFire);
        fire.Host.StepSeconds(0.2f);
        Assert.True(fire.Fire.IsInFire);
    }

    [Fact]
    public void The_first_fire_of_a_new_game_is_explained_at_the_first_place_and_later_fires_are_not()
    {
        var hud = HudFixture.Started();
        // The turbo tip (8 s after the first hire) and the accountant's (once affordable) come long before
        // barista level 3 in a real game.
        hud.Host.StepSeconds(9);
        // Hiring the manager here uses up the reason for its tip, so the only tip left to appear
        // later is the fire's.
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Shop.Manager.Upgrade();
        // So is the safe's offer at barista level 2: declined here.
        hud.RaiseBarista(2);
        hud.Host.StepSeconds(SafeOverlay.OfferDelay + 1);
        hud.Click(hud.Game.safeOverlay.crossButton);
        hud.Host.StepSeconds(1);
        hud.RaiseBarista(3);
        // The fixture is built on the shop the HUD already wraps, so the fire, the hand and the
        // tips all belong to one game.
        var fire = new FireFixture(hud.Shop);
        Assert.False(fire.Fire.isTipShown);
        // StepUntil reports whether the condition came true within its limit, so a fire that never
        // starts fails the test instead of hanging it.
        Assert.True(hud.Host.StepUntil(() => fire.Fire.IsInFire, 60 * 10));
        hud.Host.StepSeconds(4);

        var place = fire.Fire.handlerTransform.Node.LocalPosition;
        Assert.Equal(FireContent.HandlerPositions[0], place);
        var hand = RectTransform.Of(hud.Hand.Node);
        Assert.Equal(FireController.HandPosition, hand.AnchoredPosition);
        Assert.Equal(-45f, NormalisedZ(hud.Hand.Node.Rotation), 2);
        Assert.True(hud.Hand.HandImage.Node.ActiveSelf);
        // The pointing hand ends where the extinguisher hovers (0.3 of its holder's units up and down).
        Assert.InRange(Vector2.Distance(HudFixture.CanvasPoint(fire.Handle), new Vector2(place.X, place.Y)), 0f, 0.3f * ExtinguisherContent.HolderScale + 0.5f);
        Assert.Equal(FireController.TipText, hud.Tips.tipText.Value);
        Assert.Equal(FireController.TipPosition, hud.Tips.tip.AnchoredPosition);
        Assert.Equal(1f, hud.Tips.tip.Node.LocalScale.X, 3);

        Assert.True(fire.TapUntilOut() > 0);
        hud.Host.StepSeconds(1);
        // The explanation counts as given once the fire is out, not when the tip appears.
        Assert.True(fire.Fire.isTipShown);
        Assert.False(hud.Hand.HandImage.Node.ActiveSelf);
        Assert.False(hud.Tips.tip.Node.ActiveSelf, hud.Tips.tipText.Value);

        // The second fire in the same session must leave both the hand and the tip hidden.
        Assert.True(hud.Host.StepUntil(() => fire.Fire.IsInFire, 60 * 10));
        hud.Host.StepSeconds(2);
        Assert.False(hud.Hand.HandImage.Node.ActiveSelf);
        Assert.False(hud.Tips.tip.Node.ActiveSelf);
    }

    [Fact]
    public void The_first_fire_of_a_loaded_save_is_explained_once_and_the_save_remembers_it_so_the_next_start_does_not_explain_it_again()
    {
        // An accountant already hired, so that no tip of a button comes up meanwhile.
        var fire = FireFixture.Loaded(manager: 1);
        var hud = new HudFixture(fire.Shop);
        Assert.False(fire.Fire.isTipShown);
        Assert.True(fire.Host.StepUntil(() => fire.Fire.IsInFire, 60 * 10));
        fire.Host.StepSeconds(3);
        Assert.Equal(FireContent.HandlerPositions[0], fire.Fire.handlerTransform.Node.LocalPosition);
        Assert.True(hud.Hand.HandImage.Node.ActiveSelf);
        Assert.Equal(FireController.TipText, hud.Tips.tipText.Value);
        // Nothing is recorded while the first fire still burns. The key is written only when it is
        // put out, so a game closed before that explains the fire again.
        Assert.False(fire.Shop.Store.HasKey(Explanations.Key));

        Assert.True(fire.TapUntilOut() > 0);
        Assert.True(Explanations.Read(fire.Shop.Store.GetString(Explanations.Key)).firstFire);
        // Nothing else in the records changes for it.
        Assert.Equal(new[] { Explanations.Key }, fire.Shop.Store.Values.Keys.Except(new[] { SaveManager.DataKey, SaveManager.SafeKey, SaveManager.OfflineTimeKey, Statistics.Key, FranchiseRecord.Key, GoalsRecord.Key }));

        // The store is kept aside before the shop is disposed, because the second shop starts from
        // the same records.
        var store = fire.Shop.Store;
        fire.Shop.Dispose();
        using var again = new ShopFixture(store);
        again.Host.Step();
        var next = new FireFixture(again);
        var againHud = new HudFixture(again);
        Assert.True(next.Fire.isTipShown);
        Assert.True(again.Host.StepUntil(() => next.Fire.IsInFire, 60 * 10));
        again.Host.StepSeconds(2);
        Assert.False(againHud.Hand.HandImage.Node.ActiveSelf);
        Assert.NotEqual(FireController.TipText, againHud.Tips.tipText.Value);
        // An explained fire may use any of the places, so only membership in the table is checked,
        // unlike the first fire's fixed place 0.
        Assert.Contains(next.Fire.handlerTransform.Node.LocalPosition, FireContent.HandlerPositions);
        Assert.True(againHud.IsShown(next.Handle.Rect));
    }

    [Fact]
    public void Once_explained_the_extinguisher_pops_up_at_every_one_of_its_places_not_only_the_first()
    {
        var fire = FireFixture.Loaded(manager: 1);
        var seen = new HashSet<System.Numerics.Vector3>();
        // SetFire starts and ends a fire without waiting for the delay. The first of the 40 is the
        // unexplained one at place 0, and the others must reach the remaining places between them.
        // Comparing sets also rejects a position outside the table.
        for (int i = 0; i < 40; i++)
        {
            HudFixture.SetFire(true);
            seen.Add(fire.Fire.handlerTransform.Node.LocalPosition);
            HudFixture.SetFire(false);
            fire.Host.Step();
        }
        Assert.Equal(FireContent.HandlerPositions.ToHashSet(), seen);
    }

    [Fact]
    public void An_unreadable_record_of_what_was_explained_explains_the_first_fire_again_and_keeps_its_text()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(2, 0, 3).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        // This text cannot be parsed. Loading must go on as if nothing had been explained, copy
        // the text to a separate key and log a warning, so that a later save cannot destroy it.
        store.SetString(Explanations.Key, "[not a record");
        using var shop = new ShopFixture(store);
        shop.Host.Step();
        Assert.False(FireController.Instance.isTipShown);
        Assert.Equal("[not a record", store.GetString(Explanations.Key + SaveManager.UnreadableSuffix));
        Assert.Contains(shop.Log.Warnings, w => w.Contains("\"explained\""));
    }

    [Fact]
    public void An_unfought_fire_stops_the_floors_top_first_then_the_staff_panic_once()
    {
        var fire = FireFixture.Loaded(floors: 2);
        fire.HoldStaffPoses();
        var floors = fire.Floors;
        var shown = fire.Shown;
        Assert.Equal(6, shown.Count);   // two effects on each of the three storeys built
        fire.StartFire();
        Assert.True(shown[0].IsPlaying);
        Assert.Same(floors[2].Node, shown[0].Node.Parent);
        Assert.All(floors, f => Assert.True(FireFixture.Moving(f)));

        // With three storeys, step 1 stops storey 2, step 2 storeys 1 and 2, and step 3 all of
        // them. The effect at index step starts at the same time, and panic must wait until every
        // storey has stopped.
        for (int step = 1; step <= floors.Count; step++)
        {
            fire.Host.StepSeconds(FireFixture.Growth);
            Assert.True(shown[step].IsPlaying, $"effect {step}");
            for (int k = 0; k < floors.Count; k++)
                Assert.Equal(k >= floors.Count - step, FireFixture.Stopped(floors[k]));
            Assert.False(fire.Fire.IsPanic);
        }

        var staff = fire.Fire.animators;
        Assert.NotEmpty(staff);
        // Panic takes one more growth after the last storey stops, the fourth here.
        fire.Host.StepSeconds(FireFixture.Growth);
        Assert.True(fire.Fire.IsPanic);
        foreach (var animator in staff)
        {
            // Consuming the trigger clears it, so the check three growths later shows that panic
            // does not set it again.
            Assert.True(animator.ConsumeTrigger("Help"));
            Assert.False(FullBody(animator).Enabled);
        }
        fire.Host.StepSeconds(FireFixture.Growth * 3);
        Assert.All(staff, a => Assert.False(a.IsTriggerSet("Help")));
    }

    [Fact]
    public void Putting_the_fire_out_restores_the_floors_the_staff_the_effects_and_turbo_and_counts_the_delay_afresh()
    {
        var fire = FireFixture.Loaded(floors: 1);
        fire.HoldStaffPoses();
        fire.StartFire();
        // Two storeys need two growths to stop and a third to panic, so the fourth leaves a
        // margin.
        fire.Host.StepSeconds(FireFixture.Growth * 4);
        Assert.True(fire.Fire.IsPanic);
        Assert.All(fire.Floors, f => Assert.True(FireFixture.Stopped(f)));
        var progress = Progress(fire);
        fire.Host.StepSeconds(1);
        // A whole second changes no icon, which shows that the lines really stand still and are
        // not merely marked as stopped.
        Assert.Equal(progress, Progress(fire));
        fire.Host.Press(fire.Shop.FreeScenePoint);
        fire.Host.Step();
        Assert.False(fire.Shop.Game.IsForced);
        // The press has to end here, so that the one after the fire is a new press and can turn
        // turbo on.
        fire.Host.Release();

        Assert.True(fire.TapUntilOut() > 0);
        Assert.All(fire.Floors, f => Assert.True(FireFixture.Moving(f)));
        Assert.All(fire.Fire.particles, p => Assert.False(p.IsEmitting));
        Assert.All(fire.Fire.animators, a =>
        {
            Assert.True(a.IsTriggerSet("Work"));
            Assert.True(FullBody(a).Enabled);
        });
        Assert.False(fire.Fire.IsPanic);
        Assert.Equal(0f, fire.Handle.Amount);
        // Half a second lets the extinguisher shrink to nothing and the lines move on from their
        // frozen progress.
        fire.Host.StepSeconds(0.5f);
        Assert.Equal(0f, fire.Handle.Node.LocalScale.X, 3);
        Assert.NotEqual(progress, Progress(fire));
        fire.Host.Press(fire.Shop.FreeScenePoint);
        fire.Host.Step();
        Assert.True(fire.Shop.Game.IsForced);
        fire.Host.Release();

        // Since the fire went out, 0.5 s and a single frame have passed. A value near 0.5 means
        // the wait restarted from zero instead of keeping the earlier time.
        Assert.InRange(fire.Fire.WaitedTime, 0.4f, 0.6f);
        Assert.True(fire.Host.StepUntil(() => fire.Fire.IsInFire, 60 * 10));
    }

    /// <summary>How far each line has brewed its coffee, as its production icon shows.</summary>
    private static float[] Progress(FireFixture fire) =>
        Enumerable.Range(1, fire.Shop.Barista.Level).Select(level => fire.Shop.Icon(level).slider.Value).ToArray();

    /// <summary>
    /// First throws when an animator has no full-body solver, so a missing one fails the test.
    /// </summary>
    private static IkSolver FullBody(Animator animator) =>
        animator.Node.GetComponentsInChildren<IkSolver>(true).First(s => s.Kind == IkSolver.FullBody);

    /// <summary>
    /// Maps an angle in degrees from the 0 to 360 range to its signed form, so a tilt read as 315
    /// compares as -45, while 180 and below stay as they are.
    /// </summary>
    private static float NormalisedZ(Quaternion rotation)
    {
        float z = MathUtil.ToEuler(rotation).Z;
        return z > 180f ? z - 360f : z;
    }
}

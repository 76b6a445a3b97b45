/*
 * Runs whole shops frame by frame and checks how GoalKeeper finds reached goals, stores them and
 * raises the income. Saved writes shop data and extra records to a memory store, loads a shop on
 * it and steps one frame; Check then steps past one check interval, which must happen before new
 * goals are looked for. Results are read from the OnReached event, the stored GoalsRecord, the
 * game's goalsBonus and the toast. Whether the save already holds a goals record decides between
 * quiet credit and goals announced one by one.
 */
using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class GoalKeeperTests
{
    /// <summary>
    /// The shop's clock starts at this same moment, so stamps written into a save can be compared
    /// with those the game makes.
    /// </summary>
    private static readonly DateTime Now = new ManualClock().UtcNow;

    /// <summary>A saved shop with these levels and, when given, more records, loaded and a frame in.</summary>
    private static ShopFixture Saved(int barista = 2, int mechanic = 5, int manager = 1, int floors = 0, int score = 50, int drive = 0, int delivery = 0,
        Action<MemoryKeyValueStore>? more = null) => Saved(out _, barista, mechanic, manager, floors, score, drive, delivery, more);

    /// <summary>As above, with the goals reached in play (not credited) from the first frame on in <paramref name="listen"/>.</summary>
    private static ShopFixture Saved(out List<string> listen, int barista = 2, int mechanic = 5, int manager = 1, int floors = 0, int score = 50, int drive = 0,
        int delivery = 0, Action<MemoryKeyValueStore>? more = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(mechanic, manager, barista).SetDelivery(delivery).SetDrive(drive)
            .SetFloors(floors, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(score).GetData());
        // A stamp equal to the clock's start means no time away, so a shop does not earn the goal
        // for a day away unless a test asks for it.
        store.SetString(SaveManager.OfflineTimeKey, Now.ToString("O", CultureInfo.InvariantCulture));
        // Runs after the default records, so a test can overwrite them, as the day-away test does
        // with the offline stamp, and before the shop loads the store.
        more?.Invoke(store);
        var shop = new ShopFixture(store);
        // A lambda cannot capture an out parameter, so the handler uses a local that refers to the
        // same list. Goals reached after this method returns still appear in the caller's list.
        var heard = listen = new List<string>();
        // Subscribed before the first frame, so goals announced in that frame are heard too.
        Keeper(shop).OnReached += g => heard.Add(g.Id);
        shop.Host.Step();
        return shop;
    }

    private static GoalKeeper Keeper(ShopFixture shop) => shop.Root.GetComponentInChildren<GoalKeeper>(true)!;

    private static GoalToast Toast(ShopFixture shop) => shop.Root.GetComponentInChildren<GoalToast>(true)!;

    /// <summary>
    /// Reads the store and not the keeper, so it shows what has really been written.
    /// </summary>
    private static string[] Reached(ShopFixture shop) => GoalsRecord.Read(shop.Store.GetString(GoalsRecord.Key)).reached.Select(m => m.id).ToArray();

    /// <summary>
    /// The extra 0.05 seconds make sure that the frames stepped pass the interval and do not stop
    /// just short of it.
    /// </summary>
    private static void Check(ShopFixture shop) => shop.Host.StepSeconds(GoalKeeper.CheckInterval + 0.05f);

    [Fact]
    public void A_new_game_writes_nothing_in_its_tutorial_and_its_first_hire_is_a_goal_shown_with_a_sound_and_paid_in_the_income()
    {
        using (var tutorial = new ShopFixture(tutorial: true))
        {
            tutorial.Host.StepSeconds(5);
            // A missing key and a factor of 1.0 together show that nothing was credited silently,
            // not just that no card was shown.
            Assert.False(tutorial.Store.HasKey(GoalsRecord.Key));
            Assert.Equal(1.0, tutorial.Game.goalsBonus);
        }

        using var shop = new ShopFixture();
        shop.Host.Step();
        var keeper = Keeper(shop);
        var heard = new List<string>();
        // Added after the first frame and before the upgrade, so the list holds only what the hire
        // brings.
        keeper.OnReached += g => heard.Add(g.Id);
        shop.Mechanic.Upgrade();
        Check(shop);

        Assert.Equal(new[] { "mechanic-1" }, heard);
        Assert.Equal(new[] { "mechanic-1" }, Reached(shop));
        // One small goal is 0.5 percent, which makes the factor 1 + 0.5 / 100. The next line shows
        // that the income is multiplied by it.
        Assert.Equal(1.005, shop.Game.goalsBonus, 12);
        Assert.Equal(ShopFixture.Settings.GetIncome(0) * 1.005, shop.Game.Income, 12);
        var toast = Toast(shop);
        Assert.True(toast.IsShown);
        Assert.Equal(("Open for Business", "Goal reached! Income +0.5%"), (toast.title.Value, toast.line.Value));
        Assert.Contains(GoalToast.Clip, ((RecordingAudioOutput)shop.Host.Services.Audio).Played);
        // It goes by itself and takes no touch meanwhile.
        Assert.DoesNotContain(toast.card.Node.GetComponentsInChildren<Image>(), i => i.RaycastTarget);
        shop.Host.StepSeconds(GoalToast.ShowSeconds + 0.5f);
        Assert.False(toast.card.Node.ActiveSelf);
    }

    [Fact]
    public void An_older_save_is_credited_quietly_at_its_first_frame_with_what_its_records_prove()
    {
        // This save has no goals record, which is what makes the keeper credit instead of
        // announce.
        using var shop = Saved(barista: 4, mechanic: 12, manager: 3, floors: 1, score: 1500, more: s =>
        {
            s.SetString(Statistics.Key, new Statistics { firesPutOut = 2, safeClaims = 1 }.Write());
            s.SetString(FranchiseRecord.Key, new FranchiseRecord { franchises = 1, stars = 12 }.Write());
        });
        var keeper = Keeper(shop);
        // A score of 1500 proves both sales goals, barista 4 the three coffees after the first,
        // and mechanic 12 the goals at 1 and 10. The fire, safe, franchise and star goals come
        // from the two extra records.
        var expected = new[] { "sold-100", "sold-1k", "coffee-2", "coffee-3", "coffee-4", "floor-1", "mechanic-1", "mechanic-10", "manager-1", "fire-1", "safe-1", "franchise-1", "stars-10" };
        Assert.Equal(expected.Order(), Reached(shop).Order());
        // All at the first frame's moment.
        Assert.All(expected, id => Assert.InRange(keeper.Record.ReachedAt(id)!.Value, Now, Now.AddSeconds(0.1)));
        // Eleven small steps and two medium ones (the first shop sold, ten stars).
        Assert.Equal(1.075, shop.Game.goalsBonus, 12);
        // The goals' bonus goes with the stars'.
        Assert.Equal(ShopFixture.Settings.GetIncome(3) * StarFormula.Bonus(12) * 1.075, shop.Game.Income, 9);

        Check(shop);
        var toast = Toast(shop);
        Assert.Equal(("13 goals credited", "From your shop so far: income +7.5%"), (toast.title.Value, toast.line.Value));
        // Nothing is left in the queue, so the thirteen goals share one card.
        Assert.Equal(0, toast.Waiting);
    }

    [Fact]
    public void A_goal_is_never_given_twice_however_often_the_save_is_loaded_or_the_game_stops_without_quitting()
    {
        // Declared outside the block so that it outlives the first shop; the second is built on
        // it, as after a restart.
        MemoryKeyValueStore store;
        // A score of 99 is one sale short of sold-100, so that goal is reached in play and not at
        // loading.
        using (var first = Saved(out var heard, score: 99, more: s => s.SetString(GoalsRecord.Key, new GoalsRecord().Write())))
        {
            store = first.Store;
            Check(first);
            // A save with a goals record: its goals are shown one by one.
            Assert.Equal(new[] { "coffee-2", "mechanic-1", "manager-1" }, heard);
            first.Host.StepUntil(() => first.Game.Score >= 100, 60 * 60);
            Check(first);
            Assert.Contains("sold-100", heard);
            // Torn down without a quit, as a kill leaves it.
        }
        // Kept from before the reload. Comparing ids and times with it at the end shows that the
        // second run neither added a goal nor stamped one again.
        var before = store.GetString(GoalsRecord.Key);
        using var again = new ShopFixture(store);
        var heardAgain = new List<string>();
        Keeper(again).OnReached += g => heardAgain.Add(g.Id);
        again.Host.Step();
        Check(again);
        Assert.Empty(heardAgain);
        Assert.False(Toast(again).IsShown);
        // Three goals from the saved levels and sold-100 make four, and four times 0.5 percent
        // gives the factor 1.02.
        Assert.Equal(4, Keeper(again).ReachedCount);
        Assert.Equal(1.02, again.Game.goalsBonus, 12);
        var reached = GoalsRecord.Read(store.GetString(GoalsRecord.Key)).reached;
        Assert.Equal(reached.Count, reached.Select(m => m.id).Distinct().Count());
        Assert.Equal(GoalsRecord.Read(before).reached.Select(m => (m.id, m.at)), reached.Select(m => (m.id, m.at)));
    }

    [Fact]
    public void Turbo_time_a_quick_fire_deliveries_days_played_and_a_day_away_are_counted_in_the_goals_record()
    {
        // Barista 1: no safe to offer, whose panel would take the taps.
        using var shop = Saved(barista: 1, mechanic: 3, delivery: 1, more: s =>
            s.SetString(SaveManager.OfflineTimeKey, Now.AddDays(-2).ToString("O", CultureInfo.InvariantCulture)));
        var keeper = Keeper(shop);
        var heard = new List<string>();
        // Added after the first frame has run, so away-day in this list was announced at the next
        // check and not credited quietly with the rest.
        keeper.OnReached += g => heard.Add(g.Id);
        Check(shop);
        // Two days away add 1 here, not 2.
        Assert.Equal(1, keeper.Record.daysAway);
        Assert.Contains("away-day", heard);
        Assert.Equal(1, keeper.Record.daysPlayed);

        // Holding a free point of the scene gives turbo for as long as it is held. The range
        // allows for the frames of the press and the release.
        shop.Host.Press(shop.FreeScenePoint);
        shop.Host.StepSeconds(2);
        shop.Host.Release();
        shop.Host.Step();
        Assert.InRange(keeper.Record.turboSeconds, 1.9, 2.1);

        // A fire fought slowly is put out, but not quickly; one fought at a thumb's pace within five seconds is.
        var fire = new FireFixture(shop);
        fire.StartFire();
        shop.Host.StepSeconds(GoalKeeper.QuickFireSeconds + 0.5f);
        Assert.True(fire.TapUntilOut() > 0);
        Check(shop);
        Assert.Equal(0, keeper.Record.quickFires);
        fire.StartFire();
        double started = shop.Host.Scene.Time.TimeSinceStart;
        // Six frames between taps set the pace, and the limit of 60 taps only prevents an endless
        // loop. Since the loop can end either way, the fire is checked again after it.
        for (int tap = 0; tap < 60 && fire.Fire.IsInFire; tap++)
        {
            fire.Handle.ClickButton();
            shop.Host.Step(6);
        }
        Assert.False(fire.Fire.IsInFire);
        // Tests the premise, not the keeper: a fire that took longer would make the count below
        // fail for the wrong reason.
        Assert.True(shop.Host.Scene.Time.TimeSinceStart - started < GoalKeeper.QuickFireSeconds);
        Check(shop);
        Assert.Equal(1, keeper.Record.quickFires);
        Assert.Contains("fire-quick", heard);

        var customers = new CustomersShop(shop);
        Assert.True(shop.Host.StepUntil(() => customers.Button.IsWaiting, 60 * 60));
        shop.Host.StepSeconds(0.5f);
        shop.Host.Click(RectTransform.Of(customers.Button.Node).ScreenQuad.Center);
        // Without this, a tap beside the button would show up only as a wrong delivery count.
        Assert.False(customers.Button.IsWaiting, "tap missed");
        Check(shop);
        Assert.Equal(1, keeper.Record.deliveries);
        Assert.Contains("delivery-1", heard);

        // Moving the clock turns the day without stepping through 24 hours of frames, so the
        // second day is counted within one session.
        shop.Host.Clock!.Advance(TimeSpan.FromDays(1));
        Check(shop);
        Assert.Equal(2, keeper.Record.daysPlayed);
        Assert.Contains("days-2", heard);
        // The counts so far came from the keeper in memory; this shows that they are stored
        // without a quit.
        var stored = GoalsRecord.Read(shop.Store.GetString(GoalsRecord.Key));
        Assert.Equal((1, 1, 2, 1), (stored.quickFires, stored.deliveries, stored.daysPlayed, stored.daysAway));
    }

    [Fact]
    public void The_goals_stay_through_a_franchise_and_selling_the_shop_is_a_goal()
    {
        // A sale needs a finished building that has earned a star, hence the three floors, barista
        // 8 and 183 million earned, worth 29 stars.
        var shop = Saved(barista: 8, mechanic: 30, manager: 24, floors: 3, drive: 4, score: 5000,
            more: s => s.SetString(FranchiseRecord.Key, new FranchiseRecord { runEarned = 183_000_000, runSeconds = 11000 }.Write()));
        int before = Keeper(shop).ReachedCount;
        Assert.True(shop.Root.GetComponentInChildren<FranchiseKeeper>(true)!.Sell());

        using var next = ShopRebuild.Play(shop)!;
        var keeper = Keeper(next);
        Check(next);
        Assert.True(keeper.IsReached(keeper.Goals.Single(g => g.Id == "franchise-1")));
        // The new lot starts again with barista 1, so coffee-8 can only come from the kept record.
        Assert.True(keeper.IsReached(keeper.Goals.Single(g => g.Id == "coffee-8")));
        Assert.Equal("Franchisee", Toast(next).title.Value);
        Assert.True(keeper.ReachedCount > before);
        Assert.Equal(GoalBonus.Factor(keeper.BonusPercent), next.Game.goalsBonus, 12);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_goals_are_credited_again()
    {
        using var shop = Saved(score: 150, more: s => s.SetString(GoalsRecord.Key, "[not a record"));
        // The broken text stays available under a second key while a fresh record takes its place.
        // The score of 150 is enough to credit sold-100 again.
        Assert.Equal("[not a record", shop.Store.GetString(GoalsRecord.Key + SaveManager.UnreadableSuffix));
        Assert.Contains(shop.Log.Warnings, w => w.Contains("goals record cannot be read", StringComparison.Ordinal));
        Assert.Contains("sold-100", Reached(shop));
    }

    [Fact]
    public void The_hint_names_the_fullest_bar_and_steps_aside_in_a_fire()
    {
        // Selling 60 of 100 fills sold-100 to 0.6, more than the bar of any other open goal of
        // this shop.
        using var shop = Saved(barista: 3, score: 60, more: s => s.SetString(GoalsRecord.Key, new GoalsRecord().Write()));
        Check(shop);
        var hint = shop.Root.GetComponentInChildren<GoalHint>(true)!;
        // Called directly, so the assertions do not depend on when the hint would next update
        // itself.
        hint.Refresh();
        Assert.Equal("sold-100", hint.Goal!.Id);
        Assert.Equal("Next: First Hundred  60/100", hint.text.Value);
        Assert.Equal(0.6f, hint.fill.FillAmount, 3);

        var fire = new FireFixture(shop);
        fire.StartFire();
        Assert.False(hint.button.Node.ActiveSelf);
        // A base delay of a million seconds keeps another fire from hiding the hint during the
        // wait below.
        fire.Fire.baseDelay = 1e6f;
        fire.TapUntilOut();
        shop.Host.Step();
        // Back once the fire is out, or once the card of a goal the fire brought has gone from its place.
        var toast = shop.Root.GetComponentInChildren<GoalToast>(true)!;
        Assert.Equal(!toast.IsOnScreen, hint.button.Node.ActiveSelf);
        Assert.True(shop.Host.StepUntil(() => hint.button.Node.ActiveSelf, 60 * 30), $"fire {FireController.Instance.IsInFire}, card {toast.IsOnScreen} {toast.IsShown} {toast.Waiting}");
        Assert.False(toast.IsOnScreen);
    }
}

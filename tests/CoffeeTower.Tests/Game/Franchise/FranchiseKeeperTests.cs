/*
 * Checks how the franchise record ties in with a running shop: what stars do to its income, how
 * the run's earnings and time are counted, and when the shop may be sold. Shop writes a save into
 * a memory store, with a record if one is given, and loads it, so the tests start from the same
 * path as a returning player. FranchiseKeeper holds the live record, while the store shows what
 * was saved. The last test passes a sold shop through ShopRebuild and looks at the lot that opens
 * from the same progress.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FranchiseKeeperTests
{
    /// <summary>A saved shop (and, when given, its franchise record), loaded and a frame in; without the goals, whose
    /// bonus goes with the stars' (their tests show the two together).</summary>
    private static ShopFixture Shop(FranchiseRecord? record, int barista = 4, int floors = 1, int mechanic = 10, int manager = 6, int drive = 0,
        double money = 0, Action<MemoryKeyValueStore>? more = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(money).SetLevels(mechanic, manager, barista).SetDelivery(0).SetDrive(drive)
            .SetFloors(floors, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(100).GetData());
        if (record != null) store.SetString(FranchiseRecord.Key, record.Write());
        // Runs after the save and the record are written and before the shop loads, so a test can
        // add other keys or overwrite these.
        more?.Invoke(store);
        var shop = new ShopFixture(store, goals: false);
        shop.Host.Step();
        return shop;
    }

    private static FranchiseKeeper Keeper(ShopFixture shop) => shop.Root.GetComponentInChildren<FranchiseKeeper>(true)!;

    [Fact]
    public void Without_stars_the_income_and_the_money_per_second_are_exactly_the_game_s_own()
    {
        using var shop = Shop(null);
        shop.Host.StepSeconds(2);
        Assert.Equal(1.0, shop.Game.incomeBonus);
        Assert.Equal(ShopFixture.Settings.GetIncome(6), shop.Game.Income);
        var settings = ShopFixture.Settings;
        double perSecond = 0;
        // The rate is the sum over the four coffee lines of price × income ÷ interval × speed; one
        // line per barista level, with the income of manager level 6.
        for (int level = 1; level <= 4; level++) perSecond += settings.GetCoffeePrice(level) * settings.GetIncome(6) / settings.GetCoffeeInterval(level) * shop.Game.Speed;
        // The game shows the rate in whole cents, with halves going to the even cent, so the sum
        // is rounded the same way before an exact comparison.
        Assert.Equal(Math.Round(perSecond * 100, MidpointRounding.ToEven) / 100, shop.Game.MoneyPerSec);
    }

    [Fact]
    public void Stars_raise_every_price_and_so_everything_paid_from_the_money_per_second()
    {
        // One shop at a time: the game's single instances belong to the last shop built on a thread.
        (double Income, double Line, double PerSecond) Play(FranchiseRecord record)
        {
            using var shop = Shop(record);
            shop.Host.StepSeconds(1);
            return (shop.Game.Income, shop.Game.Timers[2].MoneyPerSec, shop.Game.MoneyPerSec);
        }
        var plain = Play(new FranchiseRecord());
        // A star is worth 2.5%, so 20 stars give 1 + 20 × 0.025 = 1.5.
        var starred = Play(new FranchiseRecord { franchises = 1, stars = 20 });

        Assert.Equal(plain.Income * 1.5, starred.Income, 12);
        Assert.Equal(plain.Line * 1.5, starred.Line, 9);
        // Only one decimal is compared, because both rates are already rounded to cents: up to
        // 0.005 off in the plain one grows to 0.0075 when multiplied by 1.5, and the starred one
        // can add 0.005 of its own.
        Assert.Equal(plain.PerSecond * 1.5, starred.PerSecond, 1);
        // The safe, the laboratory and the courier pay from the money per second.
        Assert.Equal(Safe.RewardFor(Safe.RewardSeconds, plain.PerSecond) * 1.5f, Safe.RewardFor(Safe.RewardSeconds, starred.PerSecond), 1f);

        using var later = Shop(new FranchiseRecord { franchises = 1, stars = 20 });
        Assert.Equal(1.5, later.Game.incomeBonus);
        // This shop starts with no money, so the price is paid in first; the upgrade then has the
        // income worked out anew for level 7, and the star bonus must still be in it.
        later.Game.AddMoney(later.Manager.Price);
        later.Manager.Upgrade();
        Assert.Equal(ShopFixture.Settings.GetIncome(7) * 1.5, later.Game.Income, 12);
    }

    [Fact]
    public void The_run_counts_what_the_shop_earns_and_its_play_time_and_the_record_rides_on_the_game_s_saves()
    {
        using var shop = Shop(new FranchiseRecord { franchises = 2, stars = 5, runEarned = 1000, runSeconds = 60 });
        var keeper = Keeper(shop);
        shop.Game.AddMoney(250);
        // Money spent does not lower what the run has earned: 1000 + 250 stays 1250.
        shop.Game.AddMoney(-100);
        shop.Host.StepSeconds(3);
        Assert.Equal(1250, keeper.Record.runEarned, 0);
        Assert.InRange(keeper.Record.runSeconds, 62.9, 63.1);

        // Earning once more comes before the read, after which the stored record must match the
        // live one exactly, down to the last digit of its earnings.
        shop.Game.AddMoney(1);
        var stored = FranchiseRecord.Read(shop.Store.GetString(FranchiseRecord.Key));
        Assert.Equal((2, 5.0), (stored.franchises, stored.stars));
        Assert.Equal(keeper.Record.runEarned, stored.runEarned);
    }

    /// <summary>
    /// Both rows store the same statistics of 50 million and an hour. Only the first lacks a
    /// record, so only there do they become the run.
    /// </summary>
    [Theory]
    [InlineData(false, 50e6, 3600.0)] // saved before franchises: its statistics are its run
    [InlineData(true, 1000.0, 60.0)]  // a record of its own wins over the statistics
    public void A_shop_saved_before_franchises_counts_its_statistics_as_its_run(bool hasRecord, double runEarned, double runSeconds)
    {
        var stats = new Statistics { moneyEarned = 50e6, timePlayed = 3600 };
        using var shop = Shop(hasRecord ? new FranchiseRecord { runEarned = 1000, runSeconds = 60 } : null, barista: 8, floors: 4,
            more: store => store.SetString(Statistics.Key, stats.Write()));
        var keeper = Keeper(shop);
        Assert.Equal(runEarned, keeper.Record.runEarned, 0);
        // The shop has already played one frame when the record is read, hence the small allowance
        // above the saved time.
        Assert.InRange(keeper.Record.runSeconds, runSeconds, runSeconds + 0.1);
        Assert.Equal(StarFormula.Stars(runEarned), keeper.StarsNow);
        Assert.Equal(0, keeper.Franchises);
    }

    [Fact]
    public void Statistics_that_cannot_be_read_leave_the_run_at_nothing()
    {
        // The text is broken JSON and there is no record either, so the run has no other source
        // and starts from 0.
        using var shop = Shop(null, more: store => store.SetString(Statistics.Key, "{ not json"));
        Assert.Equal(0, Keeper(shop).Record.runEarned);
    }

    [Fact]
    public void A_new_game_writes_no_record_during_its_tutorial()
    {
        // Built without Shop, because this needs an empty store and a running tutorial instead of
        // a saved game.
        using var shop = new ShopFixture(tutorial: true);
        shop.Host.StepSeconds(5);
        Assert.False(shop.Store.HasKey(FranchiseRecord.Key));
        Assert.Equal(1.0, shop.Game.incomeBonus);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_shop_plays_on_without_stars()
    {
        // Well-formed JSON with a word where a number belongs, so it is the reading of the field
        // that fails. The raw text must survive under the second key.
        using var shop = Shop(null, more: s => s.SetString(FranchiseRecord.Key, "{\"stars\":\"many\"}"));
        Assert.Equal(1.0, shop.Game.incomeBonus);
        Assert.Equal("{\"stars\":\"many\"}", shop.Store.GetString(FranchiseRecord.Key + SaveManager.UnreadableSuffix));
        Assert.Contains(shop.Log.Warnings, w => w.Contains("franchise record cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_a_finished_building_worth_a_star_can_be_sold()
    {
        // The earnings are far beyond a star, so the refusal can only come from the unfinished
        // building. The second shop turns this round: it is finished but one short of the first
        // star.
        using (var unfinished = Shop(new FranchiseRecord { runEarned = 1e9 }, barista: 7, floors: 3))
        {
            Assert.False(Keeper(unfinished).IsComplete);
            Assert.False(Keeper(unfinished).Sell());
            Assert.Null(((RecordingApplication)unfinished.Host.Services.App).RebuildRequested);
        }
        using var poor = Shop(new FranchiseRecord { runEarned = StarFormula.MoneyPerStar - 1 }, barista: 8, floors: 3);
        Assert.True(Keeper(poor).IsComplete);
        Assert.False(Keeper(poor).Sell());
    }

    [Fact]
    public void A_sold_shop_opens_again_as_a_new_lot_with_its_stars_and_keeps_its_safe_and_laboratory()
    {
        // The sold shop is handed to ShopRebuild.Play further down, so unlike the others it is not
        // disposed here.
        var shop = Shop(new FranchiseRecord { runEarned = 183_000_000, runSeconds = 11000 }, barista: 8, floors: 3, mechanic: 30, manager: 24, drive: 4, money: 5e6,
            more: s =>
            {
                s.SetString(SaveManager.SafeKey, "{\"cooldown\":4000}");
                s.SetString(SaveManager.LabKey, "{\"cooldown\":9000,\"availableCount\":0,\"index\":1,\"iteration\":2}");
            });
        Assert.True(Keeper(shop).Sell());
        // Read after the sale, so the new lot's cooldown can be compared with the moment at which
        // the old shop ended.
        float safeLeft = shop.Game.Safe.CooldownTime;

        // The rebuild is asked for with a tutorial, yet the lot must open straight into the game,
        // since a player who has sold a shop knows the way.
        using var next = ShopRebuild.Play(shop, tutorial: true)!;

        var game = next.Game;
        Assert.False(game.Guide.IsTutorial);
        Assert.True(game.IsGame);
        // The barista is back at level 1 and the rest at 0, while the score of 100 below is
        // carried over.
        Assert.Equal((1, 0, 0, 0, 0, 0), (game.Barista.Level, game.Mechanic.Level, game.Manager.Level, game.Drive.Level, game.Delivery.Level, next.Floors.FloorsCount));
        Assert.Equal(0, game.Money);
        // The first hire is free, as it is after a new game's tutorial.
        Assert.Equal(0, game.Mechanic.Price);
        Assert.True(game.Mechanic.IsAvailable);
        Assert.Equal(100, game.Score);
        var keeper = Keeper(next);
        Assert.Equal((1, 29.0, 0.0), (keeper.Franchises, keeper.Stars, keeper.Record.runEarned));
        // 29 stars at 2.5% each give 1 + 0.725. The run's earnings went into them and stand at 0
        // again.
        Assert.Equal(1.725, game.incomeBonus, 12);
        Assert.True(game.Safe.IsEnabled);
        // The cooldown goes on from where the old shop left it and may lose at most a second in
        // the change, so a sale neither resets nor skips the wait.
        Assert.InRange(game.Safe.CooldownTime, safeLeft - 1, safeLeft);
        Assert.True(game.Laboratory.IsEnabled);
        Assert.Equal(2, game.Laboratory.Iteration);

        // Bought with no money at all, which works because the first hire is free; the rising
        // score then shows that the new lot really sells.
        next.Mechanic.Upgrade();
        next.Host.StepSeconds(5);
        Assert.True(game.Score > 100);
    }
}

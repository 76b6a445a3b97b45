/*
 * Runs a whole shop through its fixtures and checks the counters that StatisticsKeeper gathers
 * from play. The tests act on the game, step the host's clock and then read either the keeper's
 * current record, the stored text or the values the settings' statistics panel shows. The keeper
 * is reached through a static Instance, so it has to be read again after another shop is built.
 * Pausing the host is the moment at which the record reaches the store.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StatisticsTests
{
    [Fact]
    public void Money_in_and_out_time_played_and_the_best_rate_are_counted_and_survive_a_restart()
    {
        var hud = HudFixture.Started();
        var keeper = StatisticsKeeper.Instance!;
        // Totals are compared with these starting values, so money moved while the fixture starts
        // does not disturb the sums.
        double spentBefore = keeper.Current.moneySpent, earnedBefore = keeper.Current.moneyEarned;
        hud.SetMoney(hud.Game.Money + 500);
        hud.Game.AddMoney(-120);
        hud.Host.StepSeconds(3);
        Assert.Equal(earnedBefore + 500, keeper.Current.moneyEarned, 6);
        Assert.Equal(spentBefore + 120, keeper.Current.moneySpent, 6);
        Assert.InRange(keeper.Current.timePlayed, 3, 4);
        Assert.Equal(hud.Game.MoneyPerSec, keeper.Current.bestMoneyPerSec);
        keeper.CountFirePutOut();
        keeper.CountLabBatch();
        keeper.CountLabBatch();
        keeper.CountSafeClaim();
        hud.Host.Pause(true);

        // The second shop shares only the first one's store, so what it reads must have been
        // written by the pause.
        var again = new HudFixture(new ShopFixture(hud.Shop.Store));
        again.Host.Step();
        var read = StatisticsKeeper.Instance!.Current;
        Assert.Equal((earnedBefore + 500, spentBefore + 120, 1, 2, 1), (read.moneyEarned, read.moneySpent, read.firesPutOut, read.labBatches, read.safeClaims));
        Assert.InRange(read.timePlayed, 3, 4);
    }

    [Fact]
    public void An_old_save_starts_its_statistics_at_zero_except_what_the_main_record_holds()
    {
        var shop = ShopFixture.Loaded(barista: 3, floors: 1, score: 1708, money: 50);
        var hud = new HudFixture(shop);
        hud.Click(hud.Settings.openButton);
        hud.Host.StepSeconds(0.3f);
        hud.Click(hud.Settings.statsButton);
        hud.Host.StepSeconds(0.3f);
        var values = hud.Settings.stats.values.Select(v => v.Value).ToArray();
        // Coffees sold and floors come from the main record; the rest was never counted before.
        Assert.Equal(new[] { "1708", "0 $", "0 $" }, values[..3]);
        // Places 3 and 4 fall between the two slices and are not checked.
        Assert.Equal(new[] { "2 of 4", "0", "0", "0", "1M $" }, values[5..]);
    }

    [Fact]
    public void Unreadable_statistics_start_again_and_their_text_is_kept()
    {
        var store = new MemoryKeyValueStore();
        // The main record is valid, so only the cut-off statistics text can fail to parse.
        store.SetString("data", new Data().SetMoney(10).SetLevels(1, 0, 1).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        store.SetString(Statistics.Key, "{\"moneyEarned\":");
        var shop = new ShopFixture(store);
        shop.Host.Step();
        Assert.Equal(0, StatisticsKeeper.Instance!.Current.moneyEarned);
        Assert.Equal("{\"moneyEarned\":", store.GetString(Statistics.Key + SaveManager.UnreadableSuffix));
    }

    [Fact]
    public void Nothing_is_saved_during_a_new_games_tutorial()
    {
        var shop = new ShopFixture();
        // One second past the interval makes a timed save due, and the pause gives a second
        // occasion to write; neither may leave a record.
        shop.Host.StepSeconds(StatisticsKeeper.SaveInterval + 1);
        shop.Host.Pause(true);
        Assert.False(shop.Store.HasKey(Statistics.Key));
    }

    /// <summary>
    /// Seconds are cut, not rounded: 249.9 is 4 × 60 + 9.9 and reads 09. 7500 is 2 × 3600 + 300,
    /// hence 2 h 05 min. Hours do not turn into days, and negative or infinite input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 min 00 s")]
    [InlineData(249.9, "4 min 09 s")]
    [InlineData(7500, "2 h 05 min")]
    [InlineData(-5, "0 min 00 s")]
    [InlineData(double.PositiveInfinity, "0 min 00 s")]
    [InlineData(360000, "100 h 00 min")]
    public void Time_played_reads_in_minutes_and_seconds_then_hours_and_minutes(double seconds, string expected) =>
        Assert.Equal(expected, StatsOverlay.Duration(seconds));
}

/*
 * Exercises FranchiseSale.Apply, which turns the save of a finished building into the start of the
 * next franchise by editing the key-value store. FinishedShop builds the save as a dictionary,
 * StoreOf copies it into a memory store, and the tests compare the store with what went in. They
 * cover a sale, a first sale, refusals that must leave the store untouched, and a failed write,
 * for which a store on disk is used.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FranchiseSaleTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc);

    private static Settings Settings => ShopFixture.Settings;

    /// <summary>A save of a finished building, sold once before, with every other record the game keeps.</summary>
    public static Dictionary<string, string> FinishedShop(double runEarned = 183_000_000, int barista = 8, int floors = 3) => new()
    {
        [SaveManager.DataKey] = new Data().SetMoney(468_556.09).SetLevels(30, 24, barista).SetDelivery(1).SetDrive(4)
            .SetFloors(floors, new[] { 0.35f, 0.5f, 0.7f, 0.9f }).SetScore(270_717).GetData(),
        [FranchiseRecord.Key] = new FranchiseRecord { franchises = 2, stars = 10, runEarned = runEarned, runSeconds = 9000, completeSeconds = 5000, bestRunSeconds = 6000 }.Write(),
        [SaveManager.LabKey] = "{\"cooldown\":5000,\"availableCount\":0,\"index\":2,\"iteration\":3}",
        [SaveManager.SafeKey] = "{\"cooldown\":1234.5}",
        [SaveManager.OfflineTimeKey] = "2026-12-22T10:00:00.0000000Z",
        [Statistics.Key] = "{\"moneyEarned\":500000000,\"moneySpent\":1,\"timePlayed\":90000,\"bestMoneyPerSec\":1,\"firesPutOut\":3,\"labBatches\":2,\"safeClaims\":1}",
        [Preferences.Key] = "{\"volume\":0.3,\"muted\":true,\"haptics\":false,\"fullscreen\":false}",
    };

    private static MemoryKeyValueStore StoreOf(Dictionary<string, string> values)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in values) store.SetString(key, value);
        return store;
    }

    [Fact]
    public void A_sale_adds_the_stars_and_a_shop_and_opens_the_new_lot_keeping_everything_else()
    {
        var before = FinishedShop();
        var store = StoreOf(before);

        var message = FranchiseSale.Apply(store, Settings, Now, out var problem);

        Assert.Null(problem);
        // The message numbers the shop being opened: two earlier sales and this one make it the
        // fourth.
        Assert.Equal("Franchise 4 opens on a new street! The old shop sold for 29 stars.", message);
        var record = FranchiseRecord.Read(store.GetString(FranchiseRecord.Key));
        // The old record held 2 franchises and 10 stars; the sale adds 1 and 29. The run's own
        // counters return to 0, and the best time falls from 6000 to the 5000 seconds this
        // building took to complete, not the 9000 of the whole run.
        Assert.Equal((3, 39.0, 0.0, 0.0, 0.0, 5000.0), (record.franchises, record.stars, record.runEarned, record.runSeconds, record.completeSeconds, record.bestRunSeconds));
        // The new lot starts with one barista and no money, other levels or floors, but the score
        // is carried over.
        Assert.Equal("{\"money\":0,\"mechanic\":0,\"manager\":0,\"barista\":1,\"delivery\":0,\"drive\":0,\"floorsCount\":0,\"score\":270717,\"threshold\":[0.9,0.9,0.9,0.9]}",
            store.GetString(SaveManager.DataKey));
        // The offline stamp moves to the moment of the sale, so the new shop is not measured from
        // the old stamp, 17 hours and 15 minutes earlier.
        Assert.Equal("2026-12-23T03:15:00.0000000Z", store.GetString(SaveManager.OfflineTimeKey));
        foreach (var key in new[] { SaveManager.LabKey, SaveManager.SafeKey, Statistics.Key, Preferences.Key })
            Assert.Equal(before[key], store.GetString(key));
        // One save covers the whole change. Saving between the keys could store the stars while
        // the old shop was still there to sell.
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void The_first_sale_of_an_older_save_starts_its_count_from_nothing_and_sets_the_best_time()
    {
        var values = FinishedShop();
        // The count, stars and best time are left at 0 here. A best time of 0 has to mean none
        // yet: taken as a real time it would beat 10800 and stay.
        values[FranchiseRecord.Key] = new FranchiseRecord { runEarned = 183_000_000, runSeconds = 11000, completeSeconds = 10800 }.Write();
        var store = StoreOf(values);
        FranchiseSale.Apply(store, Settings, Now, out _);
        var record = FranchiseRecord.Read(store.GetString(FranchiseRecord.Key));
        Assert.Equal((1, 29.0, 10800.0), (record.franchises, record.stars, record.bestRunSeconds));
    }

    public static TheoryData<string, string> Refusals() => new()
    {
        { "no shop", "there is no shop in the save to sell" },
        { "seven coffees", "the building is not complete" },
        { "two floors", "the building is not complete" },
        { "no star earned", "the shop has not earned a star yet" },
        { "unreadable shop", "the save cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_save_that_shows_no_finished_shop_worth_a_star_is_left_as_it_is(string state, string reason)
    {
        // The two states without an arm get the full save and are spoiled below, because they
        // alter the dictionary itself. One below MoneyPerStar is the closest whole amount that
        // earns no star.
        var values = state switch
        {
            "seven coffees" => FinishedShop(barista: 7),
            "two floors" => FinishedShop(floors: 2),
            "no star earned" => FinishedShop(runEarned: StarFormula.MoneyPerStar - 1),
            _ => FinishedShop(),
        };
        if (state == "no shop") values.Remove(SaveManager.DataKey);
        // This is valid JSON with only money in it. Missing fields read as 0 in a franchise
        // record, but shop data this short is refused.
        if (state == "unreadable shop") values[SaveManager.DataKey] = "{\"money\":1}";
        var store = StoreOf(values);

        Assert.Null(FranchiseSale.Apply(store, Settings, Now, out var problem));

        Assert.StartsWith(reason, problem);
        // Both sides are sorted by key, since a dictionary promises no order. Equal lists mean
        // that no key was changed, added or removed.
        Assert.Equal(values.OrderBy(v => v.Key), store.Values.OrderBy(v => v.Key));
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void On_disk_the_sale_is_one_write_and_a_crash_before_it_lands_leaves_the_old_shop()
    {
        using var folder = new StoreTempFolder();
        var values = FinishedShop();
        var store = folder.Open();
        foreach (var (key, value) in values) store.SetString(key, value);
        store.Save();
        // The old shop must be on disk before the crash, or there would be nothing to fall back
        // to. The write count read next is the base for the one-write check.
        Assert.True(store.Flush());
        int writes = store.PhysicalSaveCount;

        // The worst moment: the new content is in its temporary file, not yet renamed over the save.
        store.AfterTempWritten = () => throw new IOException("the power went");
        // The hook's exception does not reach the test: Apply returns normally, and Flush reports
        // the failed write as false.
        FranchiseSale.Apply(store, Settings, Now, out _);
        Assert.False(store.Flush());
        // A second store on the same folder sees what a restart would find. Only keys of the
        // original save are compared, so others in the reopened store do not matter.
        var reopened = new FileKeyValueStore(folder.Path, folder.Log, folder.Clock);
        Assert.Equal(values.OrderBy(v => v.Key), reopened.Values.Where(v => values.ContainsKey(v.Key)).OrderBy(v => v.Key));

        // The first store still holds the sale in memory, so Flush can write it without a second
        // Apply. A count just one higher shows that the failed attempt was not counted and the
        // sale was not split.
        store.AfterTempWritten = null;
        Assert.True(store.Flush());
        Assert.Equal(writes + 1, store.PhysicalSaveCount);
        var sold = new FileKeyValueStore(folder.Path, folder.Log, folder.Clock);
        Assert.Equal(39, FranchiseRecord.Read(sold.GetString(FranchiseRecord.Key)).stars);
        Assert.Equal(1, SaveRecordCheck.ReadData(sold.GetString(SaveManager.DataKey), Settings).barista);
    }
}

/*
 * Exercises how the save manager reads, checks and writes a shop's records. Each test puts raw
 * JSON text into a memory store, or leaves it empty, and builds a shop fixture on it; the records
 * are read during that construction, so many tests never step a frame. From there the tests
 * compare fields, stored text and log warnings. Text that fails the check is copied under an
 * "unreadable" key and the record then counts as absent. The leaving time is kept apart under its
 * own key and depends on the culture and time of the host's clock.
 */
using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// Valid baseline for the tests that need a loadable main record: barista must lie within its
/// accepted levels and threshold must be present, or the record would be refused.
/// </summary>
public class SaveManagerTests
{
    private const string GoodData = "{\"money\":12.5,\"mechanic\":3,\"manager\":2,\"barista\":2,\"delivery\":0,\"drive\":0,\"floorsCount\":1,\"score\":5,\"threshold\":[0.9,0.85,0.9,0.9]}";

    /// <summary>
    /// Calls no Save on the store, so a SaveCount asserted later counts only flushes made by the
    /// code under test.
    /// </summary>
    private static MemoryKeyValueStore StoreWith(params (string key, string value)[] entries)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in entries) store.SetString(key, value);
        return store;
    }

    [Fact]
    public void An_empty_store_means_no_records_zero_fields_and_the_smallest_leaving_time()
    {
        using var shop = new ShopFixture();
        var save = shop.Economy.saveManager;
        Assert.False(save.IsData || save.IsLabEnabled || save.IsSafeEnabled);
        Assert.Equal((0.0, 0, 0, 0, 0, 0, 0, 0), (save.money, save.mechanic, save.manager, save.barista, save.delivery, save.drive, save.floorsCount, save.score));
        Assert.Equal((0, 0, 0, 0f, 0f), (save.labCoffeeIndex, save.labCoffeeCount, save.labIteration, save.labCooldown, save.safeCooldown));
        // The array stays null rather than empty, because no record has been parsed to fill it.
        Assert.Null(save.threshold);
        Assert.Equal(DateTime.MinValue, save.LastOnlineTime);
    }

    [Fact]
    public void Stored_records_are_read_into_the_fields_when_created_before_any_first_frame()
    {
        // The lab text lists its members in another order than the game writes them, which works
        // because members are matched by name.
        var store = StoreWith(("data", GoodData), ("lab", "{\"iteration\":2,\"cooldown\":100.25,\"index\":3,\"availableCount\":4}"), ("safe", "{\"cooldown\":42.5}"));
        using var shop = new ShopFixture(store);
        var save = shop.Economy.saveManager;
        Assert.True(save.IsData && save.IsLabEnabled && save.IsSafeEnabled);
        // Delivery and drive are left out: the record holds 0 for both, which could not be told
        // from the default.
        Assert.Equal((12.5, 3, 2, 2, 1, 5), (save.money, save.mechanic, save.manager, save.barista, save.floorsCount, save.score));
        Assert.Equal((3, 4, 2, 100.25f), (save.labCoffeeIndex, save.labCoffeeCount, save.labIteration, save.labCooldown));
        Assert.Equal(42.5f, save.safeCooldown);
        Assert.Equal(new[] { 0.9f, 0.85f, 0.9f, 0.9f }, save.threshold);
    }

    [Fact]
    public void Each_save_writes_its_record_from_the_fields_and_flushes()
    {
        using var shop = new ShopFixture();
        var save = shop.Economy.saveManager;
        save.money = 1_000_000;
        save.barista = 1;
        save.threshold = new[] { 0.9f };
        save.SaveData();
        Assert.True(save.IsData);
        // The numbers come out in their shortest form: the float 0.9f as 0.9, not widened to a
        // longer double, and a whole amount without a decimal point.
        Assert.Equal("{\"money\":1000000,\"mechanic\":0,\"manager\":0,\"barista\":1,\"delivery\":0,\"drive\":0,\"floorsCount\":0,\"score\":0,\"threshold\":[0.9]}",
            shop.Store.GetString("data"));
        Assert.Equal(1, shop.Store.SaveCount);

        // The side records are written from what their owners hand over, as those stand when the store writes.
        float labCooldown = 180f;
        // Following does two things: it keeps the delegate for later writes, and it writes the
        // record at once, which is why the flag and the text can be checked right after.
        save.FollowLaboratory(record => record.SetCooldown(labCooldown).SetCoffeeData(5, 1).SetIteration(1));
        Assert.True(save.IsLabEnabled);
        Assert.Equal("{\"cooldown\":180,\"availableCount\":5,\"index\":1,\"iteration\":1}", shop.Store.GetString("lab"));
        float safeCooldown = 0.5f;
        save.FollowSafe(record => record.cooldown = safeCooldown);
        Assert.True(save.IsSafeEnabled);
        Assert.Equal("{\"cooldown\":0.5}", shop.Store.GetString("safe"));
        // One flush for SaveData and one for each of the two Follow calls: 1 + 1 + 1.
        Assert.Equal(3, shop.Store.SaveCount);
        // Only the captured locals change here. The next SaveData runs both delegates again and so
        // picks up 90 and 0.25, although it is called for the main record.
        labCooldown = 90f;
        safeCooldown = 0.25f;
        save.SaveData();
        Assert.Equal("{\"cooldown\":90,\"availableCount\":5,\"index\":1,\"iteration\":1}", shop.Store.GetString("lab"));
        Assert.Equal("{\"cooldown\":0.25}", shop.Store.GetString("safe"));
    }

    // Every member different from the others and from its default, so that a member read into or written from
    // the wrong field, or left out, shows; the numbers in the shortest forms that read back the same.
    private const string EveryMember = "{\"money\":1234567.89,\"mechanic\":7,\"manager\":5,\"barista\":4,\"delivery\":1,\"drive\":3,\"floorsCount\":2,\"score\":98765,\"threshold\":[0.1,0.85,0.333,1]}";

    [Fact]
    public void The_main_record_is_read_into_its_fields_and_written_back_byte_for_byte()
    {
        using var shop = new ShopFixture(StoreWith(("data", EveryMember)));
        var save = shop.Economy.saveManager;
        Assert.Equal((1234567.89, 7, 5, 4, 1, 3, 2, 98765), (save.money, save.mechanic, save.manager, save.barista, save.delivery, save.drive, save.floorsCount, save.score));
        Assert.Equal(new[] { 0.1f, 0.85f, 0.333f, 1f }, save.threshold);
        // Overwriting the stored text makes sure that the comparison below sees what SaveData
        // writes from the fields, and not the text left over from the setup.
        shop.Store.SetString("data", "{}");

        save.SaveData();

        Assert.Equal(EveryMember, shop.Store.GetString("data"));
        // A record without fields to copy from writes no array where the record wants one: an empty one.
        save.threshold = null;
        save.SaveData();
        Assert.EndsWith("\"score\":98765,\"threshold\":[]}", shop.Store.GetString("data"));
        // The same round trip through the record class alone, so a failure can be placed in the
        // record or in the manager's copying of fields.
        Assert.Equal(EveryMember, new Data(EveryMember).GetData());
    }

    [Fact]
    public void A_played_game_survives_a_restart_bit_for_bit()
    {
        using var shop = ShopFixture.Started();
        shop.SetMoney(1e7);
        shop.Barista.Upgrade();
        shop.Manager.Upgrade();
        shop.Floors.AddFloor(false);
        shop.Host.StepSeconds(20);
        // The test asks for no save before this point, so the comparisons below hold only if
        // playing itself has stored the latest money and score.
        var text = shop.Store.GetString("data");

        // The second shop shares the store of the first, which is still alive, so the two games
        // can be compared directly.
        using var again = new ShopFixture(shop.Store);
        again.Host.Step();
        // Comparing bits is stricter than comparing doubles, which would let 0.0 and -0.0 pass as
        // equal.
        Assert.Equal(BitConverter.DoubleToInt64Bits(shop.Game.Money), BitConverter.DoubleToInt64Bits(again.Game.Money));
        Assert.Equal((shop.Game.Score, 2, 1, 1), (again.Game.Score, again.Barista.Level, again.Manager.Level, again.Floors.FloorsCount));
        again.Game.SaveData();
        // Loading and saving at once must give the same text, so nothing is rounded, clamped or
        // reordered on the way through.
        Assert.Equal(text, again.Store.GetString("data"));
    }

    /// <summary>
    /// Thai, Saudi and Persian cultures use calendars whose year differs from 2026, so a text
    /// written or read through the culture would come back as another date.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en-GB")]
    [InlineData("de-DE", "en-US")]
    [InlineData("ja-JP", "ja-JP")]
    [InlineData("th-TH", "ar-SA")]
    [InlineData("", "fa-IR")]
    public void The_leaving_time_round_trips_in_iso_form_whatever_the_cultures_of_writing_and_reading(string written, string read)
    {
        using var shop = ShopFixture.Loaded();
        var clock = shop.Host.Clock!;
        clock.Culture = CultureInfo.GetCultureInfo(written);
        clock.UtcNow = new DateTime(2026, 3, 4, 17, 6, 7, 123, DateTimeKind.Utc);
        shop.Save.SaveOfflineTime();
        // The round-trip format has seven fraction digits, so 123 milliseconds become .1230000,
        // and the Z marks UTC.
        Assert.Equal("2026-03-04T17:06:07.1230000Z", shop.Store.GetString("offlineTime"));
        clock.Culture = CultureInfo.GetCultureInfo(read);
        var back = shop.Save.LastOnlineTime;
        Assert.Equal(clock.UtcNow, back);
        // Equality of DateTime compares ticks and ignores the kind, so the kind needs its own
        // check.
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    /// <summary>
    /// A text without a zone keeps its hour and comes back as UTC, so 5:06:07 PM gives 17:06:07.
    /// One with an offset is converted: 18:06:07+01:00 is 17:06:07 UTC. The "31.12.2026 25:00:00"
    /// row has an hour that does not exist, so it stays unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", "3/4/2026 5:06:07 PM", "2026-03-04T17:06:07")]
    [InlineData("de-DE", "04.03.2026 17:06:07", "2026-03-04T17:06:07")]
    [InlineData("", "03/04/2026 17:06:07", "2026-03-04T17:06:07")]
    [InlineData("en-US", "2026-03-04T17:06:07Z", "2026-03-04T17:06:07")]
    [InlineData("de-DE", "2026-03-04T18:06:07+01:00", "2026-03-04T17:06:07")]
    [InlineData("en-US", "31.12.2026 25:00:00", null)]
    [InlineData("de-DE", "yesterday", null)]
    [InlineData("en-US", "", null)]
    public void An_old_leaving_time_in_the_culture_pattern_is_read_second_and_an_unreadable_one_counts_as_unknown(string culture, string stored, string? expected)
    {
        var store = StoreWith(("data", GoodData), ("offlineTime", stored));
        using var shop = new ShopFixture(store);
        // The culture must be set before LastOnlineTime is read, since the stored text is
        // interpreted with it.
        shop.Host.Clock!.Culture = CultureInfo.GetCultureInfo(culture);
        var back = shop.Save.LastOnlineTime;
        // DateTime.MinValue is how the manager reports an unknown time. The parsed expectation has
        // no kind, which equality ignores.
        Assert.Equal(expected == null ? DateTime.MinValue : DateTime.Parse(expected, CultureInfo.InvariantCulture), back);
        if (expected != null) Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    /// <summary>
    /// In "12/5/2026" the day may come first, giving 12 May, or the month, giving 5 December. Both
    /// lie before 25 December, so the later one wins. Were now in June, 5 December would lie ahead
    /// and 12 May would be taken.
    /// </summary>
    [Theory]
    // culture of now, stored text → what it reads as, on the 25th of December 2026
    [InlineData("en-GB", "12/5/2026 12:38:37 PM", "2026-12-05T12:38:37")]
    [InlineData("de-DE", "12/5/2026 12:38:37 PM", "2026-12-05T12:38:37")]
    [InlineData("en-US", "12/5/2026 12:38:37 PM", "2026-12-05T12:38:37")]
    // A text in the culture's own pattern is read in it, though another reading would be later.
    [InlineData("de-DE", "04.03.2026 17:06:07", "2026-03-04T17:06:07")]
    [InlineData("en-GB", "05/12/2026 12:38:37", "2026-12-05T12:38:37")]
    // Every reading in the future: the nearest (it counts as no time away).
    [InlineData("en-GB", "12/30/2026 10:00:00 AM", "2026-12-30T10:00:00")]
    [InlineData("de-DE", "not a time", null)]
    public void An_old_leaving_time_from_another_culture_is_read_as_the_latest_reading_not_in_the_future(string culture, string stored, string? expected)
    {
        var now = new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc);
        // The reader is called directly with a fixed now, as its choice between readings depends
        // on it. It returns null for an unreadable text, where the manager's property gives
        // DateTime.MinValue.
        var read = LeavingTimeText.Read(stored, CultureInfo.GetCultureInfo(culture), now);
        Assert.Equal(expected == null ? null : DateTime.SpecifyKind(DateTime.Parse(expected, CultureInfo.InvariantCulture), DateTimeKind.Utc), read);
    }

    /// <summary>
    /// Each row pairs a stored text with a fragment the warning must contain. Besides broken JSON,
    /// the check refuses a missing or null threshold, a barista level of 0 or 9, negative levels
    /// and floor counts, and numbers too large for their type: 1e400 overflows a double and 1e39 a
    /// float, both to Infinity. The record class alone is laxer and accepts "{}".
    /// </summary>
    public static TheoryData<string, string> UnreadableMainRecords() => new()
    {
        { "{\"money\":12.5,\"mechanic\":3", "not valid" },
        { "[]", "array" },
        { "null", "null" },
        { "{\"money\":12.5,\"mechanic\":3,\"barista\":2}", "threshold" },
        { "{\"money\":12.5,\"barista\":2,\"threshold\":null}", "threshold" },
        { "{\"money\":12.5,\"barista\":0,\"threshold\":[]}", "barista level 0" },
        { "{\"money\":12.5,\"barista\":9,\"threshold\":[]}", "barista level 9" },
        { "{\"money\":12.5,\"barista\":2,\"floorsCount\":-1,\"threshold\":[]}", "floor count -1" },
        { "{\"money\":1e400,\"barista\":2,\"threshold\":[]}", "money Infinity is not a finite number" },
        { "{\"money\":-1e400,\"barista\":2,\"threshold\":[]}", "not a finite number" },
        { "{\"money\":1,\"barista\":2,\"threshold\":[0.9,1e39]}", "threshold Infinity is not a finite number" },
        { "{\"money\":1,\"mechanic\":-5,\"barista\":2,\"threshold\":[]}", "mechanic level -5 is negative" },
        { "{\"money\":1,\"manager\":-10,\"barista\":2,\"threshold\":[]}", "manager level -10 is negative" },
        { "{\"money\":1,\"drive\":-1,\"barista\":2,\"threshold\":[]}", "drive level -1" },
        { "{\"money\":1,\"delivery\":-1,\"barista\":2,\"threshold\":[]}", "delivery level -1" },
        { "{\"money\":1,\"score\":true,\"barista\":2,\"threshold\":[]}", "score" },
    };

    [Theory]
    [MemberData(nameof(UnreadableMainRecords))]
    public void An_unreadable_main_record_starts_a_new_game_but_its_text_is_kept(string text, string reason)
    {
        var store = StoreWith(("data", text));
        using var shop = new ShopFixture(store);
        // The first frame starts the new game, so its money can be checked only after this step.
        shop.Host.Step();
        Assert.False(shop.Save.IsData);
        Assert.False(shop.Game.IsGame);
        Assert.Equal(1_000_000, shop.Game.Money);
        Assert.Equal(text, store.GetString("data.unreadable"));
        // The copy must also have been flushed; set but not saved, it could be lost with the
        // process.
        Assert.True(store.SaveCount >= 1);
        var warning = Assert.Single(shop.Log.Warnings);
        Assert.Contains("\"data\"", warning);
        Assert.Contains("data.unreadable", warning);
        Assert.Contains(reason, warning, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(shop.Log.Errors);

        // Playing on replaces the main record; the kept text stays.
        shop.Mechanic.Upgrade();
        // The constructor throws on text that is not a record, so parsing is itself part of this
        // check.
        Assert.True(new Data(store.GetString("data")).threshold != null);
        Assert.Equal(text, store.GetString("data.unreadable"));
    }

    [Fact]
    public void Unreadable_laboratory_and_safe_records_count_as_absent_and_are_kept()
    {
        // The main record is good on purpose: a broken side record must not cost the player the
        // main one.
        var store = StoreWith(("data", GoodData), ("lab", "{oops"), ("safe", "{\"cooldown\":\"soon\"}"));
        using var shop = new ShopFixture(store);
        shop.Host.Step();
        Assert.True(shop.Save.IsData);
        Assert.False(shop.Save.IsLabEnabled);
        Assert.False(shop.Save.IsSafeEnabled);
        Assert.Equal("{oops", store.GetString("lab.unreadable"));
        Assert.Equal("{\"cooldown\":\"soon\"}", store.GetString("safe.unreadable"));
        // One warning for each side record and none for the main one.
        Assert.Equal(2, shop.Log.Warnings.Count);
    }

    [Fact]
    public void A_second_different_unreadable_text_gets_its_own_backup_and_the_same_text_is_kept_once()
    {
        var store = StoreWith(("data", "broken one"));
        // Construction alone makes the copy, so no frame is stepped here.
        _ = new ShopFixture(store);
        _ = new ShopFixture(store); // quit during the tutorial: the same text is met again
        store.SetString("data", "broken two");
        _ = new ShopFixture(store);
        Assert.Equal("broken one", store.GetString("data.unreadable"));
        Assert.Equal("broken two", store.GetString("data.unreadable.2"));
        // Three starts met two different texts, so there are two keys: the first without a number,
        // the second ending in .2. Without the comparison of texts the repeated start would have
        // used up .2 and pushed the second text to .3.
        Assert.False(store.HasKey("data.unreadable.3"));
    }

    [Fact]
    public void No_leaving_time_is_stored_before_the_game_has_started()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        // With no main record the frame above does not start a game, and the call then leaves the
        // store alone. On a loaded shop the same call writes the key.
        shop.Save.SaveOfflineTime();
        Assert.False(shop.Store.HasKey("offlineTime"));
    }
}

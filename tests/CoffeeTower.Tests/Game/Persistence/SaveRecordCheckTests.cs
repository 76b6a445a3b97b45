/*
 * Pins down which record values are refused and which are pulled into range. ReadData,
 * ReadLaboratory and ReadSafe return a record with clamped values, while FindProblem looks through
 * a set of stored texts and returns a message, or null when they can be loaded. The limits for
 * levels come from the settings, so the tests compute them instead of naming numbers. The later
 * tests play real shops and check that what they save passes the same check.
 */
namespace CoffeeTower.Tests;

public class SaveRecordCheckTests
{
    private static Settings Settings => ShopFixture.Settings;

    /// <summary>The first level whose price the settings can no longer give as a number, found by asking them.</summary>
    private static int FirstUnpriced(Func<int, double> price)
    {
        // The loop ends only because prices grow until they overflow. If levels 0 to 4 have finite
        // prices and level 5 does not, the result is 5.
        int level = 0;
        while (double.IsFinite(price(level))) level++;
        return level;
    }

    /// <summary>
    /// Columns are the member, its JSON number as text and the value expected after reading. Text
    /// is needed because 1e400 fits no double. Negative money or score becomes 0, delivery stops at
    /// 1 and floorsCount at 3, and fractions are cut off, so 3.99 gives 3. A score of 1e400 is
    /// clamped to int.MaxValue, whereas money of that size is refused.
    /// </summary>
    public static TheoryData<string, string, double> Clamped() => new()
    {
        { "money", "-1e308", 0 },
        { "money", "-0.5", 0 },
        { "score", "-3", 0 },
        { "delivery", "5", 1 },
        { "floorsCount", "7", 3 },
        { "mechanic", "2147483647", FirstUnpriced(Settings.GetMechanicPrice) },
        { "manager", "2147483647", FirstUnpriced(Settings.GetManagerPrice) },
        { "drive", "100000000", FirstUnpriced(Settings.GetDrivePrice) },
        { "mechanic", "40", 40 },
        { "money", "1e308", 1e308 },
        // Whole numbers the record's counts cannot hold, and fractions of a level.
        { "score", "3000000000", int.MaxValue },
        { "score", "1e400", int.MaxValue },
        { "score", "12.9", 12 },
        { "mechanic", "2.5", 2 },
        { "barista", "3.99", 3 },
        { "floorsCount", "1.5", 1 },
    };

    [Theory]
    [MemberData(nameof(Clamped))]
    public void A_value_beyond_what_the_game_can_use_is_clamped_and_the_rest_is_kept(string member, string stored, double expected)
    {
        // The member under test is appended, so it occurs twice and the last value counts: a score
        // of 77 followed by -3 reads as -3 and is clamped to 0.
        var text = $"{{\"money\":12.5,\"mechanic\":3,\"manager\":2,\"barista\":4,\"delivery\":1,\"drive\":2,\"floorsCount\":1,\"score\":77,\"threshold\":[0.5],\"{member}\":{stored}}}";
        var data = SaveRecordCheck.ReadData(text, Settings);
        var values = new Dictionary<string, double>
        {
            ["money"] = data.money, ["mechanic"] = data.mechanic, ["manager"] = data.manager, ["barista"] = data.barista,
            ["delivery"] = data.delivery, ["drive"] = data.drive, ["floorsCount"] = data.floorsCount, ["score"] = data.score,
        };
        var untouched = new Dictionary<string, double>
        {
            ["money"] = 12.5, ["mechanic"] = 3, ["manager"] = 2, ["barista"] = 4, ["delivery"] = 1, ["drive"] = 2, ["floorsCount"] = 1, ["score"] = 77,
        };
        // Only the tested member may differ from the baseline, so a clamp that touches a neighbour
        // shows up as well.
        untouched[member] = expected;
        Assert.Equal(untouched, values);
        Assert.Equal(new[] { 0.5f }, data.threshold);
    }

    [Fact]
    public void A_clamped_level_loads_at_once_and_its_price_is_the_last_the_settings_can_give()
    {
        using var shop = ShopFixture.Loaded(mechanic: int.MaxValue, manager: int.MaxValue, money: -1e308);
        Assert.Equal(FirstUnpriced(Settings.GetMechanicPrice), shop.Mechanic.Level);
        Assert.Equal(FirstUnpriced(Settings.GetManagerPrice), shop.Manager.Level);
        Assert.Equal(0.0, shop.Game.Money);
        Assert.True(double.IsFinite(shop.Game.Income) && shop.Game.Income > 0);
        Assert.False(shop.Mechanic.IsAvailable);

        // The game's own saves of such a state read back as they are.
        shop.Game.SaveData();
        // No problem found means loadable, but not yet unchanged; the next line compares the raw
        // stored level to show that it was written already clamped.
        Assert.Null(SaveRecordCheck.FindProblem(shop.Store.Values));
        Assert.Equal(shop.Mechanic.Level, new Data(shop.Store.GetString("data")).mechanic);
    }

    /// <summary>
    /// Columns are the text, the expected problem or null, then cooldown, count, index and
    /// iteration after reading. An index out of range, such as 9, falls back to 0 and not to the
    /// largest one. Where a problem is expected the numbers are not looked at.
    /// </summary>
    public static TheoryData<string, string?, float, int, int, int> LaboratoryRecords() => new()
    {
        { "{\"cooldown\":12.5,\"availableCount\":3,\"index\":2,\"iteration\":4}", null, 12.5f, 3, 2, 4 },
        { "{\"cooldown\":-1,\"availableCount\":-2,\"index\":9,\"iteration\":-1}", null, 0f, 0, 0, 0 },
        { "{\"cooldown\":1e39}", "cooldown Infinity", 0f, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LaboratoryRecords))]
    public void Laboratory_and_safe_records_are_checked_the_same_way(string lab, string? problem, float cooldown, int count, int index, int iteration)
    {
        // One text serves both records. The safe's copy has a member renamed to one it does not
        // know, which is ignored, so only the cooldown matters there.
        var values = new Dictionary<string, string> { ["lab"] = lab, ["safe"] = lab.Replace("availableCount", "x") };
        var found = SaveRecordCheck.FindProblem(values);
        if (problem != null)
        {
            Assert.Contains("\"lab\" record", found);
            Assert.Contains(problem, found);
            // FindProblem reports one problem at a time and the laboratory's comes first, so it
            // has to go before the safe's can be seen.
            values.Remove("lab");
            Assert.Contains("\"safe\" record", SaveRecordCheck.FindProblem(values));
            return;
        }
        // There is no main record among these values, so its absence alone is not reported as a
        // problem.
        Assert.Null(found);
        var read = SaveRecordCheck.ReadLaboratory(lab, Settings);
        Assert.Equal((cooldown, count, index, iteration), (read.cooldown, read.availableCount, read.index, read.iteration));
        Assert.Equal(cooldown, SaveRecordCheck.ReadSafe(lab).cooldown);
    }

    [Fact]
    public void Every_save_the_game_writes_passes_the_check_it_meets_at_the_next_start()
    {
        using var shop = ShopFixture.Started();
        shop.SetMoney(double.MaxValue);
        // The plain sum would be Infinity, which the check refuses at the next start; AddMoney has
        // to stop at the largest double.
        shop.Game.AddMoney(double.MaxValue);
        Assert.Equal(double.MaxValue, shop.Game.Money);
        shop.Barista.Upgrade();
        shop.Floors.AddFloor(false);
        shop.Host.StepSeconds(5);
        // Both side records are registered so that the check after quitting has all three kinds of
        // text to read.
        shop.Save.FollowLaboratory(record => record.SetCooldown(10));
        shop.Save.FollowSafe(record => record.cooldown = 0);
        shop.Host.Quit();
        Assert.Null(SaveRecordCheck.FindProblem(shop.Store.Values));

        using var again = new ShopFixture(shop.Store);
        again.Host.Step();
        Assert.Equal(double.MaxValue, again.Game.Money);
        Assert.Empty(again.Log.Warnings);
    }

    [Fact]
    public void The_score_stops_at_its_largest_value_instead_of_wrapping()
    {
        using var shop = ShopFixture.Loaded(score: int.MaxValue - 1);
        shop.Game.SellCoffee(1);
        // The first sale reaches int.MaxValue. A wrapping second one would give a negative score,
        // which loading would clamp to 0.
        shop.Game.SellCoffee(1);
        Assert.Equal(int.MaxValue, shop.Game.Score);
        Assert.Equal(int.MaxValue, new Data(shop.Store.GetString("data")).score);
    }
}

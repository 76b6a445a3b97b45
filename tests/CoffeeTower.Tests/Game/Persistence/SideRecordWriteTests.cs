using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// The safe's and the laboratory's records reach the disk at the moments that change them, with the leaving
/// time of that write, so that a process killed between two pauses comes back without a second payout.
/// </summary>
public class SideRecordWriteTests
{
    // Mechanic 10 brews a laboratory coffee a second.
    private const int FastMechanic = 10;

    /// <summary>A save folder holding a full safe and a laboratory batch of one coffee, left just now; and the
    /// shop on it, with the app's pace of writing (a frame's saves together, at most once a second).</summary>
    private static (ShopFixture shop, FileKeyValueStore store) StartOnFile(StoreTempFolder folder, int labIndex = 1)
    {
        var seed = LabShop.Records(LabShop.LabRecord(0, count: 1, index: labIndex, iteration: 1), safe: 0, mechanic: FastMechanic);
        seed.SetString(SaveManager.OfflineTimeKey, folder.Clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        var first = folder.Open();
        foreach (var (key, value) in seed.Values) first.SetString(key, value);
        first.Save();
        return Open(folder);
    }

    private static (ShopFixture shop, FileKeyValueStore store) Open(StoreTempFolder folder)
    {
        var store = new FileKeyValueStore(folder.Path, folder.Log, folder.Clock, check: SaveRecordCheck.RecordProblem)
        {
            SaveCoalescing = true,
            WriteInterval = TimeSpan.FromSeconds(1),
        };
        var shop = new ShopFixture(configure: services =>
        {
            services.Store = store;
            services.Clock = folder.Clock;
        });
        shop.Host.Step();
        return (shop, store);
    }

    /// <summary>The records as a kill at this moment would leave them: what the file on disk holds.</summary>
    private static Dictionary<string, string> OnDisk(StoreTempFolder folder)
    {
        var values = new Dictionary<string, string>();
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(folder.SaveFile, values, out var problem));
        Assert.Null(problem);
        return values;
    }

    private static void Claim(ShopFixture shop)
    {
        var panel = shop.Game.safeOverlay;
        Assert.True(shop.Host.StepUntil(() => panel.IsActive && panel.button.Interactable, 120));
        shop.Host.StepSeconds(0.5f);
        shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
        Assert.False(shop.Game.Safe.IsAvailable);
    }

    [Fact]
    public void A_kill_after_a_claim_and_a_used_up_batch_comes_back_with_neither_to_take_again()
    {
        using var folder = new StoreTempFolder();
        var (shop, _) = StartOnFile(folder);
        using (shop)
        {
            Claim(shop);
            shop.Host.StepSeconds(0.5f);
            shop.HoldLab();
            Assert.True(shop.Host.StepUntil(() => shop.Laboratory().Iteration == 2, 60 * 10));
            // The frame of the batch's end is over: it is on disk, with the coffee that comes next.
            var disk = OnDisk(folder);
            var safe = new SafeData(disk[SaveManager.SafeKey]);
            Assert.InRange(safe.cooldown, Safe.RewardSeconds - 30, Safe.RewardSeconds);
            var lab = new LaboratoryData(disk[SaveManager.LabKey]);
            Assert.Equal((0, 2, 2), (lab.availableCount, lab.index, lab.iteration));
            Assert.InRange(lab.cooldown, Laboratory.CooldownFor(2) - 30, Laboratory.CooldownFor(2));
            var stats = Statistics.Read(disk[Statistics.Key]);
            Assert.Equal((1, 1), (stats.safeClaims, stats.labBatches));
            Assert.Equal(shop.Game.Money, new Data(disk[SaveManager.DataKey]).money);
            Assert.Equal(folder.Clock.UtcNow, DateTime.Parse(disk[SaveManager.OfflineTimeKey], null, System.Globalization.DateTimeStyles.RoundtripKind));
        }

        // Killed there, started a minute later: nothing is full or ready again.
        folder.Clock.Advance(TimeSpan.FromMinutes(1));
        var (again, _) = Open(folder);
        using (again)
        {
            again.Host.StepSeconds(1);
            Assert.False(again.Game.Safe.IsAvailable);
            Assert.False(again.Game.safeOverlay.IsActive);
            Assert.InRange(again.Game.Safe.CooldownTime, Safe.RewardSeconds - 120, Safe.RewardSeconds - 60);
            Assert.False(again.Laboratory().IsAvailable);
            Assert.Equal((2, 2), (again.Laboratory().Index, again.Laboratory().Iteration));
            Assert.Equal((1, 1), (StatisticsKeeper.Instance!.Current.safeClaims, StatisticsKeeper.Instance.Current.labBatches));
        }
    }

    [Fact]
    public void The_records_on_disk_and_an_export_follow_the_countdowns_with_the_time_of_their_write()
    {
        using var folder = new StoreTempFolder();
        var (shop, store) = StartOnFile(folder);
        using (shop)
        {
            Claim(shop);
            // Play goes on for a while; the writes of the sales carry the countdowns and their time.
            for (int i = 0; i < 20; i++)
            {
                folder.Clock.Advance(TimeSpan.FromSeconds(1));
                shop.Host.StepSeconds(1);
            }
            var disk = OnDisk(folder);
            var written = DateTime.Parse(disk[SaveManager.OfflineTimeKey], null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.InRange(written, folder.Clock.UtcNow.AddSeconds(-2), folder.Clock.UtcNow);
            Assert.InRange(new SafeData(disk[SaveManager.SafeKey]).cooldown, Safe.RewardSeconds - 25, Safe.RewardSeconds - 15);

            // An export taken now holds the shop as it stands, not as it was at the start.
            var file = Path.Combine(folder.Path, "export.json");
            Assert.Null(new SaveTransfer(store).Export(file));
            var values = new Dictionary<string, string>();
            Assert.Null(SaveTransfer.CheckFile(file, values));
            Assert.Equal(shop.Game.Safe.CooldownTime, new SafeData(values[SaveManager.SafeKey]).cooldown, 0.5f);
            Assert.Equal(1, new LaboratoryData(values[SaveManager.LabKey]).availableCount);
            Assert.InRange(DateTime.Parse(values[SaveManager.OfflineTimeKey], null, System.Globalization.DateTimeStyles.RoundtripKind),
                folder.Clock.UtcNow.AddSeconds(-2), folder.Clock.UtcNow);
        }
    }

    [Fact]
    public void A_quit_in_the_frame_a_batch_ends_saves_the_coffee_that_comes_next()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 1, index: 3, iteration: 4), mechanic: FastMechanic));
        shop.UntilAvailable();
        shop.HoldLab();
        // The one coffee sells at the first press; the index moves on only in the next frame.
        shop.Host.Step();
        Assert.Equal((5, 3), (shop.Laboratory().Iteration, shop.Laboratory().Index));
        shop.Host.Quit();
        var record = new LaboratoryData(shop.Store.GetString(SaveManager.LabKey));
        Assert.Equal((0, 0, 5), (record.availableCount, record.index, record.iteration));
    }

    [Fact]
    public void Buying_the_safe_and_opening_the_laboratory_write_their_records_at_once()
    {
        using var folder = new StoreTempFolder();
        var first = folder.Open();
        foreach (var (key, value) in LabShop.Records(barista: 2).Values) first.SetString(key, value);
        first.Save();
        var (shop, _) = Open(folder);
        using (shop)
        {
            var panel = shop.Game.safeOverlay;
            Assert.True(shop.Host.StepUntil(() => panel.IsBoughtOverlay, 60 * 5));
            shop.Host.StepSeconds(0.5f);
            shop.Host.Click(shop.Host.CanvasToScreen(SafeContent.Position + RectTransform.Of(panel.button.Node).AnchoredPosition));
            Assert.True(shop.Game.Safe.IsEnabled);
            Assert.InRange(new SafeData(OnDisk(folder)[SaveManager.SafeKey]).cooldown, Safe.RewardSeconds - 1, Safe.RewardSeconds);

            Assert.True(shop.Host.StepUntil(() => shop.Widget().Node.ActiveSelf, 60 * 40));
            shop.Host.StepSeconds(0.5f);
            shop.Host.Click(shop.HoldPoint());
            Assert.True(shop.Host.StepUntil(() => shop.Laboratory().IsEnabled, 60));
            // Written at the store's next turn, within the second.
            folder.Clock.Advance(TimeSpan.FromSeconds(1));
            shop.Host.Step();
            var lab = new LaboratoryData(OnDisk(folder)[SaveManager.LabKey]);
            Assert.Equal((15, 0, 0), (lab.availableCount, lab.index, lab.iteration));
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// The built game, selling its finished shop through the scripted player, killed with no chance to save (kill -9)
/// at moments before, during and after the sale: the save always holds the old shop with its stars or the new lot
/// with the stars added, and the next start never sells the same shop twice.
/// </summary>
public sealed class FranchiseKillTests : IDisposable
{
    private readonly StoreTempFolder _folder = new();

    private void Seed()
    {
        foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
        var store = new FileKeyValueStore(_folder.Path, _folder.Log);
        foreach (var (key, value) in FranchiseSaleTests.FinishedShop()) store.SetString(key, value);
        store.SetString(SaveManager.OfflineTimeKey, DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        store.Save();
    }

    private Dictionary<string, string>? Read()
    {
        var values = new Dictionary<string, string>();
        return StoreFileReader.Read(_folder.SaveFile, values, out _) == StoreReadOutcome.Read ? values : null;
    }

    /// <summary>Which shop the save holds: false for the old one (2 sold, 10 stars, the finished building), true for
    /// a new lot (3 sold, 39 stars); anything else fails.</summary>
    private bool Sold(Dictionary<string, string> values)
    {
        var record = FranchiseRecord.Read(values[FranchiseRecord.Key]);
        var shop = SaveRecordCheck.ReadData(values[SaveManager.DataKey], ShopFixture.Settings);
        if (record.franchises == 2)
        {
            Assert.Equal((10.0, 8, 3), (record.stars, shop.barista, shop.floorsCount));
            return false;
        }
        // The new lot, maybe played a little since: far from the old finished building.
        Assert.Equal((3, 39.0), (record.franchises, record.stars));
        Assert.True(shop.floorsCount < 3 && shop.barista < 8, $"barista {shop.barista}, floors {shop.floorsCount}");
        return true;
    }

    public static TheoryData<int> KillAfterMilliseconds() => new() { 0, 150, 300, 500, 800, 1200, 2000 };

    [Theory]
    [MemberData(nameof(KillAfterMilliseconds))]
    public void A_kill_at_any_moment_of_a_sale_leaves_the_old_shop_or_the_new_one_with_its_stars(int milliseconds)
    {
        Seed();
        using (var run = DesktopAppRunner.Start(new[] { "--headless", "--autoplay", "--time-scale", "0.5", "--save-dir", _folder.Path }))
        {
            // Timed from the app's start, the kill falls anywhere from before its first frame to after the sale,
            // however fast the machine runs it; every outcome must be one of the two whole saves.
            Thread.Sleep(milliseconds);
            run.Process.Kill();
            run.Process.WaitForExit();
        }
        Sold(Read()!);

        var next = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--frames", "900", "--save-dir", _folder.Path });
        Assert.True(next.ExitCode == 0, next.Error);
        Assert.True(Sold(Read()!), "the next start did not sell the old shop, or sold it twice");
    }

    [Fact]
    public void A_kill_once_the_sale_is_on_disk_keeps_the_new_lot_with_its_stars()
    {
        Seed();
        using (var run = DesktopAppRunner.Start(new[] { "--headless", "--autoplay", "--save-dir", _folder.Path }))
        {
            var waited = Stopwatch.StartNew();
            bool sold = false;
            while (!sold && waited.Elapsed < TimeSpan.FromSeconds(120) && !run.Process.HasExited)
            {
                sold = Read() is { } values && FranchiseRecord.Read(values[FranchiseRecord.Key]).franchises == 3;
                if (!sold) Thread.Sleep(20);
            }
            Assert.True(sold, "the sale never reached the save while the game ran");
            run.Process.Kill();
            run.Process.WaitForExit();
        }
        Assert.True(Sold(Read()!));
    }

    public void Dispose() => _folder.Dispose();
}

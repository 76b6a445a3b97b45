using System.Globalization;
using System.Text.Json;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The late shop runs on without allocating: every queue serves, the cups fly, the payouts float and the HUD's
/// numbers change, all from kept objects. (A fire is an event of its own; its frames are the fire benchmark's.)</summary>
[Collection(AloneCollection.Name)]
public class LateShopAllocationTests
{
    [Fact]
    public void A_minute_of_the_late_shop_allocates_nothing_once_its_first_two_minutes_have_run()
    {
        var clock = new ManualClock();
        var store = new MemoryKeyValueStore();
        using (var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(DesktopAppRunner.RepositoryRoot, "tools", "perf", "saves", "late.json"))))
            foreach (var record in save.RootElement.EnumerateObject()) store.SetString(record.Name, record.Value.GetString() ?? "");
        // Left just now: the safe and the laboratory count down where the save left them, and no card covers the shop.
        store.SetString(SaveManager.OfflineTimeKey, clock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        // Silent as the app without a sound device is: the tests' recording output keeps every clip played.
        using var shop = new ShopFixture(store, configure: s =>
        {
            s.Clock = clock;
            s.Audio = new SilentAudio();
        });
        shop.Host.Scene.Registry.Get<FireController>()!.baseDelay = float.MaxValue;

        // The first trips of every customer in the ring, the pools growing to what the shop keeps in use at once and
        // the texts' first characters are over in two minutes.
        shop.Host.Step(7200);
        int sold = shop.Game.Score;
        double money = shop.Game.Money;
        long before = GC.GetAllocatedBytesForCurrentThread();
        shop.Host.Step(3600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shop.Game.Score > sold && shop.Game.Money > money, "the shop did not sell in the minute measured");
        Assert.True(allocated == 0, $"{allocated} bytes; log: {string.Join(" | ", shop.Log.Warnings.Concat(shop.Log.Errors).TakeLast(5))}");
    }
}

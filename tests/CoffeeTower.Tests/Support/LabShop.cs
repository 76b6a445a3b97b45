using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// Shops started from saved laboratory and safe records, after a chosen time away, and a finger on the
/// laboratory's hold button.
/// </summary>
public static class LabShop
{
    /// <summary>A store with a main record and, when given, the laboratory's and the safe's records.</summary>
    public static MemoryKeyValueStore Records(LaboratoryData? lab = null, float? safe = null, int barista = 2, int mechanic = 1, double money = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(money).SetLevels(mechanic, 0, barista).SetDelivery(0).SetDrive(0)
            .SetFloors(1, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(0).GetData());
        if (lab != null) store.SetString(SaveManager.LabKey, lab.GetData());
        if (safe != null) store.SetString(SaveManager.SafeKey, new SafeData { cooldown = safe.Value }.GetData());
        return store;
    }

    public static LaboratoryData LabRecord(float cooldown, int count = CoffeeTower.Laboratory.BatchSize, int index = 0, int iteration = 0) =>
        new LaboratoryData().SetCooldown(cooldown).SetCoffeeData(count, index).SetIteration(iteration);

    /// <summary>
    /// The shop from <paramref name="store"/>, past its first frame. With <paramref name="away"/> the store first
    /// says the player left that long ago (written by the game itself, in whatever form it keeps that time);
    /// without it no leaving time is stored.
    /// </summary>
    public static ShopFixture Start(MemoryKeyValueStore store, TimeSpan? away = null)
    {
        var shop = new ShopFixture(store);
        if (away != null)
        {
            var clock = shop.Host.Clock!;
            shop.Game.IsGame = true;
            shop.Save.SaveOfflineTime();
            shop.Game.IsGame = false;
            clock.UtcNow += away.Value;
        }
        shop.Host.Step();
        return shop;
    }

    public static Laboratory Laboratory(this ShopFixture shop) => shop.Game.Laboratory;

    public static LaboratoryButton Widget(this ShopFixture shop) => shop.Game.Laboratory.button;

    /// <summary>The middle of the laboratory's widget on the screen.</summary>
    public static Vector2 HoldPoint(this ShopFixture shop) => shop.Host.CanvasToScreen(LaboratoryContent.WidgetPosition);

    public static void HoldLab(this ShopFixture shop) => shop.Host.Press(shop.HoldPoint());

    /// <summary>Steps until the laboratory has a batch ready (its controls shown and the cooldown run out), and
    /// on until its widget has popped up to full size, where a finger finds the hold button.</summary>
    public static void UntilAvailable(this ShopFixture shop)
    {
        Assert.True(shop.Host.StepUntil(() => shop.Laboratory().IsAvailable, 60 * 60 * 5), "no batch became available");
        shop.Host.StepSeconds(0.5f);
    }
}

using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A saved shop where fires can break out (barista level 3), with the fire's pacing shortened for tests.</summary>
public sealed class FireFixture
{
    public const float Delay = 2f;
    public const float Growth = 1f;

    public FireFixture(ShopFixture shop)
    {
        Shop = shop;
        Fire.baseDelay = Delay;
        Fire.fireTime = Growth;
    }

    /// <summary>A loaded game at barista level 3 (or the levels given) with <paramref name="floors"/> storeys above the ground floor.</summary>
    public static FireFixture Loaded(int floors = 2, int barista = 3, int mechanic = 2, int manager = 0, int drive = 0, int delivery = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(mechanic, manager, barista).SetDelivery(delivery).SetDrive(drive)
            .SetFloors(floors, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(0).GetData());
        // The safe is owned and still counting (the player left just now), so neither its offer nor its reward covers the shop.
        store.SetString(SaveManager.SafeKey, new SafeData { cooldown = 10_000 }.GetData());
        store.SetString(SaveManager.OfflineTimeKey, new ManualClock().UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        var shop = new ShopFixture(store);
        shop.Host.Step();
        return new FireFixture(shop);
    }

    public ShopFixture Shop { get; }
    public TestHost Host => Shop.Host;
    public FireController Fire => FireController.Instance;
    public FireFightHandle Handle => Fire.fireFightHandle;
    public IReadOnlyList<Floor> Floors => Shop.Floors.ActivatedFloors;

    /// <summary>The visible effects, top floor first (those of storeys not built are skipped).</summary>
    public List<ParticleEffect> Shown => Fire.particles.Where(p => p.Node.ActiveInHierarchy).ToList();

    /// <summary>Stops the staff figures' pose code, so the triggers the fire sets stay set for a test to read.</summary>
    public void HoldStaffPoses()
    {
        foreach (var animator in Fire.animators)
            foreach (var rig in animator.Node.GetComponentsInChildren<FigureRig>(true)) rig.Enabled = false;
    }

    public void StartFire()
    {
        Fire.StartFire();
        Host.Step();
    }

    /// <summary>One tap, then frames until its fill is done and one more: taps spaced so that each fill completes.</summary>
    public void TapAndWaitForFill()
    {
        Handle.ClickButton();
        Host.StepUntil(() => !Handle.IsFilling, 600);
        Host.Step();
    }

    /// <summary>Taps as <see cref="TapAndWaitForFill"/> until the fire is out; the number of taps it took.</summary>
    public int TapUntilOut(int most = 200)
    {
        for (int taps = 1; taps <= most; taps++)
        {
            TapAndWaitForFill();
            if (!Fire.IsInFire) return taps;
        }
        return -1;
    }

    public static bool Stopped(Floor floor) => floor.Timers.All(t => t.isStopped) && floor.splines.All(s => !s.isMove) && floor.textures.All(t => !t.isMove);

    public static bool Moving(Floor floor) => floor.Timers.All(t => !t.isStopped) && floor.splines.All(s => s.isMove) && floor.textures.All(t => t.isMove);
}

using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The shop with handles on its queues and courier.</summary>
public sealed class CustomersShop : IDisposable
{
    public CustomersShop(ShopFixture shop)
    {
        Shop = shop;
        WalkIn = shop.Root.GetComponentInChildren<PeopleSplineController>(true)!;
        DriveThru = shop.Root.GetComponentInChildren<DriveSplineController>(true)!;
        Courier = shop.Root.GetComponentInChildren<Courier>(true)!;
        Button = shop.Root.GetComponentInChildren<DeliveryHandler>(true)!;
    }

    public ShopFixture Shop { get; }
    public TestHost Host => Shop.Host;
    public GameManager Game => Shop.Game;
    public PeopleSplineController WalkIn { get; }
    public DriveSplineController DriveThru { get; }
    public Courier Courier { get; }
    public DeliveryHandler Button { get; }

    /// <summary>A new game whose queues run but whose production never starts: no coffee is sold unless a test sells it.</summary>
    public static CustomersShop Idle()
    {
        var shop = new CustomersShop(new ShopFixture());
        shop.Host.Step();
        shop.Game.IsGame = true;
        return shop;
    }

    public static int Shown(CustomersSplineController queue)
    {
        int n = 0;
        foreach (var f in queue.pull) if (f.Node.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>Steps until the queue's current customer stands at the counter.</summary>
    public void UntilAtCounter(CustomersSplineController queue) =>
        Assert.True(Host.StepUntil(() => queue.CurrentCustomer is { } c && Math.Abs(c.Percent - queue._splineTargetPoint) <= 0.01, 60 * 60));

    public void Dispose() => Shop.Dispose();
}

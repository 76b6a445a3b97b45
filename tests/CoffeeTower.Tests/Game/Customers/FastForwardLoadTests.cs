namespace CoffeeTower.Tests;

public class FastForwardLoadTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void A_saved_shop_loaded_at_a_high_time_scale_after_a_long_first_frame_keeps_serving(float scale)
    {
        var shop = ShopFixture.Loaded(barista: 2, mechanic: 15, manager: 3, money: 100);
        var customers = new CustomersShop(shop);
        shop.Host.Scene.Time.TimeScale = scale;
        // The window's first drawn frame takes long (uploads, shaders): its delta reaches the cap, and the
        // time scale runs it as many steps of that length.
        shop.Host.Step(1f / 3f);
        double money = shop.Game.Money;
        int frames = (int)(60 * 120 / scale) + 60;
        Assert.True(shop.Host.StepUntil(() => shop.Game.Money > money, frames), "no customer was served");
        foreach (var queue in new CustomersSplineController[] { customers.WalkIn, customers.DriveThru })
            if (queue.CurrentCustomer is { } current && queue.Node.ActiveInHierarchy && current.Node.ActiveInHierarchy)
                Assert.True(current.Percent <= queue._splineTargetPoint + 0.01, $"{queue.Node.Name}: the current customer is past the counter");
    }
}

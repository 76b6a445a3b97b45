
/*
 * Covers the customer queues from spawning to payout, for the walk-in street and the drive-thru
 * lane. Customers are sent at intervals up to a limit, the current one stops at the counter, and
 * AddPrice supplies the pending amount that lets the service finish and pay. Later tests check how
 * the mechanic's level sets wait time, spacing and line length, both by upgrading step by step and
 * by loading a saved level, and then run the longest lines for minutes.
 */
namespace CoffeeTower.Tests;

public class CustomerQueueTests
{
    [Fact]
    public void One_customer_walks_on_the_first_frame_then_up_to_the_limit_more_follow_at_gaps()
    {
        var shop = CustomersShop.Idle();
        var queue = shop.WalkIn;
        shop.Host.Step();
        Assert.Equal(1, CustomersShop.Shown(queue));
        // CustomerCount leaves out the first customer, so one is shown while the count is still 0;
        // later a count of 3 goes with 4 shown.
        Assert.Equal(0, queue.CustomerCount);

        shop.Host.StepSeconds(queue._spawnInterval * 0.9f);
        Assert.Equal(1, CustomersShop.Shown(queue));

        shop.Host.StepSeconds(60);
        Assert.Equal(3, queue.CustomerLimit);
        Assert.Equal(3, queue.CustomerCount);
        // Nobody is served without a sale: the first one and three more wait in line.
        Assert.Equal(4, CustomersShop.Shown(queue));
        for (int i = 1; i < queue.pull.Count; i++)
        {
            var (ahead, behind) = (queue.pull[i - 1], queue.pull[i]);
            // Pairs with a hidden member are skipped, since a gap only means something between two
            // customers on the street.
            if (!ahead.Node.ActiveInHierarchy || !behind.Node.ActiveInHierarchy) continue;
            Assert.InRange(ahead.Percent - behind.Percent, queue.MinDistance - 0.005, 1);
        }
    }

    [Fact]
    public void The_customer_at_the_counter_waits_for_a_sale_and_the_payout_shows_it_rounded_to_even()
    {
        var shop = CustomersShop.Idle();
        var queue = shop.WalkIn;
        shop.UntilAtCounter(queue);
        shop.Host.StepSeconds(10);
        Assert.True(queue.IsServing);
        var body = queue.CurrentCustomer!.Node.GetChild(0);
        // Waiting to be served, the customer faces the counter (world −Z, into the shop).
        Assert.True(System.Numerics.Vector3.Dot(body.Forward, -System.Numerics.Vector3.UnitZ) > 0.99f, body.Forward.ToString());
        double money = shop.Game.Money;
        Assert.Equal(1_000_000, money);

        queue.AddPrice(1.25);
        // The service takes the two halves of the wait time plus the hand-over's frames.
        Assert.True(shop.Host.StepUntil(() => shop.Game.Money != money, 120));
        Assert.Equal(money + 1.25, shop.Game.Money);
        // 1.25 lies exactly between 1.2 and 1.3, and rounding to even picks 1.2. Only the label is
        // rounded; the money above grew by the full 1.25.
        Assert.Equal("+1.2", queue.text.Value);
        Assert.True(queue.text.Node.ActiveSelf);
        Assert.Equal(0, queue.PendingPrice);
        Assert.Equal(0, queue.CupsCount);
        Assert.False(queue.IsServing);
        // Served, the customer turns back down the street (world −X) and walks on.
        Assert.True(System.Numerics.Vector3.Dot(body.Forward, -System.Numerics.Vector3.UnitX) > 0.99f, body.Forward.ToString());
        shop.Host.StepSeconds(1.1f);
        Assert.False(queue.text.Node.ActiveSelf);
    }

    [Fact]
    public void A_current_customer_who_is_also_the_newest_waits_until_the_next_one_is_sent()
    {
        var shop = new CustomersShop(new ShopFixture());
        // Set before the first step, so no second customer is sent and the current one stays the
        // newest.
        shop.WalkIn._spawnInterval = 1e6f;
        shop.Host.Step();
        shop.Game.IsGame = true;
        shop.UntilAtCounter(shop.WalkIn);
        shop.WalkIn.AddPrice(5);
        shop.Host.StepSeconds(10);
        Assert.False(shop.WalkIn.IsServing);
        Assert.Equal(1_000_000, shop.Game.Money);

        // With no interval the next customer is sent at once, which releases the service and the 5
        // still pending.
        shop.WalkIn._spawnInterval = 0;
        Assert.True(shop.Host.StepUntil(() => shop.Game.Money == 1_000_005, 300));
    }

    [Fact]
    public void The_drive_thru_pays_its_percentage_of_the_pending_amount()
    {
        var shop = CustomersShop.Idle();
        shop.Shop.Drive.Load(2);
        Assert.Equal(20, shop.Shop.Drive.PercentIncome);
        shop.Host.Step();
        var lane = shop.DriveThru;
        shop.UntilAtCounter(lane);
        // Being at the counter is not enough; the amount is added once the lane is serving.
        Assert.True(shop.Host.StepUntil(() => lane.IsServing, 600));
        lane.AddPrice(50);
        Assert.True(shop.Host.StepUntil(() => shop.Game.Money != 1_000_000, 300));
        // 20 percent of 50 is 10.
        Assert.Equal(1_000_010, shop.Game.Money);
        Assert.Equal("+10", lane.text.Value);
    }

    [Fact]
    public void A_drive_thru_amount_left_pending_keeps_its_full_value_until_it_is_paid()
    {
        var shop = CustomersShop.Idle();
        shop.Shop.Drive.Load(2);
        shop.Host.Step();
        var lane = shop.DriveThru;
        lane.AddPrice(50);
        // Nobody is being served: nothing is paid, and the amount is not cut to the share yet.
        lane.ShowText();
        Assert.Equal(50, lane.PendingPrice);
        Assert.Equal(1_000_000, shop.Game.Money);
        // The 50 added earlier is still pending when a car reaches the counter, and its 20 percent
        // share is taken only now, at payment.
        shop.UntilAtCounter(lane);
        Assert.True(shop.Host.StepUntil(() => shop.Game.Money != 1_000_000, 900));
        Assert.Equal(1_000_010, shop.Game.Money);
    }

    [Fact]
    public void Mechanic_upgrades_shorten_the_service_and_the_gaps_and_lengthen_the_line_within_their_bounds()
    {
        using var shop = new CustomersShop(ShopFixture.Loaded(mechanic: 1));
        var queue = shop.WalkIn;
        Assert.Equal(1, shop.Shop.Mechanic.Level);
        Assert.Equal(1.5, queue.WaitTime);
        float distance = queue.MinDistance;

        for (int i = 0; i < 25; i++) Upgrade(shop);
        // Each level takes 0.02 s off 1.5 s, so 25 upgrades reach the floor of 1 s. Repeated
        // subtraction leaves a tiny rounding error, which the literal keeps.
        Assert.Equal(0.9999999999999996, queue.WaitTime);
        Assert.Equal(0.5f, (float)(queue.WaitTime * 0.5));
        // Levels 9 and 18 each took 0.005 off. Subtracting twice repeats the same float rounding,
        // which a single 0.01 might not.
        Assert.Equal(distance - 0.005f - 0.005f, queue.MinDistance);

        while (shop.Shop.Mechanic.Level < 98) Upgrade(shop);
        // The limit is 3 plus one for every nine levels: 98 / 9 gives 10 and so 13, and level 99
        // gives 14, where it stays.
        Assert.Equal(13, queue.CustomerLimit);
        Upgrade(shop);
        Assert.Equal(14, queue.CustomerLimit);
        while (shop.Shop.Mechanic.Level < 130) Upgrade(shop);
        Assert.Equal(14, queue.CustomerLimit);
        Assert.Equal(0.9999999999999996, queue.WaitTime);
        // A range, because the last 0.005 step may end a little below 0.047, for example at 0.045.
        Assert.InRange(queue.MinDistance, 0.042f, 0.047f);
    }

    [Theory]
    [InlineData(1, 1.5, 3)]
    [InlineData(8, 1.36, 3)]
    [InlineData(9, 1.34, 4)]
    [InlineData(30, 1.0, 6)]
    [InlineData(200, 1.0, 14)]
    public void A_loaded_game_rebuilds_the_service_from_the_mechanics_level(int level, double wait, int limit)
    {
        using var shop = new CustomersShop(ShopFixture.Loaded(mechanic: level));
        // Compared to 12 decimals, so a rounding error in the wait time does not matter.
        Assert.Equal(wait, shop.WalkIn.WaitTime, 12);
        Assert.Equal(limit, shop.WalkIn.CustomerLimit);
        // Whole-number division counts the steps: level 30 gives 3 and 0.055, while level 200
        // would go negative and is held at 0.047.
        Assert.Equal(MathF.Max(0.07f - 0.005f * (level / 9), 0.047f), shop.WalkIn.MinDistance);
    }

    [Fact]
    public void The_pools_are_big_enough_that_the_front_follower_is_always_hidden()
    {
        // The longest lines: the highest customer limit, the smallest gaps, the shortest service.
        using var shop = new CustomersShop(ShopFixture.Loaded(mechanic: 120, manager: 5, barista: 4, drive: 1, floors: 1));
        Assert.Equal(14, shop.WalkIn.CustomerLimit);
        int most = 0;
        // 10,800 frames, or three minutes at 60 a second.
        for (int frame = 0; frame < 3 * 60 * 60; frame++)
        {
            shop.Host.Step();
            Assert.False(shop.WalkIn.pull[0].Node.ActiveSelf, $"walk-in front shown at frame {frame}");
            Assert.False(shop.DriveThru.pull[0].Node.ActiveSelf, $"drive-thru front shown at frame {frame}");
            most = Math.Max(most, CustomersShop.Shown(shop.WalkIn));
        }
        // Guards against an empty street, on which the hidden-front checks would pass without
        // proving anything.
        Assert.True(most >= 5, $"at most {most} customers on the street");
    }

    private static void Upgrade(CustomersShop shop)
    {
        // Adds the price first, so the upgrade can be afforded whatever money is left; the price
        // is read anew for each level.
        shop.Game.AddMoney(shop.Shop.Mechanic.Price);
        shop.Shop.Mechanic.Upgrade();
    }
}

/*
 * Checks how staff members are priced, bought, loaded and blocked, and what a purchase changes in
 * the shop. A test builds a ShopFixture, usually sets the money, calls Upgrade or Load, then reads
 * the game, the staff member or the record stored under "data". Started gives a shop whose free
 * mechanic is already hired, while Loaded restores chosen levels.
 */
using System.Numerics;

namespace CoffeeTower.Tests;

public class StaffTests
{
    [Fact]
    public void The_first_mechanic_is_free_even_without_money_and_starts_production()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        shop.SetMoney(0);
        Assert.Equal(0, shop.Mechanic.Price);
        Assert.True(shop.Mechanic.IsAvailable);
        shop.Mechanic.Upgrade();
        Assert.True(shop.Game.IsGame);
        Assert.Equal(0, shop.Game.Money);
        // The hire adds a line that is already full, so one frame is enough for exactly one sale.
        shop.Host.Step();
        Assert.Equal(1, shop.Game.Score);
    }

    [Fact]
    public void Mechanic_levels_one_and_two_cost_the_base_price_and_level_three_one_multiplication_more()
    {
        // The free hire is already done here, so the three purchases start from levels 1, 2 and 3.
        using var shop = ShopFixture.Started();
        var s = ShopFixture.Settings;
        var charged = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            shop.SetMoney(1e9);
            shop.Mechanic.Upgrade();
            charged.Add(1e9 - shop.Game.Money);
        }
        Assert.Equal(new[] { s.baseMechanicPrice, s.baseMechanicPrice, s.baseMechanicPrice * s.mechanicPriceMultiplier }, charged);
        // One addition for the free hire and three for the purchases. The sum is written out
        // because the comparison is exact, and repeated floating-point additions may round
        // differently from a product.
        Assert.Equal(s.speedAdd + s.speedAdd + s.speedAdd + s.speedAdd, shop.Game.CoreSpeed);
    }

    [Fact]
    public void The_displayed_price_is_rounded_up_but_the_exact_price_buys_and_is_charged()
    {
        var resources = new TextResources(SettingsText.With(("baseManagerPrice", 10.2)));
        using var shop = ShopFixture.Loaded(resources: resources);
        Assert.Equal(11, shop.Manager.Price);
        // 10.2 is less than the 11 on display, yet it buys the level and leaves exactly 0, so both
        // the check and the charge use the unrounded price.
        shop.SetMoney(10.2);
        Assert.True(shop.Manager.IsAvailable);
        shop.Manager.Upgrade();
        Assert.Equal(0, shop.Game.Money);
        // BitDecrement gives the largest double below 10.2 × 1.7, about 17.34: money short by the
        // smallest possible amount must not be enough for the second level.
        shop.SetMoney(Math.BitDecrement(10.2 * 1.7 + 0.0));
        Assert.False(shop.Manager.IsAvailable);
    }

    [Fact]
    public void A_purchase_charges_raises_the_event_once_applies_the_effect_and_saves_the_new_level()
    {
        using var shop = ShopFixture.Started();
        int raised = 0;
        shop.Manager.OnUpgrade += () => raised++;
        shop.SetMoney(1000);
        shop.Manager.Upgrade();
        var s = ShopFixture.Settings;
        Assert.Equal(1, raised);
        Assert.Equal(1000 - s.baseManagerPrice, shop.Game.Money);
        Assert.Equal(s.GetIncome(1), shop.Game.Income);
        Assert.Equal(s.GetManagerPrice(1), shop.Manager.Price);
        // Parsing the stored text shows that the save came after the charge, since it holds the
        // new level together with the reduced money.
        var saved = new Data(shop.Store.GetString("data"));
        Assert.Equal((1, 1000 - s.baseManagerPrice), (saved.manager, saved.money));
    }

    [Fact]
    public void Loading_levels_never_charges_raises_or_saves()
    {
        using var shop = ShopFixture.Started();
        int raised = 0;
        Personal[] staff = { shop.Mechanic, shop.Manager, shop.Barista, shop.Drive, shop.Delivery };
        foreach (var member in staff) member.OnUpgrade += () => raised++;
        var money = shop.Game.Money;
        int saves = shop.Store.SaveCount;
        foreach (var member in staff) member.Load(2);
        Assert.Equal((0, money, saves), (raised, shop.Game.Money, shop.Store.SaveCount));
    }

    [Fact]
    public void The_barista_adds_a_full_line_per_level_and_at_the_last_level_is_never_available_and_keeps_its_price()
    {
        using var shop = ShopFixture.Loaded(barista: 7, floors: 3);
        var prices = ShopFixture.Settings.baristaPrices;
        shop.SetMoney(1e12);
        Assert.True(shop.Barista.IsAvailable);
        shop.Barista.Upgrade();
        Assert.Equal(8, shop.Barista.Level);
        Assert.Equal(8, shop.Game.Timers.Count);
        Assert.False(shop.Barista.IsAvailable);
        // With no further level to buy, Price stays at entry 7, the one just paid for level 8.
        Assert.Equal(Math.Ceiling(prices[7]), shop.Barista.Price);
        int score = shop.Game.Score;
        shop.Host.Step();
        Assert.Equal(score + 1, shop.Game.Score); // only the new line was full
    }

    /// <summary>
    /// A blocked row has level = 2 × (floors + 1), for example level 4 with 1 floor. Only that
    /// exact level blocks: level 3 with 0 floors is past the gate and stays free. Level 8 with 3
    /// floors fits the formula but is not a gate.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(5, 2, false)]
    [InlineData(6, 2, true)]
    [InlineData(6, 3, false)]
    [InlineData(8, 3, false)]
    public void The_barista_is_blocked_at_levels_two_four_and_six_until_the_next_floor(int level, int floors, bool blocked)
    {
        using var shop = ShopFixture.Loaded(barista: level, floors: floors);
        Assert.Equal(blocked, shop.Barista.IsBlocked);
    }

    [Fact]
    public void The_drive_thru_opens_its_queue_and_earns_its_percent_from_level_one()
    {
        using var shop = ShopFixture.Started();
        var s = ShopFixture.Settings;
        // The percent is linear in level - 1: level 0 reads base - delta, level 1 base and level 2
        // base + delta. The level 0 figure exists although the queue is still inactive.
        Assert.Equal(s.baseDrivePercent - s.deltaDrivePercent, shop.Drive.PercentIncome);
        Assert.False(shop.Drive.spline.Node.ActiveSelf);
        Assert.Equal(s.baseDrivePrice, shop.Drive.Price);
        shop.SetMoney(1e12);
        shop.Drive.Upgrade();
        Assert.True(shop.Drive.spline.Node.ActiveSelf);
        Assert.Equal(s.baseDrivePercent, shop.Drive.PercentIncome);
        Assert.Equal(Math.Ceiling(s.GetDrivePrice(1)), shop.Drive.Price);
        shop.Drive.Upgrade();
        Assert.Equal(s.baseDrivePercent + s.deltaDrivePercent, shop.Drive.PercentIncome);
        Assert.Equal(2, new Data(shop.Store.GetString("data")).drive);
    }

    [Fact]
    public void Delivery_is_bought_once_and_is_unavailable_while_the_courier_is_out_whatever_the_money()
    {
        using var shop = ShopFixture.Started();
        shop.SetMoney(1e12);
        Assert.True(shop.Delivery.IsAvailable);
        Assert.Equal((double)ShopFixture.Settings.baseDeliveryPrice, shop.Delivery.Price);
        shop.Delivery.Upgrade();
        Assert.True(shop.Delivery.IsCourierActive);
        Assert.False(shop.Delivery.IsAvailable);
        Assert.Equal(1, new Data(shop.Store.GetString("data")).delivery);

        // A second shop separates the two conditions: delivery is not bought here, so the active
        // courier alone must make it unavailable.
        using var other = ShopFixture.Started();
        other.SetMoney(1e12);
        other.Delivery.courier.SetActive(true);
        Assert.False(other.Delivery.IsAvailable);
    }

    [Fact]
    public void A_first_hire_pops_the_character_up_from_nothing_past_its_size_and_back()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        var body = shop.Mechanic.body;
        shop.Mechanic.Upgrade();
        Assert.Equal(Vector3.Zero, body.LocalScale);
        // The peak falls somewhere inside the 15 frames, so the largest scale is tracked as well
        // as the final one.
        float largest = 0;
        for (int frame = 0; frame < 15; frame++)
        {
            shop.Host.Step();
            largest = MathF.Max(largest, body.LocalScale.X);
        }
        Assert.InRange(largest, 1.2f, 1.3f);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void The_manager_moves_every_seven_seconds()
    {
        using var shop = ShopFixture.Loaded(manager: 1);
        var animator = shop.Manager.animator;
        shop.Host.StepSeconds(6.9f);
        Assert.False(animator.IsTriggerSet("Move"));
        shop.Host.StepSeconds(0.2f);
        // 7.1 seconds have passed. Consuming the trigger clears it, so the check at 14.1 seconds
        // passes only on a second move.
        Assert.True(animator.ConsumeTrigger("Move"));
        Assert.Contains(animator.GetLayerWeight(1), new[] { 0f, 0.5f });
        shop.Host.StepSeconds(7f);
        Assert.True(animator.ConsumeTrigger("Move"));
    }
}

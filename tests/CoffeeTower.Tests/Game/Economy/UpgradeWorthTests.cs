namespace CoffeeTower.Tests;

public class UpgradeWorthTests
{
    /// <summary>What the shop has earned so far: its money and the sales its queues hold, not paid out yet (the drive-thru
    /// pays only its percent of them).</summary>
    private static double Earned(CustomersShop shop)
    {
        double drivePercent = shop.Game.Drive.Level >= 1 ? ((Drive)shop.Game.Drive).PercentIncome : 0;
        double drive = shop.DriveThru.Node.ActiveInHierarchy ? shop.DriveThru.PendingPrice / 100 * drivePercent : 0;
        return shop.Game.Money + shop.WalkIn.PendingPrice + drive;
    }

    /// <summary>Money a second the shop earns over a minute from now.</summary>
    private static double EarnedPerSecondOverAMinute(CustomersShop shop)
    {
        double before = Earned(shop);
        shop.Host.StepSeconds(60);
        return (Earned(shop) - before) / 60;
    }

    public static TheoryData<UpgradeKind, int, int, int, int, int> Cases => new()
    {
        // upgrade, barista, mechanic, manager, drive, floors
        { UpgradeKind.Mechanic, 2, 16, 8, 0, 1 },
        { UpgradeKind.Manager, 2, 16, 8, 0, 1 },
        { UpgradeKind.Barista, 2, 16, 8, 0, 1 },
        { UpgradeKind.Mechanic, 5, 21, 14, 1, 2 },
        { UpgradeKind.Drive, 5, 21, 14, 1, 2 },
        { UpgradeKind.Drive, 5, 21, 14, 0, 2 },
        { UpgradeKind.Barista, 4, 19, 11, 0, 1 },
    };

    /// <summary>
    /// The forecast of what an upgrade adds is what the shop then earns: over the minute before the purchase it earns
    /// what the forecast says it earns now, and over the minute after, that plus what the forecast said the upgrade adds,
    /// each within 1 % (a line's coffee more or less in the minute is about a third of that).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_forecast_of_an_upgrade_is_what_the_shop_then_earns_within_one_percent(UpgradeKind kind, int barista, int mechanic, int manager, int drive, int floors)
    {
        using var loaded = ShopFixture.Loaded(barista: barista, mechanic: mechanic, manager: manager, drive: drive, floors: floors, money: 1e12, goals: false);
        var shop = new CustomersShop(loaded);
        var game = shop.Game;
        // The queues reach their pace; then a minute as the shop stands.
        shop.Host.StepSeconds(10);
        double now = UpgradeWorth.Now(game);
        double before = EarnedPerSecondOverAMinute(shop);
        Assert.InRange(before, now * 0.99, now * 1.01);

        double gain = UpgradeWorth.Gain(game, kind);
        Assert.True(gain > 0);
        Personal staff = kind switch
        {
            UpgradeKind.Mechanic => game.Mechanic,
            UpgradeKind.Manager => game.Manager,
            UpgradeKind.Barista => game.Barista,
            _ => game.Drive,
        };
        if (kind == UpgradeKind.Barista && shop.Shop.Barista.IsBlocked) shop.Shop.Floors.AddFloor(false);
        staff.Upgrade();
        shop.Host.StepSeconds(10);
        double after = EarnedPerSecondOverAMinute(shop);
        Assert.InRange(after, (now + gain) - after * 0.01, (now + gain) + after * 0.01);
        Assert.InRange(after - before, gain - after * 0.01, gain + after * 0.01);
    }

    [Theory]
    [InlineData(2.0, 0.5)]
    [InlineData(2.0, 8.5)]
    [InlineData(3.0, 7.0)]
    [InlineData(9.0, 15.0)]
    [InlineData(5.0, 30.0)]
    public void A_line_sells_every_so_many_steps_as_its_timer_counts_them(double interval, double speed)
    {
        // The timer's own steps: its progress grows by speed × step and a coffee is sold once it reaches the interval.
        const float step = 1f / 60f;
        double time = 0;
        int sold = 0, steps = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            time += speed * (double)step;
            if (time < interval) continue;
            time = 0;
            sold++;
            steps = i + 1;
        }
        int every = IncomeForecast.StepsPerCoffee(interval, speed, step);
        Assert.Equal(steps / sold, every);
        Assert.Equal(sold * 10.0 / 60, IncomeForecast.LineRate(10, interval, speed, step) * (steps / sold) * sold * step / 60, 6);
        // Never more often than the HUD's figure says.
        Assert.True(IncomeForecast.LineRate(10, interval, speed, step) <= 10 / interval * speed + 1e-9);
    }

    [Fact]
    public void A_line_that_does_not_move_earns_nothing_and_an_upgrade_that_adds_nothing_never_pays_back()
    {
        Assert.Equal(int.MaxValue, IncomeForecast.StepsPerCoffee(2, 0, 1f / 60f));
        Assert.Equal(0, IncomeForecast.LineRate(10, 2, 0, 1f / 60f));
        Assert.Equal(double.PositiveInfinity, UpgradeWorth.Payback(100, 0));
        Assert.Equal(50, UpgradeWorth.Payback(100, 2));
        using var full = ShopFixture.Loaded(barista: 8, mechanic: 5, floors: 3, goals: false);
        Assert.Equal(0, UpgradeWorth.Gain(full.Game, UpgradeKind.Barista));
    }
}

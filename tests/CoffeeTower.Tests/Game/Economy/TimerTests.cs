/*
 * Checks how a Timer brews and sells coffee: its starting progress, its single sale per update,
 * its price, its money per second and the storey it belongs to. Some tests build a Timer by hand
 * and may call Update themselves, while others let the host step the ones in Game.Timers. Results
 * are read from the score, the icon, the floors or the saved record.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class TimerTests
{
    [Fact]
    public void A_line_added_during_play_is_full_and_sells_on_its_first_update_even_at_speed_zero()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        Assert.Equal(0, shop.Game.Speed);
        // With isLoad false the progress starts at the full interval. Speed is 0, so the update
        // adds nothing and the sale can only come from that start.
        var timer = new Timer(2, shop.Icon(2), isLoad: false);
        timer.Update();
        Assert.Equal(1, shop.Game.Score);
    }

    [Fact]
    public void A_restored_line_starts_empty_and_never_sells_at_speed_zero()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        var timer = new Timer(1, shop.Icon(1), isLoad: true);
        for (int i = 0; i < 1000; i++) timer.Update();
        Assert.Equal(0, shop.Game.Score);
        Assert.Equal(0f, shop.Icon(1).slider.Value);
    }

    [Fact]
    public void A_frame_longer_than_two_intervals_sells_one_coffee_and_drops_the_excess()
    {
        using var shop = ShopFixture.Started();
        shop.Host.Step(); // the new line's first, full sale
        Assert.Equal(1, shop.Game.Score);
        var interval = ShopFixture.Settings.GetCoffeeInterval(1);
        // A fast shop and a stalled frame (the longest step there is): its time outruns the interval five times.
        while (shop.Game.Speed * GameTime.MaxDeltaTime < interval * 5) shop.Game.AddSpeed();
        // The step carries at least five intervals of progress, yet the score rises only from 1 to
        // 2.
        shop.Host.Step(GameTime.MaxDeltaTime);
        Assert.Equal(2, shop.Game.Score);
        // Almost frozen time keeps this fast shop from finishing another coffee in the frame that
        // refreshes the icon.
        shop.Host.Scene.Time.TimeScale = 1e-6f;
        shop.Host.Step();
        // The icon shows the progress before the frame's advance: the new coffee starts from empty.
        Assert.Equal(0f, shop.Icon(1).slider.Value);
        Assert.Equal((float)interval, shop.Icon(1).slider.MaxValue);
    }

    [Fact]
    public void A_sale_is_announced_then_saved_then_put_on_the_conveyor_with_its_coffee_index()
    {
        using var shop = ShopFixture.Loaded(barista: 2, mechanic: 1);
        var journal = new List<string>();
        // Both handlers read the store at the moment they are called, so each entry records
        // whether the sale had been saved by then.
        shop.Game.OnSell += price => journal.Add($"sell {price} saved score {new Data(shop.Store.GetString("data")).score}");
        void Counted(int index) => journal.Add($"counted {index} saved score {new Data(shop.Store.GetString("data")).score}");
        Timer.OnTimerCounted += Counted;
        // OnTimerCounted is static and outlives the shop, so a handler left behind by a failed
        // step would keep running for timers of other tests.
        try
        {
            shop.Barista.Upgrade(); // level 3: a new, full line that sells on the next frame
            journal.Clear();
            shop.Host.Step();
        }
        finally
        {
            Timer.OnTimerCounted -= Counted;
        }
        var price = ShopFixture.Settings.GetCoffeePrice(3) * shop.Game.Income;
        // The event carries a zero-based index, so level 3 reports 2. The stored score is 0 at the
        // first event and 1 at the second, which places the save between them.
        Assert.Equal(new[] { $"sell {price} saved score 0", "counted 2 saved score 1" }, journal);
    }

    [Fact]
    public void The_price_follows_a_change_of_income_on_the_next_update()
    {
        using var shop = ShopFixture.Started(goals: false);
        shop.Host.Step();
        var settings = ShopFixture.Settings;
        Assert.Equal(settings.GetCoffeePrice(1) * settings.GetIncome(0), shop.Icon(1).price);
        shop.SetMoney(1e9);
        shop.Manager.Upgrade();
        // The purchase itself leaves the icon's price alone; the line recomputes it when it next
        // updates.
        Assert.Equal(settings.GetCoffeePrice(1) * settings.GetIncome(0), shop.Icon(1).price);
        shop.Host.Step();
        Assert.Equal(settings.GetCoffeePrice(1) * settings.GetIncome(1), shop.Icon(1).price);
    }

    [Fact]
    public void Turbo_multiplies_the_money_per_second_of_a_line()
    {
        using var shop = ShopFixture.Loaded(barista: 1, mechanic: 3, goals: false);
        var timer = shop.Game.Timers[0];
        var idle = timer.MoneyPerSec;
        shop.Host.Press(shop.FreeScenePoint);
        shop.Host.Step();
        Assert.True(shop.Game.IsForced);
        Assert.Equal(idle * ShopFixture.Settings.pushMultiplier, timer.MoneyPerSec);
        Assert.Equal(shop.Game.CoreSpeed * ShopFixture.Settings.pushMultiplier, shop.Game.Speed);
    }

    /// <summary>
    /// The storey is (level - 1) / 2 in whole numbers, so levels 3 and 4 share storey 1. Storeys 0
    /// to floors are built, and -1 marks a line whose storey is not: level 5 needs storey 2, which
    /// 1 floor does not give.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 0, -1)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 1, -1)]
    [InlineData(5, 2, 2)]
    [InlineData(6, 3, 2)]
    [InlineData(7, 2, -1)]
    [InlineData(7, 3, 3)]
    [InlineData(8, 3, 3)]
    public void A_line_is_attached_to_the_storey_of_its_level_once_that_storey_is_built(int level, int floors, int storey)
    {
        using var shop = ShopFixture.Loaded(barista: 1, floors: floors);
        var timer = new Timer(level, shop.Icon(1), isLoad: true);
        var attached = new List<int>();
        for (int k = 0; k < shop.Floors.ActivatedFloors.Count; k++)
            if (shop.Floors.ActivatedFloors[k].Timers.Contains(timer)) attached.Add(k);
        Assert.Equal(storey < 0 ? Array.Empty<int>() : new[] { storey }, attached);
        Assert.Equal(storey < 0 ? timer.GetFloor() : storey, timer.GetFloor());
        // A level outside the table (the laboratory's 0) brews on the top storey.
        Assert.Equal(3, new Timer().GetFloor());
    }

    [Fact]
    public void A_stopped_line_keeps_its_progress_and_icon_but_still_counts_its_money_per_second()
    {
        using var shop = ShopFixture.Loaded(barista: 2, mechanic: 2);
        shop.Host.StepSeconds(0.5f);
        var stopped = shop.Game.Timers[1];
        stopped.isStopped = true;
        var progress = shop.Icon(2).slider.Value;
        var perSecond = stopped.MoneyPerSec;
        int score = shop.Game.Score;
        shop.Host.StepSeconds(60);
        Assert.Equal(progress, shop.Icon(2).slider.Value);
        Assert.Equal(perSecond, stopped.MoneyPerSec);
        var sum = shop.Game.Timers[0].MoneyPerSec + perSecond;
        // The shop's total includes the stopped line and is rounded to hundredths, with ties going
        // to the even digit: 0.125 becomes 12.5, then 12, then 0.12.
        Assert.Equal(Math.Round(sum * 100, MidpointRounding.ToEven) / 100, shop.Game.MoneyPerSec);

        stopped.isStopped = false;
        shop.Host.Step();
        // The icon shows the progress from before the frame's advance, so an equal value is
        // allowed on the first frame after resuming.
        Assert.True(shop.Icon(2).slider.Value >= progress);
        Assert.True(shop.Game.Score > score);
    }
}

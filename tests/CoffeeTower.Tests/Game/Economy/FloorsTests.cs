/*
 * Covers the building's storeys: buying them, loading them from a save, their prices, and the
 * conveyors and thresholds tied to them. Most tests start from ShopFixture.Loaded, which sets up a
 * game from chosen levels, and then call the floors controller or an upgrade directly. Storey 0 is
 * the ground floor, so FloorsCount counts the storeys above it and is one less than the number of
 * activated floors. Saved results are read back from the store under the key "data".
 */
namespace CoffeeTower.Tests;

public class FloorsTests
{
    [Fact]
    public void A_new_game_has_only_the_ground_floor_and_asks_the_first_floor_price()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        Assert.Equal(new[] { shop.Floors[0] }, shop.Floors.ActivatedFloors);
        Assert.Equal(0, shop.Floors.FloorsCount);
        Assert.Equal(ShopFixture.Settings.floorPrices[0], shop.Floors.Price);
        for (int k = 1; k < 4; k++) Assert.False(shop.Floors[k].Node.ActiveSelf);
    }

    [Fact]
    public void A_built_floor_rises_into_place_with_the_roof_charges_nothing_and_saves()
    {
        using var shop = ShopFixture.Loaded(barista: 2, money: 500);
        var storey = shop.Floors[1].Node;
        var props = shop.Floors.props;
        // Before the build the hidden storey rests at 0 and the roof props sit on the ground floor
        // at 1.2; each storey adds 1.2 to the height.
        Assert.Equal(0f, storey.Position.Y);
        Assert.Equal(1.2f, props.Position.Y);
        shop.Floors.AddFloor(false);
        Assert.True(storey.ActiveSelf);
        Assert.Equal(500, shop.Game.Money);
        // No step has run since AddFloor, so the save is written by the call itself and does not
        // wait for the rise to end.
        Assert.Equal(1, new Data(shop.Store.GetString("data")).floorsCount);
        Assert.False(shop.Barista.IsBlocked);
        Assert.Equal(ShopFixture.Settings.floorPrices[1], shop.Floors.Price);
        shop.Host.StepSeconds(0.15f);
        // After 0.15 s the storey must be caught between its two ends, which proves that it moves
        // gradually; by 0.35 s in all it has arrived.
        Assert.InRange(storey.Position.Y, 0.1f, 1.1f);
        shop.Host.StepSeconds(0.2f);
        Assert.Equal(1.2f, storey.Position.Y, 5);
        Assert.Equal(2.4f, props.Position.Y, 5);
    }

    [Fact]
    public void Loading_two_floors_puts_them_in_place_at_once_without_saving()
    {
        using var shop = ShopFixture.Loaded(barista: 5, floors: 2);
        // The floors came from the record, so putting them back must not write it again.
        Assert.Equal(0, shop.Store.SaveCount);
        Assert.Equal(1.2f, shop.Floors[1].Node.Position.Y, 5);
        Assert.Equal(2.4f, shop.Floors[2].Node.Position.Y, 5);
        // Storey n stands at 1.2 × n and the roof one step above the top storey: with two floors
        // that is 1.2 × 3 = 3.6.
        Assert.Equal(3.6f, shop.Floors.props.Position.Y, 5);
        // A tween still running here would mean that loading plays the building animation.
        Assert.False(shop.Host.Scene.Tweens.IsTweening(shop.Floors[1].Node));
        Assert.False(shop.Floors[3].Node.ActiveSelf);
    }

    [Fact]
    public void After_three_floors_the_price_is_zero_and_the_barista_is_never_blocked_again()
    {
        using var shop = ShopFixture.Loaded(barista: 6, floors: 3);
        Assert.Equal(0, shop.Floors.Price);
        Assert.False(shop.Barista.IsBlocked);
        // A save claiming more floors than the building has stops at the top storey.
        shop.Floors.AddFloor(false);
        // The count stays at 3, and the ground floor makes the fourth activated storey.
        Assert.Equal(3, shop.Floors.FloorsCount);
        Assert.Equal(4, shop.Floors.ActivatedFloors.Count);
    }

    /// <summary>
    /// The rows fit conveyor i opening at barista level 2i + 1: the second at 3, the third at 5 and
    /// the fourth at 7. In the row for level 3 no floor has been built, yet the second conveyor
    /// still shows.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { true, false, false, false })]
    [InlineData(3, 0, new[] { true, true, false, false })]
    [InlineData(5, 2, new[] { true, true, true, false })]
    [InlineData(7, 3, new[] { true, true, true, true })]
    public void The_coffee_conveyors_open_with_the_barista_level_whether_or_not_a_floor_was_built(int level, int floors, bool[] shown)
    {
        // Loading one level short and then upgrading makes the purchase open the conveyor, so this
        // is not only a test of loading. The huge sum keeps the price from getting in the way.
        using var shop = ShopFixture.Loaded(barista: level - 1, floors: floors);
        shop.SetMoney(1e12);
        shop.Barista.Upgrade();
        var actual = new bool[4];
        for (int i = 0; i < 4; i++) actual[i] = shop.Floors.coffeeSplines[i].Node.ActiveSelf;
        Assert.Equal(shown, actual);
    }

    [Fact]
    public void Stopping_a_storey_stops_its_lines_conveyors_and_textures_and_restarting_resumes_them()
    {
        using var shop = ShopFixture.Loaded(barista: 3, mechanic: 2, floors: 1);
        var spline = shop.Floors[1].Node.AddChild("Belt").AddComponent<CoffeeSplineController>();
        // The storey's own list is replaced, so that ToggleMoving has a conveyor the test holds a
        // reference to.
        shop.Floors[1].splines = new[] { spline };
        shop.Host.StepSeconds(0.5f);
        shop.Floors[1].ToggleMoving(false);
        Assert.False(spline.isMove);
        Assert.False(shop.Floors[1].textures[0].isMove);
        // Timer 2 belongs to the level 3 line on storey 1 and stops with it, while timer 0 belongs
        // to another storey and must keep running.
        Assert.True(shop.Game.Timers[2].isStopped);
        Assert.False(shop.Game.Timers[0].isStopped);
        var progress = shop.Icon(3).slider.Value;
        shop.Host.StepSeconds(30);
        // Exact equality is meant: over 30 s a stopped line may not gain even a fraction.
        Assert.Equal(progress, shop.Icon(3).slider.Value);

        shop.Floors[1].ToggleMoving(true);
        Assert.True(spline.isMove);
        Assert.False(shop.Game.Timers[2].isStopped);
        shop.Host.Step();
        shop.Host.Step();
        Assert.True(shop.Icon(3).slider.Value > progress);
    }

    [Fact]
    public void Thresholds_are_one_per_coffee_texture_whatever_the_floor_count_and_round_trip_through_the_save()
    {
        var saved = new[] { 0.85f, 0.1f, 0.9f, 0.05f };
        using var shop = ShopFixture.Loaded(barista: 2, floors: 0, threshold: saved);
        // All four values come back although no floor is built; an array sized by the floor count
        // would lose some of them.
        Assert.Equal(saved, shop.Floors.GetThreshold());
        shop.Game.SaveData();
        Assert.Equal(saved, new Data(shop.Store.GetString("data")).threshold);

        using var longer = ShopFixture.Loaded(threshold: new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f });
        // Six saved values are cut to four, so a record that is too long does not lengthen the
        // array.
        Assert.Equal(4, longer.Floors.GetThreshold().Length);
    }
}

/*
 * Tests GameManager through a whole running shop: start and load, money per second, turbo, the
 * laboratory's hold on the lines, and what is stored on leaving. A new ShopFixture has no running
 * game until the first mechanic is bought, while ShopFixture.Loaded starts from a saved record.
 * Settings can be replaced with round numbers through TextResources, so that the expected results
 * can be worked out by hand. Values computed per frame are read only after a step, and the pointer
 * stays held until Release.
 */
using System.Numerics;

namespace CoffeeTower.Tests;

public class GameManagerTests
{
    [Fact]
    public void A_new_game_starts_rich_idle_and_unsaved_until_the_first_mechanic()
    {
        var shop = new ShopFixture();
        shop.Host.Step();
        var game = shop.Game;
        Assert.Equal(1_000_000, game.Money);
        Assert.Equal(0, game.CoreSpeed);
        // At manager level 0 the income is the bare base value, with no step added.
        Assert.Equal(ShopFixture.Settings.baseIncome, game.Income);
        Assert.False(game.IsGame);
        Assert.Empty(game.Timers);
        Assert.Equal(60, shop.Host.Scene.Time.TargetFrameRate);
        Assert.NotNull(game.LabTimer);

        // The tutorial spends money and the game pauses: nothing may be written yet.
        game.AddMoney(-500_000);
        game.SellCoffee(10);
        game.SaveData();
        shop.Host.Pause(true);
        shop.Host.Quit();
        // The store must hold no keys at all, which also rules out a leave time written by the
        // pause or the quit.
        Assert.Empty(shop.Store.Values);
        Assert.Equal(0, shop.Store.SaveCount);

        shop.Mechanic.Upgrade();
        Assert.True(game.IsGame);
        Assert.Single(game.Timers);
        // Nothing runs between the upgrade and this read, so buying the first mechanic must itself
        // start the game and write the record.
        var saved = new Data(shop.Store.GetString("data"));
        Assert.Equal((500_000.0, 1, 1, 1), (saved.money, saved.mechanic, saved.barista, saved.score));
        Assert.Equal(ShopFixture.Settings.speedAdd, game.CoreSpeed);
    }

    [Fact]
    public void A_loaded_game_restores_the_record_and_runs_one_empty_line_per_barista_level()
    {
        var shop = ShopFixture.Loaded(barista: 4, mechanic: 6, manager: 3, drive: 0, delivery: 1, floors: 1, money: 1234.5, score: 77,
            threshold: new[] { 0.5f, 0.25f, 0.9f, 0.9f }, goals: false);
        var game = shop.Game;
        var settings = ShopFixture.Settings;
        Assert.True(game.IsGame);
        Assert.Equal(1234.5, game.Money);
        Assert.Equal(77, game.Score);
        Assert.Equal((4, 6, 3, 0, 1), (game.Barista.Level, game.Mechanic.Level, game.Manager.Level, game.Drive.Level, game.Delivery.Level));
        // Speed grows by speedAdd per mechanic level, so level 6 gives six times the step.
        Assert.Equal(settings.speedAdd * 6, game.CoreSpeed);
        Assert.Equal(settings.GetIncome(3), game.Income);
        Assert.Equal(4, game.Timers.Count);
        Assert.Equal(1, shop.Floors.FloorsCount);
        // Thresholds are restored by position: the second saved value, 0.25, goes to conveyor 1.
        Assert.Equal(0.25f, shop.Floors.coffeeSplines[1].Threshold);
        Assert.True(shop.Delivery.IsCourierActive);
        // Empty lines: one frame of progress at most, nothing sold.
        Assert.Equal(77, game.Score);
        for (int level = 1; level <= 4; level++) Assert.Equal(0f, shop.Icon(level).slider.Value);

        // Starting a game that already runs must not add a second set of lines, so the count stays
        // at four.
        game.StartGame(true);
        Assert.Equal(4, game.Timers.Count);
    }

    [Fact]
    public void The_ground_floor_is_listed_before_the_saved_floors_because_the_floors_start_first()
    {
        // The lower order starts first. GameManager adds the saved floors at its start, and by
        // then the ground floor must already be in the list.
        Assert.True(new FloorsController().ExecutionOrder < new GameManager().ExecutionOrder);
        var shop = ShopFixture.Loaded(barista: 5, floors: 2);
        Assert.Equal(new[] { shop.Floors[0], shop.Floors[1], shop.Floors[2] }, shop.Floors.ActivatedFloors);
        // The level-5 line found its storey, which exists only if the order held.
        Assert.Contains(shop.Game.Timers[4], shop.Floors[2].Timers);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties at 12.5 and 37.5 cents: to even
    /// gives 12 and 38, where rounding halves up would give 13 and 38. The other two rows are
    /// ordinary rounding down and up.
    /// </summary>
    [Theory]
    [InlineData(0.125, 0.12)]
    [InlineData(0.375, 0.38)]
    [InlineData(0.134, 0.13)]
    [InlineData(0.136, 0.14)]
    public void Money_per_second_is_rounded_to_cents_with_halves_to_even(double perSecond, double shown)
    {
        // One line of price p over 2 s at speed 1 earns p / 2 a second.
        var resources = new TextResources(SettingsText.With(("baseCoffeePrice", perSecond * 2), ("baseCoffeeTime", 2.0), ("speedAdd", 1.0)));
        var shop = ShopFixture.Loaded(barista: 1, mechanic: 1, resources: resources, goals: false);
        shop.Host.Step();
        Assert.Equal(shown, shop.Game.MoneyPerSec);
    }

    /// <summary>
    /// Worked through: 10 × 1.5 = 15 at level 1 and 10 × 1.75 = 17.5 at level 3, while level 0
    /// keeps the plain 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10.0)]
    [InlineData(1, 15.0)]
    [InlineData(3, 17.5)]
    public void The_drive_thru_adds_its_percentage_only_from_level_one(int driveLevel, double perSecond)
    {
        // One line earning 10 a second; the drive's percent is 50 at level 1 and 75 at level 3, and 40 at level 0.
        var resources = new TextResources(SettingsText.With(("baseCoffeePrice", 20.0), ("baseCoffeeTime", 2.0), ("speedAdd", 1.0),
            ("baseDrivePercent", 50.0), ("deltaDrivePercent", 12.5)));
        var shop = ShopFixture.Loaded(barista: 1, mechanic: 1, drive: driveLevel, resources: resources, goals: false);
        shop.Host.Step();
        Assert.Equal(perSecond, shop.Game.MoneyPerSec);
        // One step of 12.5 below the base of 50 gives 37.5. The drive reports a percentage even at
        // level 0, so the income has to check the level and cannot rely on the percentage being
        // zero.
        if (driveLevel == 0) Assert.Equal(37.5, shop.Drive.PercentIncome);
    }

    /// <summary>
    /// With speedAdd 0.7, level 1 runs at 0.7 and animates at 0.35; level 2 gives 1.4 / 2 = 0.7,
    /// just at the cap. Turbo doubles both the speed and the cap: level 5 would give 7 / 2 = 3.5
    /// and is held to 1.4.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0.35f)]
    [InlineData(2, false, 0.7f)]
    [InlineData(1, true, 0.7f)]
    [InlineData(5, true, 1.4f)]
    public void The_barista_animates_at_half_the_speed_up_to_point_seven_times_turbo(int mechanicLevel, bool turbo, float animation)
    {
        var resources = new TextResources(SettingsText.With(("speedAdd", 0.7), ("pushMultiplier", 2.0)));
        var shop = ShopFixture.Loaded(barista: 1, mechanic: mechanicLevel, resources: resources);
        if (turbo) shop.Host.Press(shop.FreeScenePoint);
        shop.Host.Step();
        Assert.Equal(animation, shop.Barista.animator.Speed);
    }

    [Fact]
    public void Holding_the_pointer_on_the_ui_or_during_a_fire_gives_no_turbo()
    {
        var shop = ShopFixture.Loaded(barista: 1, mechanic: 2);
        var button = shop.Host.CanvasToScreen(Vector2.Zero);
        var ui = shop.Host.Scene.Ui;
        var screen = shop.Host.Services.Screen;
        // If the canvas centre hits no UI, the middle column of the screen is searched in steps of
        // 7 pixels. The assertion after the loop stops the test if nothing was found, since a
        // press on free space would prove nothing.
        for (float y = 5; y < screen.Height && ui.Raycast(button) == null; y += 7)
            button = new Vector2(screen.Width / 2f, y);
        Assert.NotNull(ui.Raycast(button));
        shop.Host.Press(button);
        shop.Host.Step();
        Assert.False(shop.Game.IsForced);
        Assert.Equal(shop.Game.CoreSpeed, shop.Game.Speed);
        shop.Host.Release();
        // The earlier press began on the UI, so it is released and a fresh one is made on the free
        // scene.
        shop.Host.Press(shop.FreeScenePoint);
        shop.Host.Step();
        Assert.True(shop.Game.IsForced);

        // A fire puts turbo out while it burns, pointer held or not.
        HudFixture.SetFire(true);
        // No step lies between lighting the fire and this check, so the fire must count at once
        // and not from the next frame. Putting it out brings turbo back without a new press.
        Assert.False(shop.Game.IsForced);
        Assert.Equal(shop.Game.CoreSpeed, shop.Game.Speed);
        HudFixture.SetFire(false);
        Assert.True(shop.Game.IsForced);
    }

    [Fact]
    public void While_the_laboratory_brews_the_lines_wait_and_the_money_per_second_keeps_its_last_value()
    {
        // A batch was ready when the player left: it is available again on the first counted frame.
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0), mechanic: 2));
        shop.Host.StepSeconds(1);
        shop.UntilAvailable();
        // Rate, progress and score are noted before the laboratory is held, as the values to
        // compare with after five seconds of brewing.
        var perSecond = shop.Game.MoneyPerSec;
        var progress = shop.Icon(1).slider.Value;
        int score = shop.Game.Score;
        Assert.True(perSecond > 0);
        shop.HoldLab();
        shop.Host.StepSeconds(5);
        Assert.True(shop.Laboratory().IsActive);
        Assert.Equal(perSecond, shop.Game.MoneyPerSec);
        Assert.Equal(progress, shop.Icon(1).slider.Value);
        // Only laboratory coffees were sold meanwhile.
        Assert.Equal(Laboratory.BatchSize - shop.Laboratory().AvailableCount, shop.Game.Score - score);

        shop.Host.Release();
        shop.Host.Step();
        // One step after the release the rate is worked out afresh: the sum of both lines, rounded
        // to cents with halves to even.
        Assert.Equal(Math.Round((shop.Game.Timers[0].MoneyPerSec + shop.Game.Timers[1].MoneyPerSec) * 100, MidpointRounding.ToEven) / 100,
            shop.Game.MoneyPerSec);
        Assert.NotEqual(progress, shop.Icon(1).slider.Value);
    }

    [Fact]
    public void Leaving_the_game_stores_the_utc_time_on_pause_and_quit_but_not_on_resume()
    {
        var shop = ShopFixture.Loaded();
        var clock = shop.Host.Clock!;
        // A German culture would write dates in another form, so the expected text shows that the
        // stored time does not depend on the player's culture.
        clock.Culture = new System.Globalization.CultureInfo("de-DE");
        clock.UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        shop.Host.Pause(true);
        Assert.Equal("2026-03-04T05:06:07.0000000Z", shop.Store.GetString("offlineTime"));
        clock.UtcNow = clock.UtcNow.AddHours(1);
        // The clock has moved on an hour, so a write on resume would show up as 06:06:07. Only the
        // quit may store that time.
        shop.Host.Pause(false);
        Assert.Equal("2026-03-04T05:06:07.0000000Z", shop.Store.GetString("offlineTime"));
        shop.Host.Quit();
        Assert.Equal("2026-03-04T06:06:07.0000000Z", shop.Store.GetString("offlineTime"));
    }

    [Fact]
    public void A_second_game_manager_in_the_same_scene_removes_itself()
    {
        var shop = new ShopFixture();
        var first = GameManager.Instance;
        var extra = new CoffeeTower.Host.Node("Extra");
        var second = extra.AddComponent<GameManager>();
        shop.Root.Add(extra);
        shop.Host.Step();
        Assert.Same(first, GameManager.Instance);
        // The whole extra node is destroyed, not just its component, and the static Instance keeps
        // pointing to the first manager.
        Assert.True(extra.IsDestroyed);
        // Shows that AddComponent really made another object, without which the checks above would
        // mean little.
        Assert.NotSame(first, second);
    }
}

/*
 * Starts shops from prepared franchise and laboratory records and watches what the scripted player
 * decides in them. Each test sets up a state in which one rule should show, plays frame by frame
 * until the decision is visible or the time is up, and then checks the outcome. The franchise
 * tests share the Play loop; the laboratory test has its own, because it must also look at the
 * pointer in each frame.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The scripted player's own rules around the franchise: when it sells, what it buys first in a shop opened
/// by a franchise, and its finger on the laboratory.</summary>
public class FranchisePlayerTests
{
    private static void Play(HudFixture hud, AutoPlayer player, float seconds, Func<bool> done)
    {
        // The condition is tested before each frame, so play stops right after the frame that met
        // it and the player gets no further move.
        for (int frame = 0; frame < seconds * 60 && !done(); frame++)
        {
            player.BeforeFrame();
            hud.Host.Step();
        }
    }

    public static TheoryData<string, double, double, double, double, bool> Sales => new()
    {
        // case, stars held, stars the shop is worth, its play time, money held → sold within 20 s
        { "a first shop, worth its stars", 0, 29, 11000, 0, true },
        { "worth exactly the stars held", 100, 100, 3000, 0, true },
        { "worth less, and more to buy at once", 100, 60, 3000, 1e13, false },
        { "worth less, and the next purchase hours away", 100, 60, 1e7, 0, true },
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public void A_complete_shop_is_sold_when_the_sale_doubles_the_stars_or_nothing_is_left_to_buy_in_time(string name, double held, double worth, double played, double money, bool sold)
    {
        // The formula turns the wanted stars back into the earnings that yield them, so each case
        // can be written in stars.
        var record = new FranchiseRecord { franchises = held > 0 ? 3 : 0, stars = held, runEarned = StarFormula.EarningsFor(worth), runSeconds = played, completeSeconds = played / 2, offerSeen = true };
        using var hud = FranchiseOfferTests.Shop(barista: 8, floors: 3, record, money);
        var player = new AutoPlayer(hud.Host.Scene);
        Play(hud, player, 20, () => hud.App.RebuildRequested != null);
        // An unsold shop plays the full 20 s, which gives the player time to make a wrong sale.
        Assert.True(sold == (hud.App.RebuildRequested != null), name);
        if (sold) Assert.Equal(worth, player.Franchise.Runs.Single().Stars);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void In_a_shop_opened_by_a_franchise_the_next_coffee_comes_before_cheaper_staff(int franchises, bool buildsFirst)
    {
        var record = new FranchiseRecord { franchises = franchises, stars = 10 * franchises, runSeconds = 60, offerSeen = true };
        using var hud = FranchiseOfferTests.Shop(barista: 1, floors: 0, record, money: 2000, mechanic: 5, manager: 5);
        var shop = hud.Shop;
        var player = new AutoPlayer(hud.Host.Scene);
        // The sum of both staff levels, so that an upgrade of either one ends the run; whichever
        // purchase comes first decides the case.
        int levels = shop.Mechanic.Level + shop.Game.Manager.Level;
        Play(hud, player, 5, () => shop.Game.Barista.Level > 1 || shop.Mechanic.Level + shop.Game.Manager.Level > levels);
        Assert.Equal(buildsFirst, shop.Game.Barista.Level == 2);
        Assert.Equal(buildsFirst, player.Franchise.KnowsTheWay);
    }

    [Fact]
    public void A_batch_that_comes_while_the_finger_holds_turbo_is_brewed()
    {
        // The batch is ready 11 s in, a second into the player's turbo (the last 5 s of every 15).
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(11f, count: 0, index: 1, iteration: 1), safe: 5000, barista: 2, mechanic: 10), TimeSpan.Zero);
        var player = new AutoPlayer(shop.Host.Scene);
        bool turboAtBatch = false;
        for (int frame = 0; frame < 60 * 40 && shop.Laboratory().CoffeesSold == 0; frame++)
        {
            player.BeforeFrame();
            shop.Host.Step();
            // Looks again in each frame the batch is waiting until the pointer is found held, then
            // keeps that answer, so letting go to brew does not clear it.
            if (!turboAtBatch && shop.Laboratory().IsAvailable) turboAtBatch = shop.Host.Scene.Input.PointerHeld;
        }
        Assert.True(turboAtBatch, "the finger was not on the scene when the batch came");
        Assert.True(shop.Laboratory().CoffeesSold > 0, "the batch was never brewed");
    }
}

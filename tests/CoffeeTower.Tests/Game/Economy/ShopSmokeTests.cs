/*
 * Runs a started shop for 30 seconds, then builds a second fixture on the same store and checks
 * that one step restores the mechanic, money and score with no error logged.
 */
namespace CoffeeTower.Tests;

public class ShopSmokeTests
{
    [Fact]
    public void A_new_game_hires_the_first_mechanic_sells_coffee_and_a_restart_restores_it()
    {
        using var shop = ShopFixture.Started();
        shop.Host.StepSeconds(30);
        Assert.True(shop.Game.Score > 0);
        Assert.Empty(shop.Log.Errors);
        Assert.True(shop.Store.HasKey("data"));

        using var again = new ShopFixture(shop.Store);
        again.Host.Step();
        Assert.True(again.Game.IsGame);
        Assert.Equal(1, again.Mechanic.Level);
        Assert.Equal(shop.Game.Money, again.Game.Money);
        Assert.Equal(shop.Game.Score, again.Game.Score);
        Assert.Empty(again.Log.Errors);
    }
}

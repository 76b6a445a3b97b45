/*
 * Steps a started shop through sixty seconds of game time and checks that its money grew and its
 * log holds no errors.
 */
using CoffeeTower.Tests.Economy;

namespace CoffeeTower.Tests.Customers;

public class CustomersSmokeTests
{
    [Fact]
    public void Walk_in_customers_pay_out_the_sales_of_a_new_game()
    {
        var shop = ShopFixture.Started();
        double start = shop.Game.Money;
        shop.Host.StepSeconds(60);
        Assert.True(shop.Game.Money > start, $"money {shop.Game.Money} after a minute, from {start}");
        Assert.Empty(shop.Log.Errors);
    }
}

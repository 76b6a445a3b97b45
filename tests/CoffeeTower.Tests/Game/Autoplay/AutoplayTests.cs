
namespace CoffeeTower.Tests;

public class AutoplayTests
{
    [Fact]
    public void A_new_game_played_through_the_ui_earns_its_money_from_customers_within_three_minutes()
    {
        using var shop = new ShopFixture(tutorial: true);
        var player = new AutoPlayer(shop.Host.Scene);
        var ledger = new MoneyLedger();
        ledger.Attach(shop.Game);
        int payouts = 0;
        Action counted = () => payouts++;
        CustomersSplineController.OnChangeMoney += counted;
        try
        {
            // The player goes through the tutorial first, whose two builds spend the starting money.
            for (int frame = 0; frame < 3 * 60 * 60; frame++)
            {
                player.BeforeFrame();
                shop.Host.Step();
            }
        }
        finally
        {
            CustomersSplineController.OnChangeMoney -= counted;
            ledger.Detach();
        }
        Assert.True(shop.Game.IsGame);
        Assert.True(ledger.Spent >= 1_000_000, $"spent {ledger.Spent}");
        Assert.True(payouts > 20, $"{payouts} payouts");
        Assert.True(ledger.Earned > 1000, $"earned {ledger.Earned}");
        Assert.True(shop.Mechanic.Level > 1 && shop.Manager.Level >= 1, $"mechanic {shop.Mechanic.Level}, manager {shop.Manager.Level}");
        Assert.Equal(1_000_000 + ledger.Earned - ledger.Spent, shop.Game.Money, 6);
        Assert.Contains(player.Milestones, m => m.Name == "first paid upgrade");
        Assert.Empty(shop.Log.Errors);
    }
}

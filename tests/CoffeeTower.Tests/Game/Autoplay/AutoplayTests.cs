
/*
 * Plays whole stretches of the game with the scripted player and checks the progress and the money
 * at the end. Each frame calls the player's BeforeFrame and then steps the host, so the input it
 * gives is there for that step. One test starts from a new game with its tutorial; the other
 * starts from stored records, to reach the safe and the laboratory quickly.
 */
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
        // Kept in a variable because the static event outlives the test: the finally block needs
        // this same delegate to take it off again.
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
        // The books must balance: the starting million plus all earned less all spent is the money
        // held, to six decimals. Money that moved without the ledger seeing it would show here.
        Assert.Equal(1_000_000 + ledger.Earned - ledger.Spent, shop.Game.Money, 6);
        Assert.Contains(player.Milestones, m => m.Name == "first paid upgrade");
        Assert.Empty(shop.Log.Errors);
    }

    [Fact]
    public void The_scripted_player_takes_the_safe_opens_the_laboratory_brews_a_batch_and_claims_the_safe()
    {
        // The offer comes 3.3 s after the start with barista level 2; the safe is then played full by hand.
        var shop = LabShop.Start(LabShop.Records(barista: 2, mechanic: 10));
        var player = new AutoPlayer(shop.Host.Scene);
        // Plays until the condition holds or the time runs out. It captures the variables shop and
        // player, not their values, so assigning both further down moves it to the later shop. The
        // last check after the loop counts a condition met in the final frame.
        bool Played(Func<bool> done, float seconds)
        {
            for (int frame = 0; frame < seconds * 60 && !done(); frame++)
            {
                player.BeforeFrame();
                shop.Host.Step();
            }
            return done();
        }

        Assert.True(Played(() => shop.Game.Safe.IsEnabled, 10), "the safe was not taken");
        Assert.True(Played(() => shop.Laboratory().IsEnabled, 40), "the laboratory was not opened");
        Assert.True(Played(() => shop.Laboratory().Iteration == 1, 200 + 60), "no batch was brewed");
        Assert.Equal(Laboratory.BatchSize, shop.Laboratory().CoffeesSold);
        // The condition is never true, so this just plays six more frames before the state after
        // the batch is read.
        Played(() => false, 0.1f);
        Assert.Equal(1, shop.Laboratory().Index);
        Assert.False(shop.Laboratory().buttonHandler.IsPushed);

        // Three hours are long for a test: the save of a safe nearly full stands in for them.
        var later = LabShop.Start(LabShop.Records(LabShop.LabRecord(14000, index: 1, iteration: 1), safe: 2, barista: 2, mechanic: 10), TimeSpan.Zero);
        player = new AutoPlayer(later.Host.Scene);
        shop = later;
        Assert.True(Played(() => later.Game.Safe.Claims == 1, 20), "the safe was not claimed");
        Assert.False(later.Game.Safe.IsAvailable);
        Assert.Empty(later.Log.Errors);
    }
}

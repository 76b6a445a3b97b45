/*
 * Checks how a walk-in customer's figure behaves: its delayed start, the accessory picked from its
 * clothes, and its change into a lab model after laboratory coffee. The first and last tests step
 * a running shop and follow the current customer, while the accessory tests call SetProps directly
 * on the figure at the end of the pool, with no frames in between.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CustomerFigureTests
{
    private static HumanCustomer Figure(CustomersShop shop) => shop.WalkIn.pull[^1].Node.GetComponent<HumanCustomer>()!;

    [Fact]
    public void A_start_request_moves_the_figure_after_its_delay_once_however_often_it_is_asked_and_a_stop_does_not_cancel_it()
    {
        var shop = CustomersShop.Idle();
        // The current customer: the queue itself never starts or stops it.
        var figure = shop.WalkIn.CurrentCustomer!.Node.GetComponent<HumanCustomer>()!;
        // Stops the figure first, so that any later movement must come from the requests below.
        figure.StopMove();
        figure.StartMove();
        shop.Host.StepSeconds(0.1f);
        figure.StartMove();
        figure.StopMove();
        Assert.True(figure.IsMoveStarted);
        Assert.False(figure.IsMove);
        // The first request is now 0.21 s old and the second 0.11 s. Moving already shows that the
        // second did not restart the delay.
        shop.Host.StepSeconds(0.11f);
        Assert.True(figure.IsMove);
        Assert.False(figure.IsMoveStarted);
        figure.StopMove();
        // Long enough for the second request to have fired too, had it been queued on its own.
        shop.Host.StepSeconds(0.3f);
        Assert.False(figure.IsMove);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(8, 5)]
    public void The_clothes_choose_the_accessory(int clothes, int prop)
    {
        var shop = CustomersShop.Idle();
        var figure = Figure(shop);
        // SetProps is checked for the one accessory it shows, so any shown earlier must be hidden
        // first.
        foreach (var p in figure.props) p.SetActive(false);
        figure.SetProps(clothes);
        for (int i = 0; i < figure.props.Length; i++) Assert.Equal(i == prop, figure.props[i].ActiveSelf);
    }

    [Fact]
    public void Plain_clothes_show_one_of_the_first_three_accessories_half_of_the_time()
    {
        var shop = CustomersShop.Idle();
        var figure = Figure(shop);
        int none = 0;
        var seen = new int[figure.props.Length];
        for (int n = 0; n < 400; n++)
        {
            foreach (var p in figure.props) p.SetActive(false);
            // Cycles through clothes 9, 10 and 11, which have no fixed accessory.
            figure.SetProps(9 + n % 3);
            int shown = 0;
            for (int i = 0; i < figure.props.Length; i++)
                if (figure.props[i].ActiveSelf) { seen[i]++; shown++; }
            Assert.InRange(shown, 0, 1);
            if (shown == 0) none++;
        }
        // Half of 400 is 200 with a standard deviation of 10, so these bounds lie five deviations
        // out and a chance failure is very unlikely.
        Assert.InRange(none, 150, 250);
        // Only the balloon is recoloured, never the material the figures share.
        var head = figure.animator.Node.Find("Body/Head")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.White, head.Material!.Color);
        Assert.True(seen[0] > 0 && seen[1] > 0 && seen[2] > 0);
        Assert.Equal(0, seen[3] + seen[4] + seen[5]);
    }

    [Fact]
    public void A_walk_in_taking_laboratory_coffee_turns_into_its_lab_model_until_its_next_trip()
    {
        var shop = CustomersShop.Idle();
        var queue = shop.WalkIn;
        shop.UntilAtCounter(queue);
        var served = queue.CurrentCustomer!;
        var figure = served.Node.GetComponent<HumanCustomer>()!;
        // Static flags stand for a finished lab cup. The service that AddPrice sets off uses the
        // cup up and clears WithLabCoffee, and LabIndex picks the model.
        CoffeeSplineController.WithLabCoffee = true;
        CoffeeSplineController.LabIndex = 2;
        queue.AddPrice(3);
        Assert.True(shop.Host.StepUntil(() => !queue.IsServing && queue.PendingPrice == 0, 300));
        Assert.False(CoffeeSplineController.WithLabCoffee);
        Assert.True(figure.labsModels[2].ActiveSelf);
        shop.Host.StepSeconds(0.3f);
        Assert.Equal(0f, figure.animator.Node.LocalScale.X, 3);
        Assert.True(figure.labsModels[2].ActiveSelf);
        // Walking away it keeps the look; hidden at the end of the street and sent again, it is itself again.
        Assert.True(shop.Host.StepUntil(() => !served.Node.ActiveSelf, 60 * 20));
        served.Node.SetActive(true);
        Assert.True(figure.animator.Node.ActiveSelf);
        Assert.Equal(1f, figure.animator.Node.LocalScale.X);
        Assert.False(figure.labsModels[2].ActiveSelf);
    }
}

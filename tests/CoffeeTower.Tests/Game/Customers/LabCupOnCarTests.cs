using System.Numerics;

namespace CoffeeTower.Tests;

public class LabCupOnCarTests
{
    [Fact]
    public void A_cars_lab_cup_lands_back_in_its_place_on_the_tray_service_after_service()
    {
        var shop = CustomersShop.Idle();
        shop.Shop.Drive.Load(1);
        shop.Host.Step();
        var lane = shop.DriveThru;
        // The laboratory is on: a lab cup has reached the end of a belt and waits to be handed out. Only a
        // walk-in customer clears it, so every car served meanwhile takes a lab tray.
        CoffeeSplineController.WithLabCoffee = true;
        CoffeeSplineController.LabIndex = 2;
        var homes = new Dictionary<CupHolder, Vector3>();
        try
        {
            for (int service = 0; service < 3; service++)
            {
                shop.UntilAtCounter(lane);
                Assert.True(shop.Host.StepUntil(() => lane.IsServing, 600));
                var car = lane.CurrentCustomer!.GetComponent<DriverCustomer>()!;
                var holder = car.cupHolder;
                var lab = holder.labCoffeePull.Node;
                homes.TryAdd(holder, lab.LocalPosition);
                double money = shop.Game.Money;
                lane.AddPrice(10);
                Assert.True(shop.Host.StepUntil(() => shop.Game.Money != money, 300));
                Assert.True(holder.labCoffee);
                // The car drives off while the cup is in the air; the cup still lands on its own tray spot.
                shop.Host.StepSeconds(1f);
                Assert.True(Vector3.Distance(homes[holder], lab.LocalPosition) < 1e-4f,
                    $"service {service}: the lab cup sits {Vector3.Distance(homes[holder], lab.LocalPosition):F3} off its tray spot");
            }
        }
        finally
        {
            CoffeeSplineController.WithLabCoffee = false;
        }
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LabCupOnCarTests
{
    [Fact]
    public void A_cars_lab_cup_lands_back_in_its_place_on_the_tray_service_after_service()
    {
        // A shop with the drive-thru and an open laboratory whose batch is ready.
        var store = LabShop.Records(LabShop.LabRecord(50), mechanic: 20);
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(20, 0, 2).SetDrive(1)
            .SetFloors(1, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        var shop = LabShop.Start(store);
        var customers = new CustomersShop(shop);
        // Only a walk-in customer hands a lab tray out for good: without them every car takes one.
        customers.WalkIn.Node.SetActive(false);
        shop.UntilAvailable();
        shop.HoldLab();
        Assert.True(shop.Host.StepUntil(() => CoffeeSplineController.WithLabCoffee, 60 * 60), "no lab cup reached the end of a belt");
        shop.Host.Release();

        var lane = customers.DriveThru;
        // A car whose tray was filled before the lab cup arrived goes first.
        Assert.True(shop.Host.StepUntil(() => !lane.IsServing, 600));
        var homes = new Dictionary<CupHolder, Vector3>();
        for (int service = 0; service < 3; service++)
        {
            customers.UntilAtCounter(lane);
            Assert.True(shop.Host.StepUntil(() => lane.IsServing, 600));
            var holder = lane.CurrentCustomer!.GetComponent<DriverCustomer>()!.cupHolder;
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
}

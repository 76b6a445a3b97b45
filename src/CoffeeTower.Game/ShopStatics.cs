using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The game's static slots and events, in one place: a shop built in the same process (a reloaded shop,
/// the next test) starts from a fresh application's state, and a previous shop that was never unloaded
/// no longer hears the new one's sales. A new static that lives for one shop gets its reset here, and is
/// marked [ThreadStatic] (<c>[field: ThreadStatic]</c> on an event): the game runs one shop on one thread,
/// the tests run shops on several at once.
/// </summary>
public static class ShopStatics
{
    public static void Reset(IResources resources)
    {
        Settings.Use(resources);
        GameManager.ResetStatics();
        FloorsController.ResetStatics();
        UIManager.ResetStatics();
        TipsManager.ResetStatics();
        FireController.ResetStatics();
        Timer.ResetStatics();
        CustomersSplineController.ResetStatics();
        Courier.ResetStatics();
        Laboratory.ResetStatics();
        LaboratoryTimer.ResetStatics();
        LaboratoryButtonHandler.ResetStatics();
        CoffeeSplineController.ResetStatics();
        CheckForCameraBlending.ResetStatics();
        StatisticsKeeper.ResetStatics();
        RefusalNote.ResetStatics();
        ShopMoments.ResetStatics();
    }
}

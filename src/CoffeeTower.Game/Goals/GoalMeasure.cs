namespace CoffeeTower;

/// <summary>What a goal counts.</summary>
public enum GoalMeasure
{
    CoffeesSold,
    /// <summary>The barista's level: the coffees on the menu.</summary>
    Coffees,
    Floors,
    Mechanic,
    Manager,
    Drive,
    Deliveries,
    FiresPutOut,
    /// <summary>Fires put out within <see cref="GoalKeeper.QuickFireSeconds"/> of breaking out.</summary>
    QuickFires,
    LabBatches,
    SafeClaims,
    TurboSeconds,
    DaysPlayed,
    /// <summary>Comings back after at least a day away.</summary>
    DaysAway,
    Franchises,
    Stars,
}

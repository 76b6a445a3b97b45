namespace CoffeeTower;

/// <summary>The customers' behaviours in the shop scene, for tests and the scripted player.</summary>
public sealed class CustomersParts
{
    public required PeopleSplineController WalkIn { get; init; }
    public required DriveSplineController DriveThru { get; init; }
    public required Courier Courier { get; init; }
    public required DeliveryHandler DeliveryButton { get; init; }
}

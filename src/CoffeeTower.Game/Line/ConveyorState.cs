namespace CoffeeTower;

/// <summary>
/// What every conveyor of one shop shares, kept in the shop's scene (see <see cref="CoffeeSplineController"/>):
/// their speed, and the laboratory cup that last reached the end of a belt until a customer takes it.
/// </summary>
public sealed class ConveyorState
{
    /// <summary>The speed of a fresh shop, before the mechanic's upgrades.</summary>
    public const double StartSpeed = 0.4;

    public double Speed { get; set; } = StartSpeed;

    /// <summary>A lab cup reached the end of a conveyor and has not been handed out yet.</summary>
    public bool WithLabCoffee { get; set; }

    /// <summary>The laboratory coffee of the last lab cup that reached the end of a conveyor.</summary>
    public int LabIndex { get; set; }
}

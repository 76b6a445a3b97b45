using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The ground floor's two halves: what a new game builds first and what it buys second.</summary>
public sealed class GroundFloorParts
{
    /// <summary>The shell, decor, counter and awning; the roof comes and grows with them.</summary>
    public required Node Walls { get; init; }

    /// <summary>The coffee machine with its gears and fan, the belt and the coffee pipe.</summary>
    public required Node Devices { get; init; }
}

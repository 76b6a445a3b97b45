using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The economy's behaviours in the shop scene, for the other content builders to wire into.</summary>
public sealed class EconomyParts
{
    public required Node Root { get; init; }
    public required GameManager GameManager { get; init; }
    public required SaveManager SaveManager { get; init; }
    public required FloorsController Floors { get; init; }

    /// <summary>The four storeys, ground floor first. Storey content goes under their nodes.</summary>
    public required Floor[] Storeys { get; init; }

    /// <summary>The roof and props that rise with every storey.</summary>
    public required Node Props { get; init; }

    public required Mechanic Mechanic { get; init; }
    public required Manager Manager { get; init; }
    public required Barista Barista { get; init; }
    public required Drive Drive { get; init; }
    public required Delivery Delivery { get; init; }
}

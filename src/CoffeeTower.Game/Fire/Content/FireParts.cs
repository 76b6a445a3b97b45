using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The fire's behaviours and nodes in the shop scene, for other content to wire into (the tutorial scales the lamp).</summary>
public sealed class FireParts
{
    public required FireController Controller { get; init; }
    public required FireFightHandle Handle { get; init; }
    public required Lamp Lamp { get; init; }

    /// <summary>The lamp's root node: body, flare, label and text move and scale with it.</summary>
    public required Node LampRoot { get; init; }
}

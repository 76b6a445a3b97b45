using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The franchise's part of the shop scene: the keeper of its record, next to the economy it hands the bonus to.
/// </summary>
public static class FranchiseContent
{
    public static FranchiseKeeper Build(EconomyParts economy, CanvasLayers hud)
    {
        var keeper = economy.Root.AddChild("Franchise").AddComponent(new FranchiseKeeper { game = economy.GameManager });
        return keeper;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The safe's part of the shop scene: the safe itself, hidden until it is owned, and its offer.</summary>
public static class SafeContent
{
    public static void Build(Node parent, EconomyParts economy)
    {
        var game = economy.GameManager;
        var safe = parent.AddChild("Safe");
        safe.SetActive(false);
        game.safe = safe.AddComponent<Safe>();
        game.safeOverlay = parent.AddChild("SafeOverlay").AddComponent<SafeOverlay>();
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The least of the subsystems not built yet that the economy needs in order to run: each builder
/// replaces its own piece here with its real content.
/// </summary>
public static class StandInContent
{
    public static void Build(Node parent, EconomyParts economy)
    {
        var root = parent.AddChild("StandIns");
        var game = economy.GameManager;
        root.AddChild("FireController").AddComponent<FireController>();
        game.guide = root.AddChild("Guide").AddComponent<Guide>();
        game.laboratory = root.AddChild("Laboratory").AddComponent<Laboratory>();
        var safe = root.AddChild("Safe");
        safe.SetActive(false);
        game.safe = safe.AddComponent<Safe>();
        game.safeOverlay = root.AddChild("SafeOverlay").AddComponent<SafeOverlay>();
    }
}

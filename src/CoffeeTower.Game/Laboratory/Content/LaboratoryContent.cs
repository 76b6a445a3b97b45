using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The laboratory's part of the shop scene.</summary>
public static class LaboratoryContent
{
    public static void Build(Node parent, EconomyParts economy)
    {
        economy.GameManager.laboratory = parent.AddChild("Laboratory").AddComponent<Laboratory>();
    }
}

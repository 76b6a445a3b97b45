using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The tutorial guide's part of the shop scene.</summary>
public static class GuideContent
{
    public static void Build(Node parent, EconomyParts economy, CameraRig cameras)
    {
        economy.GameManager.guide = parent.AddChild("Guide").AddComponent<Guide>();
    }
}

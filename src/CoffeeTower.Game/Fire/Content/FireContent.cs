using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The fire's part of the shop scene. Today only the controller that says whether the shop burns.</summary>
public static class FireContent
{
    public static void Build(Node parent)
    {
        parent.AddChild("FireController").AddComponent<FireController>();
    }
}

using System.Runtime.CompilerServices;

namespace CoffeeTower.Host;

/// <summary>The shown virtual cameras of each scene, so the brain picks without walking the tree every frame.</summary>
internal static class VirtualCameraRegistry
{
    private static readonly ConditionalWeakTable<Scene, List<VirtualCamera>> Lists = new();

    public static List<VirtualCamera> For(Scene scene) => Lists.GetValue(scene, static _ => new List<VirtualCamera>());
}

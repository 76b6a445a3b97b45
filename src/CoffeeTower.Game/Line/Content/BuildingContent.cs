using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The building's 3D content, filled into the storeys, conveyor textures and props that the economy's
/// content made: four storeys of coffee line and the roof.
/// </summary>
public static class BuildingContent
{
    /// <summary>Builds the building; returns the ground floor's walls (the roof comes with them) and devices.</summary>
    public static GroundFloorParts Build(EconomyParts economy)
    {
        var meshes = new StoreyMeshes();
        var pools = new PoolSizes(Settings.Instance);
        GroundFloorParts ground = null!;
        for (int k = 0; k < economy.Storeys.Length; k++)
            ground = StoreyContent.Build(economy.Storeys[k], k, economy.CoffeeTextures[k], meshes, pools) ?? ground;
        var roof = RoofContent.Build(economy.Props, meshes.VertexColour);
        // The roof rises with the storeys, and comes and grows with the ground floor's walls; the rest of the
        // props (the lamp, the laboratory) keep their own showing.
        ground.Walls.AddComponent(new GrowsWith { follower = roof });
        return ground;
    }

    /// <summary>Where on the ground floor's counter a customer's tray is put down, in the building's space.</summary>
    public static Vector3 CounterTop => StoreyLayout.CounterTop;
}

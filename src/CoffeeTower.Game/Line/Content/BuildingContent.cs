using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The building's 3D content, filled into the storeys, conveyor textures and props that the economy's
/// content made: four storeys of coffee line, the roof and the street.
/// </summary>
public static class BuildingContent
{
    public static void Build(Node shopRoot, EconomyParts economy)
    {
        var meshes = new StoreyMeshes();
        var pools = new PoolSizes(Settings.Instance);
        for (int k = 0; k < economy.Storeys.Length; k++)
            StoreyContent.Build(economy.Storeys[k], k, economy.CoffeeTextures[k], meshes, pools);
        RoofContent.Build(economy.Props, meshes.VertexColour);
        StreetContent.Build(shopRoot, meshes.VertexColour);
    }

    /// <summary>Where on the ground floor's counter a customer's tray is put down, in the building's space.</summary>
    public static Vector3 CounterTop => StoreyLayout.CounterTop;
}

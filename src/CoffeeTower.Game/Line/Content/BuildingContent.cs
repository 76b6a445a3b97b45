using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The building's 3D content, filled into the storeys and props that the economy's content made: four storeys
/// of coffee line with their conveyor textures, and the roof.
/// </summary>
public static class BuildingContent
{
    /// <summary>Builds the building; returns the ground floor's walls (the roof comes with them) and devices.</summary>
    public static GroundFloorParts Build(EconomyParts economy)
    {
        var meshes = new StoreyMeshes();
        var pools = new PoolSizes(Settings.Instance);
        GroundFloorParts ground = null!;
        // The coffee textures, one per storey, are the ones whose thresholds the floors save.
        var coffees = new TextureController[economy.Storeys.Length];
        for (int k = 0; k < economy.Storeys.Length; k++)
        {
            var coffee = economy.Storeys[k].Node.AddChild("CoffeeTexture");
            // The coffee conveyors of the upper storeys open with the barista's level, not with the storey.
            coffee.SetActive(k == 0);
            coffees[k] = coffee.AddComponent<TextureController>();
            ground = StoreyContent.Build(economy.Storeys[k], k, coffees[k], meshes, pools) ?? ground;
        }
        economy.Floors.coffeeSplines = coffees;
        var roof = RoofContent.Build(economy.Props, meshes.VertexColour);
        // The roof rises with the storeys, and comes and grows with the ground floor's walls; the rest of the
        // props (the lamp, the laboratory) keep their own showing.
        ground.Walls.AddComponent(new GrowsWith { follower = roof });
        return ground;
    }

    /// <summary>Where on the ground floor's counter a customer's tray is put down, in the building's space.</summary>
    public static Vector3 CounterTop => StoreyLayout.CounterTop;
}

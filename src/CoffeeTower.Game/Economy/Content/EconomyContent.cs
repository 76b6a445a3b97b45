using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The economy's part of the shop scene: the game state, the save store, the building with its four
/// storeys and the five staff members. References to subsystems built elsewhere (guide, laboratory,
/// safe, icons, courier, drive-thru queue) are left for their content to fill in.
/// </summary>
public static class EconomyContent
{
    public const int StoreyCount = 4;

    public static EconomyParts Build(Node parent)
    {
        var root = parent.AddChild("Economy");
        var gameManager = root.AddChild("GameManager").AddComponent<GameManager>();
        var saveManager = root.AddChild("SaveManager").AddComponent<SaveManager>();
        gameManager.saveManager = saveManager;

        var building = root.AddChild("Building");
        var floors = building.AddComponent<FloorsController>();
        var storeys = new Floor[StoreyCount];
        var textures = new TextureController[StoreyCount];
        for (int k = 0; k < StoreyCount; k++)
        {
            var storeyNode = building.AddChild($"Storey{k}");
            // A storey waits hidden one storey below its place and rises into it when built.
            storeyNode.LocalPosition = new Vector3(0, (k == 0 ? 0 : k - 1) * FloorsController.StoreyHeight, 0);
            storeyNode.SetActive(k == 0);
            var storey = storeyNode.AddComponent<Floor>();
            var textureNode = storeyNode.AddChild("CoffeeTexture");
            // The coffee conveyors of the upper storeys open with the barista's level, not with the storey.
            textureNode.SetActive(k == 0);
            textures[k] = textureNode.AddComponent<TextureController>();
            storey.textures = new[] { textures[k] };
            storeys[k] = storey;
        }
        var props = building.AddChild("Props");
        props.LocalPosition = new Vector3(0, FloorsController.StoreyHeight, 0);
        floors.transporters = storeys;
        floors.coffeeSplines = textures;
        floors.props = props;

        var staff = root.AddChild("Staff");
        var mechanic = AddStaff<Mechanic>(staff, "Mechanic");
        var manager = AddStaff<Manager>(staff, "Manager");
        var barista = AddStaff<Barista>(staff, "Barista");
        var drive = AddStaff<Drive>(staff, "Drive");
        var delivery = AddStaff<Delivery>(staff, "Delivery");
        gameManager.mechanic = mechanic;
        gameManager.manager = manager;
        gameManager.barista = barista;
        gameManager.drive = drive;
        gameManager.delivery = delivery;

        return new EconomyParts
        {
            Root = root,
            GameManager = gameManager,
            SaveManager = saveManager,
            Floors = floors,
            Storeys = storeys,
            CoffeeTextures = textures,
            Props = props,
            Mechanic = mechanic,
            Manager = manager,
            Barista = barista,
            Drive = drive,
            Delivery = delivery,
        };
    }

    private static T AddStaff<T>(Node parent, string name) where T : Personal, new()
    {
        var node = parent.AddChild(name);
        var member = node.AddComponent<T>();
        member.animator = node.AddComponent<Animator>();
        member.body = node.AddChild("Body");
        return member;
    }
}

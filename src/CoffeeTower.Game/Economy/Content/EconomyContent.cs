using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The economy's part of the shop scene: the game state, the save store, the building with its four
/// storeys and the five staff members. References to subsystems built elsewhere (the storeys' conveyors and
/// textures, guide, laboratory, safe, icons, courier, drive-thru queue) are left for their content to fill in.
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
        for (int k = 0; k < StoreyCount; k++)
        {
            var storeyNode = building.AddChild($"Storey{k}");
            // A storey waits hidden one storey below its place and rises into it when built.
            storeyNode.LocalPosition = new Vector3(0, (k == 0 ? 0 : k - 1) * FloorsController.StoreyHeight, 0);
            storeyNode.SetActive(k == 0);
            storeys[k] = storeyNode.AddComponent<Floor>();
        }
        var props = building.AddChild("Props");
        props.LocalPosition = new Vector3(0, FloorsController.StoreyHeight, 0);
        floors.transporters = storeys;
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

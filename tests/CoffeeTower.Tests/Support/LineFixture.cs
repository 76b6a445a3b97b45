using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// A started shop whose production timers are stopped, so nothing sells unless a test says so, with
/// helpers to add a conveyor or a cup holder of a test's own to the live scene.
/// </summary>
public sealed class LineFixture : IDisposable
{
    public LineFixture()
    {
        Shop = ShopFixture.Started();
        foreach (var timer in Shop.Game.Timers) timer.isStopped = true;
        Host.Step();
    }

    public ShopFixture Shop { get; }

    public TestHost Host => Shop.Host;

    /// <summary>A conveyor along a straight path one unit long, with pools of the given sizes (key = index).</summary>
    public CoffeeSplineController AddConveyor(int floor, bool isCups, int[] pools, int labCups = 0)
    {
        var node = BuildConveyor(floor, isCups, pools, labCups);
        Shop.Root.Add(node);
        Host.Step();
        return node.GetComponent<CoffeeSplineController>()!;
    }

    /// <summary>The same conveyor detached: its pools and key table work without a scene.</summary>
    public static Node BuildConveyor(int floor, bool isCups, int[] pools, int labCups = 0)
    {
        var node = new Node("Test conveyor");
        var path = node.AddComponent(new SplinePath { Mode = PathMode.Polyline });
        path.SetPoints(new[] { new Vector3(0, 10, 0), new Vector3(1, 10, 0) });
        var conveyor = node.AddComponent<CoffeeSplineController>();
        conveyor.floor = floor;
        conveyor.isCups = isCups;
        conveyor.pulls = new Node[pools.Length];
        for (int k = 0; k < pools.Length; k++)
        {
            conveyor.pulls[k] = node.AddChild($"Pool{k}");
            for (int i = 0; i < pools[k]; i++) conveyor.pulls[k].AddChild($"Cup{k}.{i}").AddComponent(new PathFollower { Path = path });
        }
        conveyor.labPull = node.AddChild("Lab");
        for (int i = 0; i < labCups; i++)
        {
            var cup = conveyor.labPull.AddChild($"Lab{i}");
            cup.AddComponent(new PathFollower { Path = path });
            var lab = cup.AddComponent<LabCoffeePull>();
            lab.models = new Node[4];
            for (int m = 0; m < 4; m++)
            {
                lab.models[m] = cup.AddChild($"Model{m}");
                lab.models[m].SetActive(false);
            }
        }
        return node;
    }

    public CupHolder AddHolder(int slots = 8, bool isDeliveryHolder = false)
    {
        var holder = CupHolderFactory.Build(Shop.Root, "Test holder", slots, isDeliveryHolder, CupModels.Coffees, CupModels.LabCoffees, CupModels.NewMaterial(), CupModels.NewMaterial());
        Host.Step();
        return holder;
    }

    /// <summary>The followers of one pool of a conveyor, in scene order (not ring order).</summary>
    public static List<PathFollower> Followers(Node pool) => pool.GetComponentsInChildren<PathFollower>(includeInactive: true);

    public void Dispose() => Shop.Dispose();
}

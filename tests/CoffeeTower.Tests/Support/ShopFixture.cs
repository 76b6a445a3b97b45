using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The shop scene on a test host with an in-memory store, optionally started from stored records.
/// Disposing it unloads the shop.</summary>
public sealed class ShopFixture : IDisposable
{
    /// <param name="tutorial">Whether a new game runs the guide's tutorial. Off by default: tests of other parts
    /// start a new game with the guide's tutorial skipped, so the shop and the HUD stand ready and the starting
    /// money is untouched.</param>
    /// <param name="configure">Changes the host's services before the shop is built (a screen size, a font's metrics).</param>
    /// <param name="goals">Whether the goals are kept. Off, their keeper sleeps: no goal is reached and no goal's bonus
    /// touches the income, for a test of another part's own numbers.</param>
    public ShopFixture(MemoryKeyValueStore? store = null, IResources? resources = null, float frameDelta = 1f / 60f, bool tutorial = false,
        Action<HostServices>? configure = null, bool goals = true)
    {
        Store = store ?? new MemoryKeyValueStore();
        var services = new HostServices { Log = Log, Store = Store };
        if (resources != null) services.Resources = resources;
        configure?.Invoke(services);
        Host = new TestHost(services, frameDelta);
        Root = ShopScene.Build(Host.Scene);
        Root.GetComponentInChildren<Guide>(true)!.skipsTutorial = !tutorial;
        if (!goals) Root.GetComponentInChildren<GoalKeeper>(true)!.Node.SetActive(false);
        Host.Load(Root);
        Economy = Root.GetComponentInChildren<GameManager>(true)!;
    }

    public TestHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public RecordingLog Log { get; } = new();

    public Node Root { get; }

    /// <summary>A screen point on the shop itself, clear of the HUD: holding it is turbo.</summary>
    public Vector2 FreeScenePoint => Host.CanvasToScreen(new Vector2(0, 420));

    public GameManager Economy { get; }

    /// <summary>This shop's game manager (its scene's, whichever shop is current).</summary>
    public GameManager Game => Host.Scene.Registry.Get<GameManager>()!;

    public SaveManager Save => Game.SaveManager;

    public FloorsController Floors => Host.Scene.Registry.Get<FloorsController>()!;

    public Mechanic Mechanic => (Mechanic)Game.Mechanic;

    public Manager Manager => (Manager)Game.Manager;

    public Barista Barista => (Barista)Game.Barista;

    public Drive Drive => (Drive)Game.Drive;

    public Delivery Delivery => (Delivery)Game.Delivery;

    public static Settings Settings => CoffeeTower.Settings.Instance;

    /// <summary>A new game past its tutorial: the first mechanic hired (it is free), production running.</summary>
    public static ShopFixture Started(MemoryKeyValueStore? store = null, bool goals = true)
    {
        var shop = new ShopFixture(store, goals: goals);
        shop.Host.Step();
        shop.Mechanic.Upgrade();
        return shop;
    }

    /// <summary>A saved game with these levels, loaded and past its first frame.</summary>
    public static ShopFixture Loaded(int barista = 1, int mechanic = 1, int manager = 0, int drive = 0, int delivery = 0,
        int floors = 0, double money = 0, int score = 0, float[]? threshold = null, IResources? resources = null, bool goals = true)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("data", new Data().SetMoney(money).SetLevels(mechanic, manager, barista).SetDelivery(delivery)
            .SetDrive(drive).SetFloors(floors, threshold ?? new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(score).GetData());
        var shop = new ShopFixture(store, resources, goals: goals);
        shop.Host.Step();
        return shop;
    }

    /// <summary>Sets the money to exactly this amount (saving as any money change does).</summary>
    public void SetMoney(double amount)
    {
        Game.AddMoney(-Game.Money);
        Game.AddMoney(amount);
    }

    public ProgressIcon Icon(int level) => Game.icons[level - 1];

    public void Dispose() => Host.Dispose();
}

using CoffeeTower.Host;

namespace CoffeeTower.Tests.Economy;

/// <summary>The shop scene on a test host with an in-memory store, optionally started from stored records.</summary>
public sealed class ShopFixture
{
    public ShopFixture(MemoryKeyValueStore? store = null, IResources? resources = null, float frameDelta = 1f / 60f)
    {
        Store = store ?? new MemoryKeyValueStore();
        var services = new HostServices { Log = Log, Store = Store };
        if (resources != null) services.Resources = resources;
        Host = new TestHost(services, frameDelta);
        Root = ShopScene.Build(Host.Scene);
        Host.Load(Root);
        Economy = Root.GetComponentInChildren<GameManager>(true)!;
    }

    public TestHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public RecordingLog Log { get; } = new();

    public Node Root { get; }

    public GameManager Economy { get; }

    public GameManager Game => GameManager.Instance;

    public SaveManager Save => Game.SaveManager;

    public FloorsController Floors => FloorsController.Instance;

    public Mechanic Mechanic => (Mechanic)Game.Mechanic;

    public Manager Manager => (Manager)Game.Manager;

    public Barista Barista => (Barista)Game.Barista;

    public Drive Drive => (Drive)Game.Drive;

    public Delivery Delivery => (Delivery)Game.Delivery;

    public static Settings Settings => CoffeeTower.Settings.Instance;

    /// <summary>A new game past its tutorial: the first mechanic hired (it is free), production running.</summary>
    public static ShopFixture Started(MemoryKeyValueStore? store = null)
    {
        var shop = new ShopFixture(store);
        shop.Host.Step();
        shop.Mechanic.Upgrade();
        return shop;
    }

    /// <summary>Gives money without a save, for setting up a purchase.</summary>
    public void GiveMoney(double amount) => Game.AddMoney(amount);
}

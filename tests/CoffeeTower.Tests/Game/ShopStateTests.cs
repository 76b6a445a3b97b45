using System.Reflection;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// Each shop keeps its state in its own scene: its single instances and the subscribers of the game's static
/// events live in the scene's registry, found through the scene being built or run. The statics, the instances
/// and the events are found by reflection, so one added later is held to the same rule.
/// </summary>
public class ShopStateTests
{
    private static readonly Type[] GameTypes = typeof(GameManager).Assembly.GetTypes()
        // Compiler-made caches of lambdas are no state of the game.
        .Where(t => !t.FullName!.Contains('<'))
        .ToArray();

    private static readonly FieldInfo[] Events = GameTypes
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(SceneEvent<>))
        .ToArray();

    private static readonly Type[] SingleInstances = GameTypes
        .Where(t => typeof(Behaviour).IsAssignableFrom(t) && t.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static) != null)
        .ToArray();

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    private static Delegate? SubscribersIn(FieldInfo key, Scene scene) =>
        (Delegate?)key.FieldType.GetMethod("In")!.Invoke(key.GetValue(null), new object[] { scene });

    private static Dictionary<string, int> Subscribers(Scene scene) =>
        Events.ToDictionary(Name, f => SubscribersIn(f, scene)?.GetInvocationList().Length ?? 0);

    private static IEnumerable<(string what, Behaviour behaviour)> BehavioursHeld(Scene scene) =>
        Events.SelectMany(f => (SubscribersIn(f, scene)?.GetInvocationList() ?? Array.Empty<Delegate>())
                .Select(d => d.Target).OfType<Behaviour>().Select(b => (Name(f), b)))
            .Concat(SingleInstances.Select(t => (t.Name, (Behaviour?)typeof(SceneRegistry).GetMethod(nameof(SceneRegistry.Get))!
                .MakeGenericMethod(t).Invoke(scene.Registry, null))).Where(x => x.Item2 != null).Select(x => (x.Name, x.Item2!)));

    private static ShopFixture Running()
    {
        var shop = ShopFixture.Started();
        shop.Host.Step(3);
        return shop;
    }

    // What would carry one shop's state into another: behaviours, nodes, materials, callbacks, scenes. An event's
    // key holds no subscriber itself (each scene keeps its own).
    private static bool CanHoldShopState(Type type) =>
        !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SceneEvent<>)) && (typeof(Component).IsAssignableFrom(type) || typeof(Node).IsAssignableFrom(type) || typeof(Material).IsAssignableFrom(type)
        || typeof(Delegate).IsAssignableFrom(type) || typeof(Scene).IsAssignableFrom(type)
        || (type.IsArray && CanHoldShopState(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(CanHoldShopState)));

    [Fact]
    public void No_static_of_the_game_is_state_a_shop_can_change()
    {
        var statics = GameTypes
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.Name.Contains('<'));
        // Read-only tables, shapes built once and event keys may be shared by every shop; nothing else.
        var shared = statics.Where(f => !f.IsInitOnly || CanHoldShopState(f.FieldType)).Select(Name);
        Assert.Empty(shared);
        // Properties that hand out one object to every shop would share it as well.
        var handedOut = GameTypes
            .SelectMany(t => t.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(p => p.GetMethod != null && typeof(Material).IsAssignableFrom(p.PropertyType))
            .Where(p => ReferenceEquals(p.GetValue(null), p.GetValue(null)))
            .Select(p => $"{p.DeclaringType!.Name}.{p.Name}");
        Assert.Empty(handedOut);
        Assert.NotEmpty(Events);
        Assert.Contains(typeof(GameManager), SingleInstances);
    }

    [Fact]
    public void Shops_built_one_after_another_each_keep_their_own_subscribers_and_instances()
    {
        var shops = new List<ShopFixture> { Running() };
        try
        {
            var first = shops[0].Host.Scene;
            var one = Subscribers(first);
            Assert.Contains(one, kv => kv.Value > 0);
            for (int i = 0; i < 5; i++) shops.Add(Running());

            foreach (var shop in shops)
            {
                var scene = shop.Host.Scene;
                Assert.Equal(one, Subscribers(scene));
                Assert.All(BehavioursHeld(scene), held => Assert.True(held.behaviour.Scene == scene, $"{held.what} holds {held.behaviour.GetType().Name} of another shop"));
                Assert.Same(shop.Economy, scene.Registry.Get<GameManager>());
            }
        }
        finally
        {
            foreach (var shop in shops) shop.Dispose();
        }
    }

    [Fact]
    public void An_unloaded_shop_leaves_no_subscriber_and_no_instance_behind_and_is_current_nowhere()
    {
        var shop = Running();
        var scene = shop.Host.Scene;
        Assert.Same(scene, Scene.Current);
        shop.Dispose();

        Assert.All(Subscribers(scene), kv => Assert.True(kv.Value == 0, $"{kv.Key} keeps {kv.Value} subscribers"));
        Assert.Empty(BehavioursHeld(scene));
        Assert.NotSame(scene, Scene.Current);
    }

    /// <summary>Records, every frame, whether the shop's static names lead to its own shop.</summary>
    private sealed class OwnShopProbe : Behaviour
    {
        public int Frames, Strays;

        protected override void Update()
        {
            Frames++;
            if (GameManager.Instance?.Scene != Scene || FloorsController.Instance?.Scene != Scene || UIManager.Instance?.Scene != Scene) Strays++;
        }
    }

    private static (ShopFixture shop, OwnShopProbe probe, Func<int> sold) Watched()
    {
        var shop = ShopFixture.Started();
        int sold = 0;
        // The static event is the shop's own: subscribed while the shop is current, it hears that shop only.
        using (shop.Host.Scene.MakeCurrent()) Timer.OnTimerCounted += _ => sold++;
        var probe = shop.Root.AddChild("Probe").AddComponent<OwnShopProbe>();
        return (shop, probe, () => sold);
    }

    private static void AssertSame(ShopFixture a, ShopFixture b)
    {
        Assert.Equal(a.Economy.Money, b.Economy.Money);
        Assert.Equal(a.Economy.Score, b.Economy.Score);
        Assert.Equal(a.Economy.icons[0].slider.Value, b.Economy.icons[0].slider.Value);
        Assert.Equal(a.Host.Scene.Time.TimeSinceStart, b.Host.Scene.Time.TimeSinceStart);
    }

    [Fact]
    public void Two_shops_stepped_in_turn_on_one_thread_keep_their_money_events_and_timers_apart()
    {
        var (a, probeA, soldA) = Watched();
        var (b, probeB, soldB) = Watched();
        using (a)
        using (b)
        {
            double moneyB = b.Economy.Money;
            float timerB = b.Economy.icons[0].slider.Value;
            a.Host.Step(600);
            Assert.True(soldA() > 0 && a.Economy.Money > moneyB, $"shop A sold {soldA()} and has {a.Economy.Money}");
            // B was never stepped: nothing of it moved.
            Assert.Equal((0, moneyB, timerB), (soldB(), b.Economy.Money, b.Economy.icons[0].slider.Value));

            b.Host.Step(600);
            Assert.Equal(soldA(), soldB());
            AssertSame(a, b);

            for (int frame = 0; frame < 600; frame++)
            {
                a.Host.Step();
                b.Host.Step();
            }
            Assert.Equal(soldA(), soldB());
            AssertSame(a, b);
            // A click on one shop's button, between frames, spends that shop's money only.
            a.SetMoney(1_000_000);
            b.SetMoney(1_000_000);
            double before = b.Economy.Money;
            using (a.Host.Scene.MakeCurrent()) a.Mechanic.Upgrade();
            Assert.True(a.Economy.Money < before);
            Assert.Equal(before, b.Economy.Money);

            Assert.Equal((0, 0), (probeA.Strays, probeB.Strays));
            Assert.Equal((1200, 1200), (probeA.Frames, probeB.Frames));
            Assert.Empty(a.Log.Errors);
            Assert.Empty(b.Log.Errors);
        }
    }

    [Fact]
    public async Task A_shop_stepped_from_another_thread_every_frame_runs_as_one_that_stays_on_its_thread()
    {
        var (moved, probe, soldMoved) = Watched();
        var (still, _, soldStill) = Watched();
        using (moved)
        using (still)
        {
            int builder = Environment.CurrentManagedThreadId, elsewhere = 0;
            for (int frame = 0; frame < 600; frame++)
            {
                // Half the frames on a thread of their own that never ran the shop, half as a continuation after an await would.
                if (frame % 2 == 0)
                {
                    var thread = new Thread(() =>
                    {
                        if (Environment.CurrentManagedThreadId != builder) elsewhere++;
                        moved.Host.Step();
                    });
                    thread.Start();
                    thread.Join();
                }
                else
                {
                    await Task.Run(() => moved.Host.Step());
                }
                still.Host.Step();
            }
            Assert.Equal(300, elsewhere);
            Assert.True(soldMoved() > 0);
            Assert.Equal(soldStill(), soldMoved());
            AssertSame(still, moved);
            Assert.Equal((0, 600), (probe.Strays, probe.Frames));

            // Leaving from yet another thread saves the time it left, as on the shop's own thread.
            await Task.Run(() => moved.Host.Quit());
            still.Host.Quit();
            Assert.Equal(still.Store.GetString("offlineTime"), moved.Store.GetString("offlineTime"));
            Assert.Empty(moved.Log.Errors);
        }
    }
}

/*
 * Reads the game's writable static delegates and behaviours by reflection and checks what they
 * hold as shops are built and disposed. Statics picks the fields once, Subscribers counts the
 * callbacks in them and BehavioursHeld lists the behaviours they reach, directly or as a
 * callback's target. These values outlive a single test, so each shop made by Running has to be
 * disposed before the test ends.
 */
using System.Reflection;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// The game's statics (single instances, static events) across many shops in one process, found by
/// reflection so a static added later is held to the same rule.
/// </summary>
public class ShopStaticsTests
{
    /// <summary>
    /// Open generic types are skipped because a static field of one cannot be read without type
    /// arguments. Constants and readonly fields are left out, as they cannot be reassigned.
    /// </summary>
    private static readonly FieldInfo[] Statics = typeof(GameManager).Assembly.GetTypes()
        // Compiler-made caches of lambdas are no state of the game.
        .Where(t => !t.IsGenericTypeDefinition && !t.FullName!.Contains('<'))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<') && (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(Behaviour).IsAssignableFrom(f.FieldType)))
        .ToArray();

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    /// <summary>
    /// An event without subscribers is null and counts as 0. The keys are short type and field
    /// names, so two fields that share both would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, int> Subscribers() =>
        Statics.Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToDictionary(Name, f => ((Delegate?)f.GetValue(null))?.GetInvocationList().Length ?? 0);

    /// <summary>
    /// Callbacks on static methods have no target and lambdas that capture locals have a closure as
    /// theirs; OfType drops both, leaving only methods bound to a behaviour.
    /// </summary>
    private static IEnumerable<(string field, Behaviour behaviour)> BehavioursHeld() =>
        Statics.SelectMany(f => f.GetValue(null) switch
        {
            Behaviour b => new[] { (Name(f), b) },
            Delegate d => d.GetInvocationList().Select(x => x.Target).OfType<Behaviour>().Select(b => (Name(f), b)),
            _ => Array.Empty<(string, Behaviour)>(),
        });

    private static ShopFixture Running()
    {
        var shop = ShopFixture.Started();
        shop.Host.Step(3);
        return shop;
    }

    [Fact]
    public void Building_many_shops_leaves_the_subscribers_of_one_shop_all_in_the_newest()
    {
        var shops = new List<ShopFixture> { Running() };
        try
        {
            // Taken while just one shop exists, this is the count that must still hold after five
            // more are built: a field with 2 subscribers has to show 2 again, not 12.
            var one = Subscribers();
            Assert.Contains(one, kv => kv.Value > 0);
            for (int i = 0; i < 5; i++) shops.Add(Running());

            Assert.Equal(one, Subscribers());
            var newest = shops[^1].Host.Scene;
            Assert.All(BehavioursHeld(), held => Assert.True(held.behaviour.Scene == newest, $"{held.field} holds {held.behaviour.GetType().Name} of an older shop"));
        }
        finally
        {
            // Disposing in finally keeps a failed assertion from leaving six shops in the statics
            // for later tests.
            foreach (var shop in shops) shop.Dispose();
        }
    }

    [Fact]
    public void Every_static_a_shop_can_change_is_kept_per_thread_so_shops_can_run_side_by_side()
    {
        // Wider than Statics: fields of every type count here, not just delegates and behaviours.
        // Only attributes are read, never values, so open generic types can stay in.
        var shared = typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.FullName!.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            // Built once and never changed, the shapes may be shared by every shop.
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<') && f.FieldType != typeof(Mesh) && f.FieldType != typeof(Mesh[]))
            .Where(f => f.GetCustomAttribute<ThreadStaticAttribute>() == null)
            .Select(Name);
        Assert.Empty(shared);
    }

    [Fact]
    public void An_unloaded_shop_leaves_no_subscriber_and_no_instance_behind()
    {
        Running().Dispose();

        Assert.All(Subscribers(), kv => Assert.True(kv.Value == 0, $"{kv.Key} keeps {kv.Value} subscribers"));
        Assert.Empty(BehavioursHeld());
    }
}

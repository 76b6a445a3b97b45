/*
 * Checks what belongs to a scene: its registered services, its event subscribers and its claim to
 * be the current scene of a thread. MakeCurrent returns a scope; disposing a nested one brings
 * back the enclosing scene, while the scene of an outermost one stays current afterwards. Events
 * and behaviours depend on that current scene, so a host has to switch to its own before it calls
 * content. Unloading a scene drops its services and subscribers.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A scene's registry, its events, and which scene is current while content runs.</summary>
public class SceneRegistryTests
{
    private sealed class Service
    {
    }

    private sealed class Other
    {
    }

    /// <summary>
    /// One static event serves all scenes, but its subscribers are kept per scene, so the tests
    /// must name or enter a scene to reach them.
    /// </summary>
    private static readonly SceneEvent<Action> Rang = new();

    [Fact]
    public void Each_scene_keeps_its_own_services_until_it_unloads()
    {
        using var one = new Scene();
        using var two = new Scene();
        var service = one.Registry.Register(new Service());

        Assert.Same(service, one.Registry.Get<Service>());
        Assert.Null(two.Registry.Get<Service>());
        Assert.Null(one.Registry.Get<Other>());
        // Nothing was registered in two before, so the first call creates the service and the
        // second has to return that same object.
        Assert.Same(two.Registry.GetOrAdd<Service>(), two.Registry.GetOrAdd<Service>());
        Assert.NotSame(service, two.Registry.Get<Service>());

        // Only the registered object is forgotten; a stranger of the same type leaves it.
        Assert.False(one.Registry.Unregister(new Service()));
        Assert.Same(service, one.Registry.Get<Service>());
        Assert.True(one.Registry.Unregister(service));
        Assert.Null(one.Registry.Get<Service>());

        two.Unload();
        Assert.Null(two.Registry.Get<Service>());
    }

    [Fact]
    public void An_event_subscribed_in_one_scene_is_raised_in_that_scene_only_and_goes_with_it()
    {
        var one = new Scene();
        using var two = new Scene();
        int inOne = 0, inTwo = 0;
        // Add takes no scene: the subscription goes to whichever one is current, hence the scope
        // around it.
        using (one.MakeCurrent()) Rang.Add(() => inOne++);
        using (two.MakeCurrent()) Rang.Add(() => inTwo++);

        // Subscribers reads the list of the current scene, whereas In(two) below names its scene
        // and works whatever is current.
        using (one.MakeCurrent()) Rang.Subscribers?.Invoke();
        Assert.Equal((1, 0), (inOne, inTwo));
        Rang.In(two)?.Invoke();
        Assert.Equal((1, 1), (inOne, inTwo));

        one.Unload();
        // With its only subscriber gone the event yields null, which is why callers raise it with
        // "?.".
        Assert.Null(Rang.In(one));
        Assert.NotNull(Rang.In(two));
    }

    /// <summary>Notes each call in which its own scene was not the current one.</summary>
    private sealed class CurrentProbe : Behaviour
    {
        public readonly List<string> Strays = new();
        public readonly List<string> Calls = new();

        private void Note(string call)
        {
            Calls.Add(call);
            // Only strays are asserted to be empty; Calls is kept so that the test can also show
            // that the calls took place.
            if (Scene.Current != Scene) Strays.Add(call);
        }

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");

        protected override void Start()
        {
            Note("Start");
            StartCoroutine(Routine());
            // The tween lasts 0.05 s, about three frames at 1/60 s, so it completes within the
            // five steps of the test and its callback is checked too.
            Node.TweenScale(2f, 0.05f).OnComplete(() => Note("tween"));
        }

        protected override void Update() => Note("Update");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
        protected override void OnApplicationPause(bool paused) => Note("Pause");
        protected override void OnApplicationQuit() => Note("Quit");

        private IEnumerator Routine()
        {
            yield return null;
            Note("routine");
        }
    }

    [Fact]
    public void Every_call_that_reaches_a_behaviour_runs_with_its_scene_current_whichever_scene_was_current_before()
    {
        var host = new TestHost();
        using var other = new Scene();
        var probe = new Node("probe").AddComponent(new CurrentProbe());
        // Disposing an outermost scope leaves its scene current, so after this call other is
        // current. Each host or node action that follows therefore starts from the wrong scene and
        // must switch by itself.
        void Meanwhile() => other.MakeCurrent().Dispose();

        Meanwhile();
        host.Load(probe.Node);
        for (int i = 0; i < 5; i++)
        {
            Meanwhile();
            host.Step();
        }
        Meanwhile();
        host.Pause(true);
        Meanwhile();
        host.Quit();
        Meanwhile();
        // Hiding and showing go through the node and not the host, so the node too has to make its
        // scene current.
        probe.Node.SetActive(false);
        Meanwhile();
        probe.Node.SetActive(true);
        Meanwhile();
        // The tree is still alive here, so it is the disposal that brings the last OnDisable and
        // OnDestroy.
        host.Dispose();

        // An empty list of strays would mean nothing if a kind of call had never come, so each
        // kind must be present.
        foreach (var call in new[] { "Awake", "OnEnable", "Start", "Update", "routine", "tween", "Pause", "Quit", "OnDisable", "OnDestroy" })
            Assert.Contains(call, probe.Calls);
        Assert.Empty(probe.Strays);
    }

    [Fact]
    public void A_scene_made_current_stays_current_on_its_thread_until_another_is_and_a_nested_one_gives_way_again()
    {
        using var outer = new Scene();
        using var inner = new Scene();
        using (outer.MakeCurrent())
        {
            using (inner.MakeCurrent()) Assert.Same(inner, Scene.Current);
            Assert.Same(outer, Scene.Current);
        }
        // No scope encloses this one, so there is nothing to give way to and outer stays current.
        Assert.Same(outer, Scene.Current);

        // A scene stepped on another thread is current there, and does not change this thread's.
        var host = new TestHost();
        Scene? after = null;
        var thread = new Thread(() =>
        {
            host.Step();
            after = Scene.Current;
        });
        thread.Start();
        // Join makes sure that the step is over and after is set before it is read here.
        thread.Join();
        Assert.Same(host.Scene, after);
        Assert.Same(outer, Scene.Current);

        outer.Unload();
        // Asks only that an unloaded scene is no longer current, not what takes its place.
        Assert.NotSame(outer, Scene.Current);
        host.Dispose();
    }

    [Fact]
    public void A_detached_thread_sees_no_scene_not_even_one_made_current_on_another_thread_until_it_runs_one()
    {
        var elsewhere = new Scene();
        // An outermost scope, so elsewhere stays current on that thread after it closes; the test
        // thread must not notice.
        var other = new Thread(() => { using (elsewhere.MakeCurrent()) { } });
        other.Start();
        other.Join();
        var here = new Scene();
        using (here.MakeCurrent()) Assert.Same(here, Scene.Current);
        Assert.Same(here, Scene.Current);

        Scene.Detach();
        Assert.Null(Scene.Current);
        // Detaching is not final: the next scene entered becomes current and, as usual, stays so
        // after its scope.
        using (elsewhere.MakeCurrent()) Assert.Same(elsewhere, Scene.Current);
        Assert.Same(elsewhere, Scene.Current);
        // Detach is refused inside an open scope, which still has a scene to restore when it
        // closes.
        using (here.MakeCurrent()) Assert.Throws<InvalidOperationException>(Scene.Detach);
    }
}

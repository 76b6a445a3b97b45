/*
 * Checks what tearing down a scene does to its nodes, behaviours, tweens, coroutines and a static
 * event subscription. Both tests build a node tree, load it into a TestHost and compare the calls
 * written to a shared journal with the expected order. One unloads from outside by disposing the
 * host, the other from inside an Update call. The journal is cleared just before the act, so it
 * holds only what followed.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SceneUnloadTests
{
    [Fact]
    public void Unloading_destroys_every_woken_behaviour_and_its_static_subscription_goes_with_it()
    {
        var journal = new List<string>();
        var root = new Node("root");
        root.AddComponent(new RecordingBehaviour { Journal = journal, Label = "a" });
        root.AddChild("child").AddComponent(new RecordingBehaviour { Journal = journal, Label = "b" });
        var hidden = root.AddChild("hidden");
        // Switched off before the component is added, so that behaviour is never woken and must
        // leave no entry in the journal, not even OnDestroy.
        hidden.SetActive(false);
        hidden.AddComponent(new RecordingBehaviour { Journal = journal, Label = "never shown" });
        var listener = root.AddChild("listener").AddComponent(new StaticListener());
        var host = new TestHost();
        host.Load(root);
        root.TweenScale(2f, 10f);
        listener.StartCoroutine(Forever());
        // The listener subscribes in Start, so without this step the subscriber count below would
        // be 0 before the unload as well.
        host.Step();
        Assert.Equal(1, StaticListener.Subscribers(listener));
        journal.Clear();

        host.Dispose();

        // The order matters: both behaviours are disabled, parent before child, before either is
        // destroyed.
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" }, journal);
        Assert.Equal(0, StaticListener.Subscribers(listener));
        Assert.Equal((0, 0, 0), (host.Scene.Root.ChildCount, host.Scene.Tweens.Count, host.Scene.Routines.Count));
        Assert.True(root.IsDestroyed);
        // A second unload must do nothing, so the journal stays at its four entries.
        host.Scene.Unload();
        Assert.Equal(4, journal.Count);
        Assert.Throws<ObjectDisposedException>(() => host.Load(new Node("late")));
    }

    [Fact]
    public void Unloading_inside_a_frame_lets_that_frame_finish_then_tears_down()
    {
        var journal = new List<string>();
        var root = new Node("root");
        root.AddComponent(new UnloadOnUpdate());
        root.AddChild("later").AddComponent(new RecordingBehaviour { Journal = journal, Label = "later" });
        var host = new TestHost();
        host.Load(root);
        journal.Clear();

        host.Step();

        // "later" still gets its Update in the frame that asked for the unload, and its teardown
        // comes after that.
        Assert.Equal(new[] { "later.Start", "later.Update", "later.OnDisable", "later.OnDestroy" }, journal);
        Assert.True(host.Scene.IsUnloaded);
        Assert.Equal(0, host.Scene.Root.ChildCount);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private sealed class UnloadOnUpdate : Behaviour
    {
        protected override void Update() => Scene!.Unload();
    }

    /// <summary>Subscribes to a static event on its first frame and lets go when destroyed, as the game's listeners do.</summary>
    private sealed class StaticListener : Behaviour
    {
        private static event Action? Raised;

        /// <summary>
        /// The event is shared by every instance, so only the handlers of this one are counted; an
        /// event without handlers is null and counts as 0.
        /// </summary>
        public static int Subscribers(StaticListener self) =>
            Raised?.GetInvocationList().Count(d => ReferenceEquals(d.Target, self)) ?? 0;

        protected override void Start() => Raised += Heard;

        protected override void OnDestroy() => Raised -= Heard;

        private void Heard() { }
    }
}

/*
 * Checks the order in which the host delivers lifecycle calls to behaviours in a node tree.
 * Recording behaviours write "label.call" into a shared journal, and each test clears it between
 * phases so that an assertion covers only what the latest action caused. Loading a tree wakes its
 * active behaviours, and stepping starts them once and then updates them. Hiding, showing and
 * destroying are tried both on single nodes and through a parent.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FrameLoopTests
{
    /// <summary>
    /// Builds root (a) with two children, b and c, where b has the lower order of -10. Tree order
    /// is thus a, b, c and execution order b, a, c, which lets a test tell the two apart.
    /// </summary>
    private static (TestHost host, List<string> journal, RecordingBehaviour a, RecordingBehaviour b, RecordingBehaviour c) BuildThree()
    {
        var journal = new List<string>();
        var root = new Node("root");
        var a = root.AddComponent(new RecordingBehaviour { Journal = journal, Label = "a" });
        var child = root.AddChild("child");
        var b = child.AddComponent(new RecordingBehaviour { Journal = journal, Label = "b", Order = -10 });
        var c = root.AddChild("sibling").AddComponent(new RecordingBehaviour { Journal = journal, Label = "c" });
        var host = new TestHost();
        host.Load(root);
        return (host, journal, a, b, c);
    }

    [Fact]
    public void Every_awake_runs_before_any_first_frame_and_order_respects_execution_order()
    {
        var (host, journal, _, _, _) = BuildThree();
        // Waking follows the tree and ignores Order: b comes second here despite its -10. Each
        // OnEnable directly follows its own Awake.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, journal);
        journal.Clear();
        host.Step();
        // From here Order decides, with a before c as in the tree. All Start calls come before the
        // first Update, so an Update can rely on what another behaviour set up in Start.
        Assert.Equal(new[] { "b.Start", "a.Start", "c.Start", "b.Update", "a.Update", "c.Update" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "b.Update", "a.Update", "c.Update" }, journal);
    }

    [Fact]
    public void Hiding_and_showing_deliver_disable_enable_and_a_hidden_node_starts_when_shown()
    {
        var journal = new List<string>();
        var root = new Node("root");
        var hidden = root.AddChild("hidden");
        // Hidden before the behaviour is added and the tree loaded, so even Awake is held back
        // until the node is shown.
        hidden.SetActive(false);
        hidden.AddComponent(new RecordingBehaviour { Journal = journal, Label = "h" });
        using var host = new TestHost();
        host.Load(root);
        host.Step();
        Assert.Empty(journal);
        hidden.SetActive(true);
        // Showing the node wakes it at once, outside a frame; Start waits for the next step.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, journal);
        host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update" }, journal);
        journal.Clear();
        // The hidden node's own flag stays on. It is disabled because its parent is, and the step
        // after that brings no Update.
        root.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "h.OnDisable" }, journal);
    }

    [Fact]
    public void Destroy_asked_for_inside_a_frame_happens_at_its_end_after_every_phase_has_run()
    {
        var journal = new List<string>();
        var root = new Node("root");
        var target = root.AddChild("target").AddComponent(new RecordingBehaviour { Journal = journal, Label = "t" });
        var destroyer = root.AddChild("destroyer").AddComponent(new DestroyingBehaviour { Target = target.Node, Journal = journal });
        using var host = new TestHost();
        host.Load(root);
        // Gets Start and the first Update over with while the destroyer is unarmed, so the journal
        // below holds one plain frame.
        host.Step();
        System.Collections.IEnumerator Resumes()
        {
            while (true) { journal.Add("t.routine"); yield return null; }
        }
        target.StartCoroutine(Resumes());
        // Also drops the "t.routine" entry that StartCoroutine itself caused by running the body
        // to its first yield.
        journal.Clear();

        destroyer.Armed = true;
        host.Step();

        // Asked for by the destroyer, which runs first: the target still updates and resumes in this frame.
        Assert.Equal(new[] { "destroy asked, destroyed now: False", "t.Update", "t.routine", "t.OnDisable", "t.OnDestroy" }, journal);
        Assert.True(target.Node.IsDestroyed);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_outside_a_frame_happens_at_once_and_pause_quit_reach_every_behaviour()
    {
        var (host, journal, a, _, _) = BuildThree();
        host.Step();
        journal.Clear();
        host.Pause(true);
        host.Quit();
        Assert.Contains("a.Pause(True)", journal);
        Assert.Contains("c.Quit", journal);
        journal.Clear();
        // The node of a is the root, so destroying it takes b and c along, and the step afterwards
        // has nothing left to call.
        a.Node.Destroy();
        Assert.True(a.Node.IsDestroyed);
        Assert.Contains("b.OnDestroy", journal);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    private sealed class DestroyingBehaviour : Behaviour
    {
        /// <summary>
        /// Has to be set before Armed is, as Update uses it without a null check.
        /// </summary>
        public Node Target = null!;
        public List<string> Journal = new();
        public bool Armed;

        /// <summary>
        /// Puts the request ahead of the target's Update, so the test can see that the target still
        /// gets its turn.
        /// </summary>
        public override int ExecutionOrder => -100;

        protected override void Update()
        {
            if (!Armed) return;
            // Disarmed first, so the request is made and journaled once however many updates
            // follow.
            Armed = false;
            Target.Destroy();
            Journal.Add($"destroy asked, destroyed now: {Target.IsDestroyed}");
        }
    }
}

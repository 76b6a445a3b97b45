/*
 * Checks the node tree and its rotation helpers, mostly without a running host. The tests cover
 * Euler conversion, changing a node's parent with and without keeping its world pose, deep copies
 * with their references, and component lookups in hidden branches. Only the test of a waking copy
 * needs a host, because a node outside the live tree gets no lifecycle calls.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SceneTreeTests
{
    /// <summary>
    /// Carries the kinds of reference a copy must deal with: a node, another component and a list
    /// of nodes.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Node? Target;
        public Holder? Peer;
        public List<Node> Targets = new();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(10f, 200f, 33f)]
    [InlineData(80f, 120f, 15f)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Different angles can describe one rotation, so the quaternions are compared and not the
        // degrees. q and -q are also the same rotation, hence the absolute value of the dot
        // product, which is 1 for a match.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"({x},{y},{z}) came back as {MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // A point on +X, rolled 90° about Z, goes to +Y; the following 90° yaw about Y leaves it there.
        var p = Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(0, 90, 90));
        Assert.Equal(0f, p.X, 4);
        // This line settles the order: with the yaw first, +X would land on the Z axis, where the
        // roll about Z leaves it, and Y would be 0.
        Assert.Equal(1f, p.Y, 4);
        Assert.Equal(0f, p.Z, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = new Node("a") { LocalPosition = new Vector3(5, 0, 0), LocalScale = new Vector3(2, 2, 2), LocalRotation = MathUtil.FromEuler(0, 90, 0) };
        var b = new Node("b") { LocalPosition = new Vector3(1, 2, 3) };
        var child = b.AddChild("child");
        child.LocalPosition = new Vector3(0, 1, 0);
        // The parent at (1, 2, 3) plus the local (0, 1, 0) puts the child at (1, 3, 3).
        var world = child.Position;

        child.SetParent(a);
        Assert.Equal(world.X, child.Position.X, 4);
        Assert.Equal(world.Y, child.Position.Y, 4);
        Assert.Equal(world.Z, child.Position.Z, 4);
        // The new parent has scale 2, so the child's local scale must have become 0.5 to keep the
        // world scale at 1.
        Assert.Equal(1f, child.LossyScale.X, 4);

        // With false the local values are kept and the world pose moves instead, so local must
        // come through the next change of parent unaltered.
        child.SetParent(b, worldPositionStays: false);
        var local = child.LocalPosition;
        child.SetParent(a, worldPositionStays: false);
        Assert.Equal(local, child.LocalPosition);
        // By now child sits under a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(child));
    }

    [Fact]
    public void Copy_points_references_inside_the_tree_at_the_copies_and_keeps_outside_ones()
    {
        var outside = new Node("outside");
        var root = new Node("root");
        var inner = root.AddChild("inner");
        var holder = root.AddComponent(new Holder { Target = inner, Peer = null });
        var innerHolder = inner.AddComponent(new Holder { Target = outside, Peer = holder });
        // Closes a cycle, holder to innerHolder and back, so the copy has to map both components
        // without following the references for ever.
        holder.Peer = innerHolder;
        holder.Targets.Add(inner);
        holder.Targets.Add(outside);
        inner.SetActive(false);

        var copy = root.Copy();
        var copyHolder = copy.GetComponent<Holder>()!;
        // The inner node is hidden, so this also relies on Find returning inactive children.
        var copyInner = copy.Find("inner")!;
        Assert.NotSame(root, copy);
        Assert.Same(copyInner, copyHolder.Target);
        Assert.Same(copyInner.GetComponent<Holder>(), copyHolder.Peer);
        Assert.Same(outside, copyInner.GetComponent<Holder>()!.Target);
        Assert.Same(copyHolder, copyInner.GetComponent<Holder>()!.Peer);
        Assert.Equal(new[] { copyInner, outside }, copyHolder.Targets);
        // The list itself is duplicated; with a shared one, adding a target to the copy would
        // change the template as well.
        Assert.NotSame(holder.Targets, copyHolder.Targets);
        Assert.False(copyInner.ActiveSelf);
    }

    [Fact]
    public void A_copy_wakes_when_added_to_the_live_tree()
    {
        var journal = new List<string>();
        using var host = new TestHost();
        var template = new Node("template");
        template.AddComponent(new RecordingBehaviour { Journal = journal, Label = "t" });
        var copy = template.Copy();
        // Neither the template nor its copy is in a scene yet, so copying alone wakes nothing.
        Assert.Empty(journal);
        host.Scene.Root.Add(copy);
        // These entries come from the copy alone, which kept the label and still writes to this
        // same journal; the template stays asleep.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, journal);
    }

    [Fact]
    public void Component_lookups_respect_shown_state_unless_asked()
    {
        var root = new Node("root");
        var hidden = root.AddChild("hidden");
        hidden.SetActive(false);
        var deep = hidden.AddChild("deep");
        var holder = deep.AddComponent(new Holder());

        // The holder's own node is switched on, but its parent is hidden, and the default lookup
        // goes by the state in the hierarchy.
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(holder, root.GetComponentInChildren<Holder>(includeInactive: true));
        // The upward search begins at the node itself, so deep finds its own holder, even while an
        // ancestor is hidden.
        Assert.Same(holder, deep.GetComponentInParent<Holder>());
        Assert.False(deep.ActiveInHierarchy);
        Assert.True(deep.ActiveSelf);
        hidden.SetActive(true);
        Assert.True(deep.ActiveInHierarchy);
        Assert.Same(holder, root.GetComponentInChildren<Holder>());
    }
}

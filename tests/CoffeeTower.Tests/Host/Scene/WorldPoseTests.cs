using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>World poses are kept between moves; every way of moving a node or a parent must still show at once.</summary>
public class WorldPoseTests
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_grandchild_follows_every_move_of_its_ancestors_whether_or_not_it_was_read_in_between()
    {
        var root = new Node("root");
        var parent = root.AddChild("parent");
        var child = parent.AddChild("child");
        child.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), child.Position);

        // Two moves of the root without a read in between, then a turn of the parent.
        root.LocalPosition = new Vector3(0, 5, 0);
        root.LocalPosition = new Vector3(0, 7, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(new Vector3(0, 7, -1), child.Position);
        Assert.True(Quaternion.Dot(parent.LocalRotation, child.Rotation) > 0.9999f);

        // The parent read (clean), the child not: a scale of the root still reaches the child.
        _ = parent.Position;
        root.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(0, 7, -2), child.Position);

        // Setting a world position under a moved parent, and re-parenting with the world pose kept.
        child.Position = new Vector3(3, 3, 3);
        Near(new Vector3(3, 3, 3), child.Position);
        var other = root.AddChild("other");
        other.LocalPosition = new Vector3(-4, 0, 0);
        child.SetParent(other, true);
        Near(new Vector3(3, 3, 3), child.Position);
        other.LocalPosition = new Vector3(-5, 0, 0);
        Near(new Vector3(1, 3, 3), child.Position);
    }

    [Fact]
    public void A_copy_placed_under_another_parent_takes_that_parents_pose()
    {
        var root = new Node("root");
        var a = root.AddChild("a");
        a.LocalPosition = new Vector3(10, 0, 0);
        var item = a.AddChild("item");
        item.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(11, 0, 0), item.Position);
        var b = root.AddChild("b");
        b.LocalPosition = new Vector3(-10, 0, 0);
        var copy = item.Copy();
        copy.SetParent(b, false);
        Near(new Vector3(-9, 0, 0), copy.Position);
    }
}

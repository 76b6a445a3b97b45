/*
 * Checks where a sprite's four corners lie in the world and when the sprite counts as visible.
 * Both are read straight from the component and its nodes, without a host or any drawing.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SpriteRendererTests
{
    [Fact]
    public void The_picture_lies_in_the_nodes_plane_centred_on_it_and_scaled_with_it()
    {
        var node = new Node("Label") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2, 2, 2) };
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var sprite = node.AddComponent(new SpriteRenderer { Sprite = "star", Size = new Vector2(1, 0.5f) });
        // The caller provides the four slots. They are filled in the order left bottom, left top,
        // right top, right bottom, as seen in the node's local axes.
        Span<Vector3> corners = stackalloc Vector3[4];
        sprite.GetWorldCorners(corners);
        // A quarter turn about y puts the local x axis along −z; the scale of 2 doubles the size.
        AssertClose(new Vector3(1, 1.5f, 4), corners[0]);
        AssertClose(new Vector3(1, 2.5f, 4), corners[1]);
        AssertClose(new Vector3(1, 2.5f, 2), corners[2]);
        AssertClose(new Vector3(1, 1.5f, 2), corners[3]);
    }

    [Fact]
    public void It_is_drawn_only_with_a_sprite_enabled_and_shown()
    {
        var parent = new Node("Lamp");
        // The sprite sits on a child so that hiding the parent has to reach it.
        var sprite = parent.AddChild("Label").AddComponent(new SpriteRenderer());
        Assert.False(sprite.IsVisible);
        sprite.Sprite = "lamp_label";
        Assert.True(sprite.IsVisible);
        parent.SetActive(false);
        Assert.False(sprite.IsVisible);
        // The parent is shown again first, so that only Enabled can account for the last result.
        parent.SetActive(true);
        sprite.Enabled = false;
        Assert.False(sprite.IsVisible);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

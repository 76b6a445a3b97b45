/*
 * Checks the ScreenTools conversions between world, screen and canvas points, and the two
 * transparent colours. Most tests use one camera on a tall phone screen and take the camera's own
 * WorldToScreenPoint as the reference. The two projections that treat points behind the camera
 * specially run through the same tests by way of Project. The canvas test needs a loaded host,
 * since it compares with the scene's own screen-to-canvas conversion.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ScreenToolsTests
{
    /// <summary>
    /// Shared by the tests of this class, and a FixedScreen can be resized: a test that needs
    /// another shape should pass its own to MakeCamera.
    /// </summary>
    private static readonly FixedScreen Phone = new(1080, 2340);

    // Looking along world −Z from z 10, so screen right is world +X.
    private static Camera MakeCamera(FixedScreen? screen = null)
    {
        var node = new Node("camera") { Position = new Vector3(0, 1, 10) };
        node.LookAt(new Vector3(0, 1, 0));
        return node.AddComponent(new Camera { FieldOfView = 50f, Screen = screen ?? Phone });
    }

    [Fact]
    public void The_adapted_size_keeps_the_designed_width_and_takes_the_screens_aspect()
    {
        // The designed height has no effect, hence the odd 9999 and 1. The height comes from the
        // width and the screen: 540 * 2340 / 1080 = 1170.
        Assert.Equal(new Vector2(1080, 2340), ScreenTools.AdaptedScreenSize(new Vector2(1080, 9999), Phone));
        Assert.Equal(new Vector2(540, 1170), ScreenTools.AdaptedScreenSize(new Vector2(540, 1), Phone));
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 1170f)]
    [InlineData(-540f, -1170f, 0f, 0f)]
    [InlineData(270f, 585f, 810f, 1755f)]
    public void A_canvas_point_is_the_world_point_under_its_place_on_the_screen(float cx, float cy, float sx, float sy)
    {
        var cam = MakeCamera();
        var canvas = new Node("canvas").AddComponent(new RectTransform { SizeDelta = new Vector2(1080, 2340) });
        var world = ScreenTools.CanvasToWorldPosition(cam, new Vector2(cx, cy), canvas, 7f);
        var back = cam.WorldToScreenPoint(world);
        // The z of a screen point is its depth, so the round trip also proves that the point lies
        // 7 units from the camera.
        Assert.Equal(new Vector3(sx, sy, 7f), back, new Vector3Comparer(0.05f));
    }

    public static TheoryData<bool> BothFolds => new() { true, false };

    /// <summary>
    /// Lets each theory run against both methods: true picks CalculateWorldPosition, false
    /// WorldToScreenPointProjected.
    /// </summary>
    private static Vector2 Project(bool calculate, Camera cam, Vector3 world) =>
        calculate ? ScreenTools.CalculateWorldPosition(world, cam) : ScreenTools.WorldToScreenPointProjected(cam, world);

    [Theory]
    [MemberData(nameof(BothFolds))]
    public void A_point_behind_the_camera_lands_on_its_own_side_of_the_screen_as_if_just_in_front(bool calculate)
    {
        var cam = MakeCamera();
        var sideways = new Vector3(2f, 0.5f, 0);
        // A plain perspective division by a negative depth would mirror this point to the lower
        // left. Both methods should instead give the place of the same sideways offset at a depth
        // of 0.1.
        var behind = cam.Position - cam.Forward * 10f + sideways;
        var justInFront = cam.Position + cam.Forward * 0.1f + sideways;

        var screen = Project(calculate, cam, behind);
        var expected = cam.WorldToScreenPoint(justInFront);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), screen) < 0.5f, $"{screen} for {expected}");
        // The middle of the 1080x2340 screen, where the view axis meets it.
        Assert.True(screen.X > 540f && screen.Y > 1170f, "the point is to the right of the view axis and above it");
    }

    [Theory]
    [MemberData(nameof(BothFolds))]
    public void Points_in_front_and_on_the_cameras_plane_are_converted_unchanged(bool calculate)
    {
        var cam = MakeCamera();
        // The first point is 7 units in front of the camera; the second has depth 0, the border
        // case that must not be treated as behind.
        foreach (var world in new[] { new Vector3(1, 2, 3), cam.Position + new Vector3(1.5f, -0.5f, 0) })
        {
            var plain = cam.WorldToScreenPoint(world);
            // Compared without a tolerance: the result must be exactly the camera's own, even
            // where the depth is 0.
            Assert.Equal(new Vector2(plain.X, plain.Y), Project(calculate, cam, world));
        }
    }

    [Fact]
    public void An_overlay_canvas_is_converted_without_the_camera_which_still_projects_the_point()
    {
        var host = new TestHost();
        var root = new Node("root");
        var camNode = root.AddChild("camera");
        camNode.Position = new Vector3(0, 1, 10);
        camNode.LookAt(new Vector3(0, 1, 0));
        var cam = camNode.AddComponent(new Camera { FieldOfView = 50f });
        var overlay = root.AddChild("overlay");
        overlay.AddComponent(new Canvas());
        var bubble = root.AddChild("bubble");
        bubble.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
        var bubbleRect = bubble.AddComponent(new RectTransform { SizeDelta = new Vector2(400, 200) });
        bubble.LocalScale = new Vector3(0.01f);
        host.Load(root);
        var world = new Vector3(0.8f, 1.4f, 0f);

        var screen = cam.WorldToScreenPoint(world);
        var expected = host.Scene.Ui.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var onOverlay = ScreenTools.WorldToCanvasPosition(cam, world, RectTransform.Of(overlay), isCanvasOverlay: true);
        Assert.True(Vector2.Distance(expected, onOverlay) < 0.01f, $"{onOverlay} for {expected}");

        // The world canvas needs the camera: with it the point is found on the canvas, without it nothing is.
        var onBubble = ScreenTools.WorldToCanvasPosition(cam, world, bubbleRect, isCanvasOverlay: false);
        // The bubble stands at the origin with a scale of 0.01, so the world point (0.8, 1.4) is
        // (80, 140) on it. That is above the 200 high rectangle, whose top is at 100, and it is
        // still converted.
        Assert.True(Vector2.Distance(new Vector2(80, 140), onBubble) < 0.05f, onBubble.ToString());
        Assert.Equal(Vector2.Zero, ScreenTools.WorldToCanvasPosition(cam, world, bubbleRect, isCanvasOverlay: true));
    }

    [Fact]
    public void The_transparent_colours_are_white_and_black_with_no_alpha()
    {
        Assert.Equal(new Color(1, 1, 1, 0), ColorCreator.whiteTransparent);
        Assert.Equal(new Color(0, 0, 0, 0), ColorCreator.blackTransparent);
    }

    /// <summary>
    /// Compares by distance. Points that count as equal may differ in their bits, so the hash must
    /// be the same for all of them.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}

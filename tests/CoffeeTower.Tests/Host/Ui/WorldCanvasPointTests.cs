/*
 * Checks the conversion of a screen pixel to a point in a RectTransform's local space, for
 * canvases standing in the world and for one on the screen. On a world canvas a known local point
 * is projected through the camera and converted back, so the result must match the start; where
 * there is no answer, the call must return false and a zero point. Bubble builds the scene the
 * world tests share: a camera aimed at an angle and a label on a scaled canvas that each case can
 * turn.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class WorldCanvasPointTests
{
    private sealed class Bubble
    {
        public readonly TestHost Host = new();
        public readonly Camera Camera;
        public readonly RectTransform Label;

        public Bubble(Vector3 bubbleEuler)
        {
            var root = new Node("root");
            var camNode = root.AddChild("camera");
            camNode.Position = new Vector3(0, 3, 10);
            camNode.LookAt(new Vector3(0.5f, 2, 0));
            Camera = camNode.AddComponent(new Camera { FieldOfView = 50f });
            var bubble = root.AddChild("bubble");
            bubble.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
            bubble.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 200);
            bubble.LocalPosition = new Vector3(1, 2, 0);
            bubble.LocalEulerAngles = bubbleEuler;
            // This makes the 400 × 200 canvas 4 × 2 world units. With the label's own scale of
            // 1.5, one label unit is 0.015 in the world, so the conversion has to undo both
            // scales.
            bubble.LocalScale = new Vector3(0.01f);
            var label = bubble.AddChild("label");
            Label = label.AddComponent(new RectTransform { SizeDelta = new Vector2(120, 60), AnchoredPosition = new Vector2(60, -30) });
            label.LocalScale = new Vector3(1.5f);
            Host.Load(root);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 20f)]
    [InlineData(0f, 160f, 0f, -40f, 25f)]   // seen from its back
    [InlineData(20f, -30f, 10f, 55f, -28f)]
    public void A_screen_point_over_a_world_canvas_comes_back_as_the_local_point_under_it(float rx, float ry, float rz, float lx, float ly)
    {
        var b = new Bubble(new Vector3(rx, ry, rz));
        var local = new Vector2(lx, ly);
        var screen = b.Camera.WorldToScreenPoint(b.Label.LocalToWorldPoint(local));

        // Only X and Y are passed on, so the depth must be recovered from the camera and the plane
        // of the canvas.
        Assert.True(b.Label.ScreenToLocalPoint(new Vector2(screen.X, screen.Y), b.Camera, out var back));
        Assert.True(Vector2.Distance(local, back) < 0.05f, $"{back} for {local}");
    }

    [Fact]
    public void A_world_canvas_without_a_camera_or_seen_edge_on_has_no_local_point()
    {
        var b = new Bubble(Vector3.Zero);
        Assert.False(b.Label.ScreenToLocalPoint(new Vector2(270, 480), out var local));
        Assert.Equal(Vector2.Zero, local);

        // The canvas stands in the plane x = 1 and the camera looks along that plane.
        var edgeOn = new Bubble(new Vector3(0, 90, 0));
        var eye = edgeOn.Camera.Node;
        // The eye shares x = 1 with the canvas and looks along -Z, at right angles to the canvas's
        // normal, so the view direction meets the plane at no single point.
        eye.Position = new Vector3(1, 2, 8);
        eye.LookAt(new Vector3(1, 2, 0));
        Assert.False(edgeOn.Label.ScreenToLocalPoint(new Vector2(270, 480), edgeOn.Camera, out local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void A_screen_canvas_ignores_the_camera()
    {
        var host = new TestHost();
        var canvas = new Node("canvas");
        canvas.AddComponent<Canvas>();
        var rect = canvas.AddChild("rect").AddComponent(new RectTransform { AnchoredPosition = new Vector2(100, 50) });
        var cam = new Node("cam").AddComponent(new Camera());
        host.Load(canvas);
        var screen = host.CanvasToScreen(new Vector2(130, 40));

        Assert.True(rect.ScreenToLocalPoint(screen, cam, out var withCamera));
        Assert.True(rect.ScreenToLocalPoint(screen, out var without));
        Assert.Equal(without, withCamera);
        // The rect sits at (100, 50), so the canvas point (130, 40) is (30, -10) from it.
        Assert.True(Vector2.Distance(new Vector2(30, -10), withCamera) < 0.01f);
    }
}

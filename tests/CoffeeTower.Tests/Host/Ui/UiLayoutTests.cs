/*
 * Checks where rectangles land: in canvas units with the origin at the canvas centre, in screen
 * pixels, and in the world for a world-space canvas. Canvas builds a host with a loaded canvas and
 * Rect adds a laid-out child; other UI tests use both helpers as well. Tests change anchors,
 * parents or the screen size and then read the quads directly, without stepping a frame, so layout
 * has to be up to date on reading.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// Largest distance accepted between an expected and an actual point, to absorb float rounding
    /// from rotation and scaling.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// The default size equals the 1080 × 1920 reference area, so one canvas unit is one pixel
    /// there; other sizes bring in a scale factor. The screen is set before the canvas is loaded,
    /// and the casts need the host's default screen to be a FixedScreen.
    /// </summary>
    internal static (TestHost host, Node canvas) Canvas(int width = 1080, int height = 1920)
    {
        var host = new TestHost();
        ((FixedScreen)host.Services.Screen).Width = width;
        ((FixedScreen)host.Services.Screen).Height = height;
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        host.Load(canvas);
        return (host, canvas);
    }

    /// <summary>
    /// Without anchors the rectangle hangs on its parent's centre. Giving only anchorMin makes a
    /// point anchor, because anchorMax falls back to it; in that case size is the real size, while
    /// between spread anchors it is added to the anchored span.
    /// </summary>
    internal static RectTransform Rect(Node parent, string name, Vector2 size, Vector2? anchoredPosition = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        return rect;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta, scale, z rotation -> bottom-left, top-right corners
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100, 1, 0, -100, -50, 100, 50)] // centred point anchor
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 1, 0, -530, -940, -430, -890)] // canvas corner, pivot at own corner
    [InlineData(.5f, .5f, .5f, .5f, 1, 1, 0, 0, 100, 100, 1, 0, -100, -100, 0, 0)] // pivot top-right
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, -40, -40, 1, 0, -520, -940, 520, 940)] // stretched with margins
    [InlineData(0, 1, 1, 1, .5f, 1, 0, 0, 0, 200, 1, 0, -540, 760, 540, 960)] // top bar stretched across
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100, 2, 0, -100, -100, 100, 100)] // scaled about the centre
    [InlineData(.5f, .5f, .5f, .5f, 0, 0, 0, 0, 100, 100, 2, 0, 0, 0, 200, 200)] // scaled about a corner pivot
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100, 1, 90, 50, -100, -50, 100)] // turned a quarter anticlockwise
    public void Corners_follow_anchors_pivot_position_size_scale_and_rotation(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float apX, float apY, float sdX, float sdY,
        float scale, float rotZ, float blX, float blY, float trX, float trY)
    {
        var (_, canvas) = Canvas();
        // In the second row the anchor is the canvas corner (−540, −960). Moved by (10, 20), the
        // pivot sits at (−530, −940), and the size of 100 × 50 puts the far corner at (−430,
        // −890). In the stretched row the width is 1080 − 40 = 1040, hence ±520.
        var rect = Rect(canvas, "r", new(sdX, sdY), new(apX, apY), new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY));
        rect.Node.LocalScale = new Vector3(scale, scale, 1);
        rect.Node.LocalEulerAngles = new Vector3(0, 0, rotZ);

        // Corners keep their names when the rectangle turns. After a quarter turn (x, y) becomes
        // (−y, x), so the bottom-left (−100, −50) is found at (50, −100).
        var quad = rect.CanvasQuad;
        Near(new(blX, blY), quad.BottomLeft);
        Near(new(trX, trY), quad.TopRight);
        // The local rectangle is the unscaled size around the pivot.
        var size = new Vector2((aMaxX - aMinX) * 1080 + sdX, (aMaxY - aMinY) * 1920 + sdY);
        Near(size, rect.Rect.Size);
        // The pivot is the local origin, so a pivot at the top right of a 100 × 100 rectangle puts
        // Min at (−100, −100).
        Near(-size * new Vector2(pX, pY), rect.Rect.Min);
    }

    [Fact]
    public void Parents_compose_position_scale_rotation_and_size_changes_reach_children()
    {
        var (_, canvas) = Canvas();
        var panel = Rect(canvas, "panel", new(400, 400), new(100, 200));
        // Anchor and pivot are both the top-right corner, so the child's corner coincides with the
        // panel's: (100 + 200, 200 + 200) = (300, 400).
        var corner = Rect(panel.Node, "corner", new(50, 50), Vector2.Zero, new(1, 1), new(1, 1), new(1, 1));
        Near(new(250, 350), corner.CanvasQuad.BottomLeft);
        Near(new(300, 400), corner.CanvasQuad.TopRight);

        // The parent grows: the child stays pinned to the parent's top-right corner.
        panel.SizeDelta = new Vector2(600, 400);
        // Half of the new width of 600 is 300, so the right edge moves to 100 + 300 = 400 while
        // the top stays at 400.
        Near(new(400, 400), corner.CanvasQuad.TopRight);

        // The parent's scale and turn carry the child about the parent's pivot.
        panel.Node.LocalScale = new Vector3(2, 2, 1);
        // The corner lies (300, 200) from the panel's pivot; scale 2 doubles that offset, and the
        // half turn below negates it.
        Near(new(100 + 600, 200 + 400), corner.CanvasQuad.TopRight);
        panel.Node.LocalEulerAngles = new Vector3(0, 0, 180);
        Near(new(100 - 600, 200 - 400), corner.CanvasQuad.TopRight);
    }

    [Fact]
    public void Local_position_follows_the_layout_and_world_position_survives_reparenting()
    {
        var (_, canvas) = Canvas();
        var panel = Rect(canvas, "panel", new(400, 400), new(100, 200));
        panel.Node.LocalScale = new Vector3(2, 2, 1);
        var icon = Rect(panel.Node, "icon", new(50, 50), new(30, 40));
        // With centred anchors and pivots the local position equals the anchored one, in the
        // panel's own units before its scale.
        Near(new(30, 40), new Vector2(icon.Node.LocalPosition.X, icon.Node.LocalPosition.Y));
        var before = icon.CanvasQuad;

        // Re-parenting to the canvas keeping the world position keeps what is drawn.
        icon.Node.SetParent(canvas, worldPositionStays: true);
        // The panel's scale is now folded into the position: 100 + 2 × 30 = 160 and 200 + 2 × 40 =
        // 280. The corners below match only if the icon also takes over the scale of 2.
        Near(new(160, 280), icon.AnchoredPosition);
        Near(before.BottomLeft, icon.CanvasQuad.BottomLeft);
        Near(before.TopRight, icon.CanvasQuad.TopRight);

        // Moving the node's local position moves its anchored position with it.
        icon.Node.LocalPosition = new Vector3(-10, -20, 0);
        Near(new(-10, -20), icon.AnchoredPosition);
    }

    [Theory]
    // screen size -> scale factor, canvas area on screen (x, y, w, h): the reference area fits whole, the canvas covers the screen
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 1f, 0, 0, 1080, 1920)]
    [InlineData(800, 960, 0.5f, 0, 0, 800, 960)] // wider: the canvas is wider than 1080 units
    [InlineData(540, 1200, 0.5f, 0, 0, 540, 1200)] // taller: the canvas is taller than 1920 units
    public void Canvas_covers_the_screen_at_the_scale_that_fits_its_reference_area(int w, int h, float scale, float x, float y, float rw, float rh)
    {
        var (host, canvas) = Canvas(w, h);
        var ui = host.Scene.Ui;
        // The scale is the smaller of w / 1080 and h / 1920. For 800 × 960 these are about 0.74
        // and 0.5, so 0.5 wins and the canvas becomes 800 / 0.5 = 1600 units wide and 1920 high.
        Assert.Equal(scale, ui.ScaleFactor, 4);
        Assert.Equal(new Rect(x, y, rw, rh), ui.CanvasScreenRect);
        Near(new Vector2(rw, rh) / scale, RectTransform.Of(canvas).Rect.Size);

        // The canvas's own corners are the corners of that area; a stretched panel fills it.
        var full = Rect(canvas, "full", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var q = full.ScreenQuad;
        Near(new(x, y), q.BottomLeft);
        Near(new(x + rw, y + rh), q.TopRight);

        // Converting to the screen and back has to return the same point, also for fractions.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(-540, 960), new Vector2(123.5f, -777.25f) })
            Near(p, ui.ScreenToCanvas(ui.CanvasToScreen(p)));
        // The canvas origin is the middle of the screen, whatever its shape.
        Near(new(w / 2f, h / 2f), ui.CanvasToScreen(Vector2.Zero));
    }

    [Fact]
    public void A_window_that_changes_shape_takes_the_canvas_and_its_edges_with_it()
    {
        var (host, canvas) = Canvas(540, 960);
        var full = Rect(canvas, "full", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var top = Rect(canvas, "top", new(100, 50), new(0, -25), anchorMin: new(0.5f, 1f), anchorMax: new(0.5f, 1f));
        var centre = Rect(canvas, "centre", new(100, 50), new(30, -40));
        // Reading once at the old size gives any kept layout the chance to go stale, so the checks
        // below prove that the resize is noticed.
        _ = full.ScreenQuad;
        var screen = (FixedScreen)host.Services.Screen;
        screen.Width = 1600;
        screen.Height = 900;

        Near(Vector2.Zero, full.ScreenQuad.BottomLeft);
        Near(new(1600, 900), full.ScreenQuad.TopRight);
        // The scale is now 900 / 1920, as the height is the tighter side. The bar's upper edge
        // stays on the screen's top because its centre lies 25 units, half its height, below the
        // anchor.
        Near(new(800 + 50 * 900f / 1920f, 900), top.ScreenQuad.TopRight);
        Near(new(30, -40), centre.LocalToCanvasPoint(Vector2.Zero));
    }

    [Fact]
    public void Screen_point_to_local_point_inverts_the_drawn_placement()
    {
        var (host, canvas) = Canvas(540, 960);
        var rect = Rect(canvas, "r", new(200, 100), new(100, -50));
        rect.Node.LocalScale = new Vector3(2, 2, 1);
        rect.Node.LocalEulerAngles = new Vector3(0, 0, 30);
        var local = new Vector2(40, -20);
        // The point (40, −20) goes through move, scale and turn, and the way back has to undo all
        // of them.
        Assert.True(rect.ScreenToLocalPoint(rect.LocalToScreenPoint(local), out var back));
        Near(local, back);
        // The canvas's own local points are canvas points, since its pivot is the centre.
        Assert.True(canvas.GetComponent<Canvas>()!.RectTransform.ScreenToLocalPoint(host.CanvasToScreen(new(10, 20)), out var onCanvas));
        Near(new(10, 20), onCanvas);
    }

    [Fact]
    public void World_space_canvas_places_its_elements_through_the_canvas_node()
    {
        using var host = new TestHost();
        var bubble = new Node("Bubble");
        bubble.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        bubble.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 200);
        bubble.LocalPosition = new Vector3(1, 2, 3);
        // At this scale 100 canvas units are one world unit.
        bubble.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = Rect(bubble, "label", new(100, 50), new(50, 0));
        // Gives the raycast at the end a graphic it could hit, so finding nothing is down to the
        // render mode.
        label.Node.AddComponent<Image>();
        host.Load(bubble);

        Span<Vector3> corners = stackalloc Vector3[4];
        label.GetWorldCorners(corners);
        // The label covers x from 0 to 100 and y from −25 to 25 on the canvas, so it reaches from
        // (1, 1.75) to (2, 2.25) in the world. Corner 0 is the bottom left and corner 2 the top
        // right.
        Assert.True(Vector3.Distance(new Vector3(1f + 0.0f, 2f - 0.25f, 3f), corners[0]) < Eps, corners[0].ToString());
        Assert.True(Vector3.Distance(new Vector3(1f + 1.0f, 2f + 0.25f, 3f), corners[2]) < Eps, corners[2].ToString());
        // A world-space canvas keeps the size it was given, 400 × 200, instead of following the
        // screen.
        Near(new(-200, -100), bubble.GetComponent<RectTransform>()!.Rect.Min);

        // Not hit-tested: a press where its canvas point would land on screen finds nothing.
        Assert.Null(host.Scene.Ui.Raycast(host.CanvasToScreen(new(50, 0))));
    }
}

/*
 * Checks which graphic a screen point hits and how presses, releases and clicks reach handlers and
 * buttons. Panel places an Image on the canvas built by UiLayoutTests, and points are written in
 * canvas units and turned into pixels by the host. Pointer calls on the host take effect in the
 * next Step, where the press goes up the tree to the nearest handler and the release is matched
 * against it. The last test runs the same machinery in a loop and measures allocations.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with one another.
/// </summary>
[Collection(AloneCollection.Name)]
public class UiPointerTests
{
    /// <summary>
    /// Handlers on several nodes can be given one shared journal, so the label tells who was called
    /// and the list shows the order between them.
    /// </summary>
    private sealed class Handler : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal = new();
        public string Label = "";
        public void OnPointerDown() => Journal.Add(Label + ".down");
        public void OnPointerUp() => Journal.Add(Label + ".up");
        public void OnPointerClick() => Journal.Add(Label + ".click");
    }

    /// <summary>
    /// The Image is what makes the rectangle hittable; without a position it sits at the canvas
    /// centre.
    /// </summary>
    private static Image Panel(Node parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = UiLayoutTests.Rect(parent, name, size, position);
        return rect.Node.AddComponent<Image>();
    }

    [Fact]
    public void Raycast_finds_the_topmost_visible_ray_taking_element()
    {
        // At this size the scale is 0.5, so a mix-up of pixels and canvas units would miss the
        // expected elements.
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var ui = host.Scene.Ui;
        var back = Panel(canvas, "back", new(400, 400));
        var front = Panel(canvas, "front", new(200, 200));
        var label = front.Node.AddChild("label").AddComponent<Text>(); // texts take no rays by default
        label.RectTransform.SizeDelta = new Vector2(300, 300);
        var at = host.CanvasToScreen(Vector2.Zero);

        Assert.Same(front, ui.Raycast(at));
        // x = 150 is beyond the front panel's half width of 100 but within the back panel's 200;
        // 250 is beyond both.
        Assert.Same(back, ui.Raycast(host.CanvasToScreen(new(150, 0))));
        Assert.Null(ui.Raycast(host.CanvasToScreen(new(250, 0))));

        var all = new List<Graphic>();
        ui.RaycastAll(at, all);
        // Hits are listed from the top down. The label covers the point too but is left out
        // because it takes no rays.
        Assert.Equal(new Graphic[] { front, back }, all);

        // Ray target, node and component are switched off one at a time and restored in between,
        // so each of them alone has to let the ray through to the back panel.
        front.RaycastTarget = false;
        Assert.Same(back, ui.Raycast(at));
        front.RaycastTarget = true;
        front.Node.SetActive(false);
        Assert.Same(back, ui.Raycast(at));
        front.Node.SetActive(true);
        front.Enabled = false;
        Assert.Same(back, ui.Raycast(at));
        front.Enabled = true;
        label.RaycastTarget = true;
        // A child is drawn over its parent, so once it takes rays the label wins over the front
        // panel.
        Assert.Same(label, ui.Raycast(at));

        // Moved to the back of the tree order, the front panel goes under.
        label.RaycastTarget = false;
        front.Node.SetAsFirstSibling();
        Assert.Same(back, ui.Raycast(at));
    }

    [Fact]
    public void Canvases_stack_by_sorting_order_then_scene_order()
    {
        var (host, low) = UiLayoutTests.Canvas();
        var high = new Node("High");
        high.AddComponent<Canvas>().SortingOrder = -1;
        var highImage = Panel(high, "h", new(100, 100));
        // Loaded after the other canvas, so only its sorting order of −1 can place it underneath.
        host.Load(high);
        var lowImage = Panel(low, "l", new(100, 100));
        var ui = host.Scene.Ui;

        Assert.Same(lowImage, ui.Raycast(host.CanvasToScreen(Vector2.Zero)));
        high.GetComponent<Canvas>()!.SortingOrder = 0; // equal: the later in the scene is on top
        Assert.Same(highImage, ui.Raycast(host.CanvasToScreen(Vector2.Zero)));
        // The canvases are listed from bottom to top, the reverse of the order in which raycast
        // hits come.
        Assert.Equal(new[] { low.GetComponent<Canvas>()!, high.GetComponent<Canvas>()! }, ui.Canvases);

        var draw = new List<Graphic>();
        ui.GetDrawList(low.GetComponent<Canvas>()!, draw);
        Assert.Equal(new Graphic[] { lowImage }, draw);
        // An inactive canvas leaves both the hit test and the list.
        high.SetActive(false);
        Assert.Same(lowImage, ui.Raycast(host.CanvasToScreen(Vector2.Zero)));
        Assert.Single(ui.Canvases);
    }

    [Theory]
    // a 400 × 20 bar turned by the angle and scaled; does a canvas point hit it?
    [InlineData(0, 1, 150, 0, true)]
    [InlineData(0, 1, 0, 150, false)]
    [InlineData(90, 1, 0, 150, true)]
    [InlineData(90, 1, 150, 0, false)]
    [InlineData(45, 1, 100, 100, true)]
    [InlineData(45, 1, 100, -100, false)]
    [InlineData(0, 0.5f, 150, 0, false)]
    [InlineData(0, 2, 350, 0, true)]
    [InlineData(0, 0, 0, 0, false)] // popped down to nothing
    public void Hit_test_follows_rotation_and_scale(float angle, float scale, float x, float y, bool hit)
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var bar = Panel(canvas, "bar", new(400, 20));
        bar.Node.LocalEulerAngles = new Vector3(0, 0, angle);
        bar.Node.LocalScale = new Vector3(scale, scale, 1);
        // The bar reaches 200 along its length and 10 across. At 45 degrees (100, 100) lies on its
        // axis, about 141 from the centre, and hits. At half scale the bar ends at 100, so 150
        // misses; at double scale it reaches 400, so 350 hits. A miss returns null, which compares
        // as false.
        Assert.Equal(hit, host.Scene.Ui.Raycast(host.CanvasToScreen(new(x, y))) == bar);
    }

    [Fact]
    public void Press_bubbles_to_the_first_handler_and_its_release_ends_there()
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var journal = new List<string>();
        var outer = Panel(canvas, "outer", new(600, 600));
        outer.Node.AddComponent(new Handler { Journal = journal, Label = "outer" });
        var inner = Panel(outer.Node, "inner", new(200, 200));
        var icon = Panel(inner.Node, "icon", new(50, 50)); // no handler of its own

        // The icon is hit first, but neither it nor the inner panel has a handler, so the press
        // climbs to the outer one.
        host.Press(host.CanvasToScreen(Vector2.Zero));
        host.Step();
        Assert.Equal(new[] { "outer.down" }, journal);
        // The pressed node is the one whose handler took the press, not the graphic that was hit.
        Assert.Same(outer.Node, host.Scene.Ui.PressedNode);
        host.Step();
        Assert.Equal(new[] { "outer.down" }, journal); // held: nothing more
        host.Release();
        host.Step();
        Assert.Equal(new[] { "outer.down", "outer.up", "outer.click" }, journal);

        // Pressed on the element, released away from it: the hold ends, no click.
        journal.Clear();
        host.Press(host.CanvasToScreen(new(100, 100)));
        host.Step();
        // The outer panel ends 300 from the centre, so this point is clear of it but still on the
        // canvas. Move and release are handled in the same step, and the release counts at the new
        // position.
        host.MovePointer(host.CanvasToScreen(new(500, 900)));
        host.Release();
        host.Step();
        Assert.Equal(new[] { "outer.down", "outer.up" }, journal);

        // A press on nothing, released over the element: nothing at all.
        journal.Clear();
        host.Press(host.CanvasToScreen(new(500, 900)));
        host.Step();
        // No handler took the press, so releasing over one must not give it an up or a click.
        host.MovePointer(host.CanvasToScreen(Vector2.Zero));
        host.Release();
        host.Step();
        Assert.Empty(journal);
        _ = icon;
    }

    [Fact]
    public void Button_clicks_only_while_interactable_and_blocks_what_lies_under_it()
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var journal = new List<string>();
        var back = Panel(canvas, "back", new(600, 600));
        back.Node.AddComponent(new Handler { Journal = journal, Label = "back" });
        var image = Panel(back.Node, "button", new(200, 100));
        var button = image.Node.AddComponent<Button>();
        int clicks = 0;
        // Kept in a variable because removing the listener later needs the same delegate.
        Action count = () => clicks++;
        button.OnClick.AddListener(count);
        var at = host.CanvasToScreen(Vector2.Zero);

        host.Click(at);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "back.down", "back.up" }, journal); // the press bubbles; the click stays with the button
        Assert.Equal(image.Color, image.DrawColor);

        // A button that is not interactable still takes the click, so it neither counts nor falls
        // through to the panel behind.
        button.Interactable = false;
        host.Click(at);
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("back.click", journal);
        // The tint multiplies the image's colour when drawing and leaves Color itself unchanged.
        Assert.Equal(image.Color * button.DisabledColor, image.DrawColor);

        // Pressed and released between two frames: still one click.
        button.Interactable = true;
        // Both events arrive before a single step, so neither may overwrite the other.
        host.Press(at);
        host.Release();
        host.Step();
        Assert.Equal(2, clicks);

        button.OnClick.RemoveListener(count);
        host.Click(at);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_button_draws_pressed_and_a_blocked_one_tells_its_own_listeners(bool interactable)
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var image = Panel(canvas, "button", new(200, 100));
        var button = image.Node.AddComponent<Button>();
        button.Interactable = interactable;
        int clicks = 0, blocked = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnBlockedClick.AddListener(() => blocked++);
        // Read after Interactable is set, so for the blocked button the disabled tint is already
        // in it and the pressed tint comes on top.
        var idle = image.DrawColor;
        var at = host.CanvasToScreen(Vector2.Zero);

        host.Press(at);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(idle * button.PressedColor, image.DrawColor);

        host.Release();
        host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(idle, image.DrawColor);
        // Exactly one of the two events fires for a completed click, depending on Interactable.
        Assert.Equal(interactable ? (1, 0) : (0, 1), (clicks, blocked));

        // A press that slides off and is released elsewhere is no click of either kind.
        host.Press(at);
        host.Step();
        // The button ends at x = 100, so the release at 400 is outside and both counts stay as
        // they were.
        host.MovePointer(host.CanvasToScreen(new(400, 0)));
        host.Release();
        host.Step();
        Assert.Equal(interactable ? (1, 0) : (0, 1), (clicks, blocked));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var button = Panel(canvas, "button", new(200, 100)).Node.AddComponent<Button>();
        int clicks = 0;
        // Added before the counting listener, which therefore runs only if the exception is caught
        // for each listener and not for the whole call.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);
        host.Click(host.CanvasToScreen(Vector2.Zero));
        Assert.Equal(1, clicks);
        host.Click(host.CanvasToScreen(Vector2.Zero));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Pointer_over_ui_tracks_the_current_position()
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        // Covers x from 200 to 400 and y from −100 to 100, so the first pointer position below is
        // inside and the second one outside.
        Panel(canvas, "p", new(200, 200), new(300, 0)).RaycastTarget = true;
        var ui = host.Scene.Ui;
        host.MovePointer(host.CanvasToScreen(new(300, 50)));
        host.Step();
        Assert.True(ui.IsPointerOverUI());
        host.MovePointer(host.CanvasToScreen(new(0, 50)));
        host.Step();
        Assert.False(ui.IsPointerOverUI());
    }

    [Fact]
    public void Copied_button_keeps_its_own_listeners_and_target()
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var image = Panel(canvas, "button", new(100, 100), new(-200, 0));
        var button = image.Node.AddComponent<Button>();
        int original = 0;
        button.OnClick.AddListener(() => original++);
        var copyNode = image.Node.Copy();
        canvas.Add(copyNode);
        // The centres are 400 apart and the panels 100 wide, so a click on one cannot reach the
        // other.
        copyNode.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        var copy = copyNode.GetComponent<Button>()!;
        int copied = 0;
        copy.OnClick.AddListener(() => copied++);
        // Only the copy is disabled. If it still pointed at the original's image, the wrong one
        // would be tinted.
        copy.Interactable = false;

        host.Click(host.CanvasToScreen(new(-200, 0)));
        Assert.Equal((1, 0), (original, copied));
        Assert.Equal(image.Color, image.DrawColor);
        var copyImage = copyNode.GetComponent<Image>()!;
        // The reference to the target graphic is redirected to the copy's own image instead of
        // being taken over as it is.
        Assert.Same(copyImage, copy.TargetGraphic);
        Assert.NotEqual(copyImage.Color, copyImage.DrawColor);
        Assert.Same(copyImage, host.Scene.Ui.Raycast(host.CanvasToScreen(new(200, 0))));
    }

    [Fact]
    public void Frames_without_a_press_and_ui_queries_allocate_nothing()
    {
        var (host, canvas) = UiLayoutTests.Canvas(540, 960);
        var ui = host.Scene.Ui;
        var texts = new List<Text>();
        // Overlapping, turned panels with buttons and two-line labels make hit test, draw list and
        // text layout do real work in each measured frame.
        for (int i = 0; i < 20; i++)
        {
            var panel = Panel(canvas, "p" + i, new(100, 100), new(i * 10, i * 20));
            panel.Node.AddComponent<Button>().OnClick.AddListener(() => { });
            panel.Node.LocalEulerAngles = new Vector3(0, 0, i);
            texts.Add(panel.Node.AddChild("label").AddComponent(new Text { Value = "Hire barista\nnow", FontSize = 30 }));
        }
        // Room for the 20 images and 20 texts, so the list does not have to grow while measuring.
        var draw = new List<Graphic>(64);
        var moving = texts[0].Node.Parent!.GetComponent<RectTransform>()!;
        int frame = 0;
        void Frame()
        {
            moving.AnchoredPosition = new Vector2(frame++, 0); // a layout that changes every frame
            host.MovePointer(host.CanvasToScreen(new(50, 100)));
            host.Step();
            _ = ui.IsPointerOverUI();
            var canvases = ui.Canvases;
            for (int c = 0; c < canvases.Count; c++) ui.GetDrawList(canvases[c], draw);
            // Reading the quads here and the lines below asks for the layout that the move above
            // has just changed.
            foreach (var g in draw) _ = g.RectTransform.ScreenQuad;
            foreach (var t in texts) _ = t.Lines.Count + t.GetLineOrigin(0).X;
        }
        // The first frames may still allocate for one-time work such as caches and list growth, so
        // they run before the measurement.
        for (int i = 0; i < 5; i++) Frame();
        // The counter covers the current thread only, so allocations by tests on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// The scene's UI: the canvases, the mapping between canvas units and screen pixels, hit testing and
/// pointer events.
/// <para>
/// What the renderer draws, and in which order (the hit test goes through exactly the same, backwards):
/// for each canvas of <see cref="Canvases"/> (already sorted: <see cref="Canvas.SortingOrder"/>, then scene
/// order), the graphics that <see cref="GetDrawList"/> lists, first to last. Each graphic is drawn over its
/// <see cref="RectTransform.ScreenQuad"/> (screen-space canvases) or <see cref="RectTransform.GetWorldCorners"/>
/// (world-space canvases) in <see cref="Graphic.DrawColor"/> (the colour with a disabled button's tint).
/// Texts draw <see cref="Text.Lines"/> at <see cref="Text.GetLineOrigin"/>. Nothing is clipped to the canvas.
/// </para>
/// <para>
/// Pointer events (dispatched each frame right after input is latched): on the frame of a press, the
/// topmost ray-taking element under the pointer is found; the press goes to the first node, from that
/// element up its parents, with an <see cref="IPointerDownHandler"/> (or, when none has one, an
/// <see cref="IPointerUpHandler"/>), and its pointer-up handlers get the release wherever it happens.
/// A click — <see cref="Button.OnClick"/> of an interactable button (<see cref="Button.OnBlockedClick"/> of one
/// that is not), then <see cref="IPointerClickHandler"/>s —
/// goes to the first node up the parents with a button or a click handler, when the release finds the
/// same node that the press found. Handlers on hidden nodes and disabled behaviours get nothing.
/// </para>
/// </summary>
public sealed class UiSystem
{
    internal static readonly UiSystem Detached = new(null);

    private static readonly FixedScreen ReferenceScreen = new((int)Canvas.ReferenceResolution.X, (int)Canvas.ReferenceResolution.Y);

    private readonly Scene? _scene;
    private readonly List<Canvas> _canvases = new();
    private bool _pressActive;
    private Node? _pressHandlerNode;
    private Node? _pressClickNode;

    internal UiSystem(Scene? scene) => _scene = scene;

    private IScreen Screen => _scene?.Services.Screen ?? ReferenceScreen;

    // ---- canvas ↔ screen -------------------------------------------------------------

    /// <summary>Pixels per canvas unit: a 1080 × 1920 area fits the screen whole, keeping its proportions, times <see cref="Zoom"/>.</summary>
    public float ScaleFactor => ScaleOf(Screen);

    /// <summary>
    /// How much larger than the fitted scale the screen canvases are drawn (1: the 1080 × 1920 area fits the screen
    /// whole). Above 1 the canvas is that much smaller in units, so what keeps to its edges comes closer together;
    /// the content decides what moves where.
    /// </summary>
    public float Zoom
    {
        get => _zoom;
        set
        {
            float zoom = float.IsFinite(value) && value > 0f ? value : 1f;
            if (zoom == _zoom) return;
            _zoom = zoom;
            _scene?.NoteLayoutChange();
        }
    }

    private float _zoom = 1f;

    /// <summary>Pixels per canvas unit at which a 1080 × 1920 area fits the screen whole (the scale at a zoom of 1).</summary>
    public float FittedScale => ScaleOf(Screen, 1f);

    private float ScaleOf(IScreen screen) => ScaleOf(screen, _zoom);

    private static float ScaleOf(IScreen screen, float zoom)
    {
        float s = MathF.Min(screen.Width / Canvas.ReferenceResolution.X, screen.Height / Canvas.ReferenceResolution.Y) * zoom;
        // A minimised window reports 0 × 0; keep the mapping invertible.
        return s > 1e-6f ? s : 1e-6f;
    }

    /// <summary>The screen area the canvas covers, in pixels (origin bottom-left): the whole screen.</summary>
    public Rect CanvasScreenRect
    {
        get
        {
            var screen = Screen;
            return new Rect(0f, 0f, screen.Width, screen.Height);
        }
    }

    /// <summary>
    /// The size of a screen canvas in canvas units: the whole screen at <see cref="ScaleFactor"/>. At a zoom of 1 one side is the
    /// reference resolution's and the other at least as long, so a layout made for 1080 × 1920 about the centre
    /// stays whole, and what is anchored to the canvas's edges or stretched over it reaches the screen's edges.
    /// </summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = Screen;
            float s = ScaleOf(screen);
            return screen.Width > 0 && screen.Height > 0 ? new Vector2(screen.Width / s, screen.Height / s) : Canvas.ReferenceResolution;
        }
    }

    /// <summary>A canvas point (units, origin at the canvas centre, y up) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        GetCanvasToScreen(out float scale, out var offset);
        return canvas * scale + offset;
    }

    /// <summary>The mapping in one read of the screen: screen = canvas × scale + offset.</summary>
    public void GetCanvasToScreen(out float scale, out Vector2 offset)
    {
        var screen = Screen;
        scale = ScaleOf(screen);
        offset = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        GetCanvasToScreen(out float scale, out var offset);
        return (screenPoint - offset) / scale;
    }

    // ---- canvases and draw order -------------------------------------------------------

    /// <summary>Shown canvases in draw order: <see cref="Canvas.SortingOrder"/>, then scene order (later on top).
    /// Index it in a for loop: a foreach over the interface would box its enumerator every frame.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the canvas's visible graphics in draw order:
    /// depth first, a node's own graphics (in component order) before its children, children in order;
    /// hidden nodes and disabled graphics are left out. A canvas nested inside is left to its own entry.
    /// </summary>
    public void GetDrawList(Canvas canvas, List<Graphic> results)
    {
        results.Clear();
        CollectDrawList(canvas.Node, null, true, results);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // Lays the rectangles out on the way down too, so the renderer's reads of each quad find them fresh.
    private static void CollectDrawList(Node node, RectTransform? parentRect, bool isRoot, List<Graphic> results)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.Components;
        RectTransform? rect = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas && !isRoot) return;
            if (rect == null && c is RectTransform r) rect = r;
        }
        if (rect != null)
        {
            if (isRoot || parentRect == null) rect.Ensure();
            else rect.EnsureBelow(parentRect);
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled) results.Add(g);
        for (int i = 0; i < node.ChildCount; i++) CollectDrawList(node.GetChild(i), rect, false, results);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, in place, no allocation; the list is short and nearly always sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && CompareDrawOrder(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return CompareSceneOrder(a.Node, b.Node);
    }

    /// <summary>Depth-first scene order: a parent before its children, siblings in order.</summary>
    internal static int CompareSceneOrder(Node a, Node b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Node x = a, y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // ---- hit testing ---------------------------------------------------------------------

    /// <summary>The topmost ray-taking graphic under a screen point on a screen-space canvas, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (canvas.IsWorldSpace || !canvas.IsActiveAndEnabled) continue;
            var hit = HitWalk(canvas.Node, null, true, ScreenToCanvas(screenPoint), null);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every ray-taking graphic under a screen point, topmost first (into <paramref name="results"/>, cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        SortCanvases();
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (canvas.IsWorldSpace || !canvas.IsActiveAndEnabled) continue;
            HitWalk(canvas.Node, null, true, ScreenToCanvas(screenPoint), results);
        }
    }

    /// <summary>
    /// Whether any ray-taking UI element is under the pointer's current position. Answered once a step of the
    /// frame for a pointer position (several behaviours ask every step, and each walk of the UI costs as much as
    /// the rest of a step); a move of the pointer within the step asks again.
    /// </summary>
    public bool IsPointerOverUI()
    {
        if (_scene == null) return false;
        var point = _scene.Input.PointerPosition;
        int step = _scene.Time.StepCount;
        if (step != _overUiStep || point != _overUiPoint)
        {
            _overUi = Raycast(point) != null;
            _overUiStep = step;
            _overUiPoint = point;
        }
        return _overUi;
    }

    private int _overUiStep = -1;
    private Vector2 _overUiPoint;
    private bool _overUi;

    // Exactly the draw order backwards: children last to first (each before its parent), then the
    // node's own graphics last to first. The point is tested against the same canvas quads that are
    // drawn (the canvas-to-screen mapping is a uniform scale and a shift, so inside stays inside).
    // Layout is brought up to date on the way down, so each rectangle is checked once.
    private static Graphic? HitWalk(Node node, RectTransform? parentRect, bool isRoot, Vector2 canvasPoint, List<Graphic>? all)
    {
        if (!node.ActiveInHierarchy) return null;
        var comps = node.Components;
        RectTransform? rect = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas && !isRoot) return null; // a nested canvas is hit as its own entry
            if (rect == null && c is RectTransform r) rect = r;
        }
        if (rect != null)
        {
            if (isRoot || parentRect == null) rect.Ensure();
            else rect.EnsureBelow(parentRect);
        }
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitWalk(node.GetChild(i), rect, false, canvasPoint, all);
            if (hit != null) return hit;
        }
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.Enabled || !g.RaycastTarget) continue;
            var r = rect;
            if (r == null)
            {
                r = g.RectTransform;
                r.Ensure();
            }
            if (!r.CachedCanvasQuad().Contains(canvasPoint)) continue;
            if (all == null) return g;
            all.Add(g);
        }
        return null;
    }

    // ---- pointer events ---------------------------------------------------------------------

    /// <summary>The node whose click is being delivered right now (null outside a click's listeners), so
    /// feedback such as haptics can tell which element was pressed.</summary>
    public Node? ClickingNode { get; private set; }

    /// <summary>The node that took the current press (null when the pointer is up or pressed on no handler).</summary>
    public Node? PressedNode => _pressActive ? _pressHandlerNode ?? _pressClickNode : null;

    /// <summary>The node whose click the current press would deliver (its button shows pressed), or null.</summary>
    public Node? PressedClickNode => _pressActive ? _pressClickNode : null;

    internal void DispatchPointer()
    {
        var input = _scene!.Input;
        if (!input.PointerPressed && !input.PointerReleased) return;
        var position = input.PointerPosition;
        // A release and a press can land in one frame; the older press ends first.
        if (input.PointerReleased && _pressActive) Release(position);
        if (input.PointerPressed)
        {
            Press(position);
            if (input.PointerReleased && !input.PointerHeld) Release(position);
        }
    }

    private void Press(Vector2 position)
    {
        _pressActive = true;
        var hit = Raycast(position);
        _pressHandlerNode = null;
        _pressClickNode = null;
        if (hit == null) return;
        _pressHandlerNode = FindHandler(hit.Node, HandlerKind.Down) ?? FindHandler(hit.Node, HandlerKind.Up);
        _pressClickNode = FindHandler(hit.Node, HandlerKind.Click);
        if (_pressHandlerNode != null) Deliver(_pressHandlerNode, HandlerKind.Down);
    }

    private void Release(Vector2 position)
    {
        _pressActive = false;
        var handlerNode = _pressHandlerNode;
        var clickNode = _pressClickNode;
        _pressHandlerNode = null;
        _pressClickNode = null;
        if (handlerNode != null) Deliver(handlerNode, HandlerKind.Up);
        if (clickNode == null) return;
        var hit = Raycast(position);
        if (hit != null && FindHandler(hit.Node, HandlerKind.Click) == clickNode) Deliver(clickNode, HandlerKind.Click);
    }

    /// <summary>
    /// Presses <paramref name="node"/> as a quick tap on it would, without the pointer (a key standing in for it):
    /// the down and up handlers of the node or its nearest parent that has them, then the click of the node or its
    /// nearest parent with a button or a click handler (a button that is not interactable reports a blocked click).
    /// The pointer's own state is left alone, so the tap is no turbo and no press of anything under the pointer.
    /// </summary>
    public void Tap(Node node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var handler = FindHandler(node, HandlerKind.Down) ?? FindHandler(node, HandlerKind.Up);
        var click = FindHandler(node, HandlerKind.Click);
        if (handler != null)
        {
            Deliver(handler, HandlerKind.Down);
            Deliver(handler, HandlerKind.Up);
        }
        if (click != null) Deliver(click, HandlerKind.Click);
    }

    private enum HandlerKind { Down, Up, Click }

    private static Node? FindHandler(Node from, HandlerKind kind)
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (IsHandler(comps[i], kind)) return n;
        }
        return null;
    }

    private static bool IsHandler(Component c, HandlerKind kind)
    {
        if (c is Behaviour b && !b.IsActiveAndEnabled) return false;
        return kind switch
        {
            HandlerKind.Down => c is IPointerDownHandler,
            HandlerKind.Up => c is IPointerUpHandler,
            _ => c is Button || c is IPointerClickHandler,
        };
    }

    private void Deliver(Node node, HandlerKind kind)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        if (kind != HandlerKind.Click)
        {
            DeliverTo(node, kind);
            return;
        }
        ClickingNode = node;
        try { DeliverTo(node, kind); }
        finally { ClickingNode = null; }
    }

    private void DeliverTo(Node node, HandlerKind kind)
    {
        var comps = node.Components;
        if (kind == HandlerKind.Click)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Button button)
                    Guard(button, button.Interactable ? static c => ((Button)c).OnClick.Invoke() : static c => ((Button)c).OnBlockedClick.Invoke());
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case HandlerKind.Down when c is IPointerDownHandler down: Guard(c, _ => down.OnPointerDown()); break;
                case HandlerKind.Up when c is IPointerUpHandler up: Guard(c, _ => up.OnPointerUp()); break;
                case HandlerKind.Click when c is IPointerClickHandler click: Guard(c, _ => click.OnPointerClick()); break;
            }
        }
    }

    private void Guard(Component target, Action<Component> call)
    {
        try { call(target); }
        catch (Exception e) when (!FrameFaults.IsFatal(e)) { _scene!.Services.Log.Error($"UI event on '{target.Node?.Name}' ({target.GetType().Name})", e); }
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Play without the mouse: Tab and Shift+Tab move a ring over the buttons the player can press now — those of the
/// newest open panel while one is open, else those of the HUD — in reading order, round and round; the arrow keys
/// move it to the nearest button that way (the upgrade panel's rows and columns; with nothing under the ring they
/// start at its first button); Enter presses the button under the ring as a tap would, and so does Space while a
/// panel is open (over the shop Space stays turbo). A click or a tap of the mouse puts the ring away.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>The ring: a holder over the canvas whose children are its bars, drawn round the focused button.</summary>
    public RectTransform ring = null!;
    public RectTransform[] outer = Array.Empty<RectTransform>();
    public RectTransform[] inner = Array.Empty<RectTransform>();

    /// <summary>The button the arrows start at when nothing has the ring.</summary>
    public Func<Node?> firstUpgrade = static () => null;

    public const float Thickness = 10f;
    public const float InnerThickness = 5f;
    public const float Margin = 8f;

    private readonly List<Node> _candidates = new();
    private readonly List<Button> _buttons = new();
    private Overlay[] _overlays = Array.Empty<Overlay>();
    private Node? _focused;

    /// <summary>The button under the ring, or null when the ring is away.</summary>
    public Node? Focused => _focused;

    /// <summary>The buttons the ring goes over now, in reading order (found afresh at each call).</summary>
    public IReadOnlyList<Node> Candidates()
    {
        Gather();
        return _candidates;
    }

    /// <summary>Puts the ring on <paramref name="node"/> (null: away).</summary>
    public void Focus(Node? node) => _focused = node;

    protected override void Start()
    {
        _overlays = Scene!.Root.GetComponentsInChildren<Overlay>(true).ToArray();
        ring.Node.SetActive(false);
    }

    protected override void Update()
    {
        var input = Input;
        if (input.PointerPressed) _focused = null;
        if (_focused != null && !Usable(_focused)) _focused = null;
        bool shift = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift);
        if (input.KeyPressed(Key.Tab)) Step(shift ? -1 : 1);
        if (input.KeyPressed(Key.Right)) Toward(new Vector2(1, 0));
        if (input.KeyPressed(Key.Left)) Toward(new Vector2(-1, 0));
        if (input.KeyPressed(Key.Up)) Toward(new Vector2(0, 1));
        if (input.KeyPressed(Key.Down)) Toward(new Vector2(0, -1));
        bool alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        if (_focused != null && ((input.KeyPressed(Key.Enter) && !alt) || (input.KeyPressed(Key.Space) && NewestPanel() != null)))
        {
            var pressed = _focused;
            Scene!.Ui.Tap(pressed);
            if (!Usable(pressed)) _focused = null;
        }
        Place();
    }

    private void Step(int by)
    {
        Gather();
        if (_candidates.Count == 0)
        {
            _focused = null;
            return;
        }
        int at = _focused == null ? -1 : _candidates.IndexOf(_focused);
        if (at < 0) at = by > 0 ? -1 : 0;
        _focused = _candidates[((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }

    private void Toward(Vector2 direction)
    {
        Gather();
        if (_focused == null || !_candidates.Contains(_focused))
        {
            var first = NewestPanel() == null ? firstUpgrade() : null;
            _focused = first != null && _candidates.Contains(first) ? first : _candidates.FirstOrDefault();
            return;
        }
        var from = Center(_focused);
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var node in _candidates)
        {
            if (node == _focused) continue;
            var d = Center(node) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight on first: a button beside the line counts as twice as far for what it is off it.
            if (across > along * 1.5f) continue;
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = node;
            }
        }
        if (best != null) _focused = best;
    }

    private void Gather()
    {
        _candidates.Clear();
        var panel = NewestPanel();
        var root = panel != null ? panel.Panel.Node : Scene!.Root;
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            var node = button.Node;
            if (!Usable(node) || IsBackground(node)) continue;
            if (panel == null && InsideOpenPanel(node)) continue;
            _candidates.Add(node);
        }
        // Reading order: rows from the top (a row is 40 pixels deep), left to right in each.
        _candidates.Sort((a, b) =>
        {
            Vector2 ca = Center(a), cb = Center(b);
            int row = MathF.Abs(ca.Y - cb.Y) < 40f ? 0 : cb.Y.CompareTo(ca.Y);
            return row != 0 ? row : ca.X.CompareTo(cb.X);
        });
    }

    private Overlay? NewestPanel()
    {
        Overlay? newest = null;
        foreach (var o in _overlays)
            if (o.IsOpen && o.Panel.Node.ActiveInHierarchy && (newest == null || o.OpenedAt > newest.OpenedAt)) newest = o;
        return newest;
    }

    private bool IsBackground(Node node)
    {
        foreach (var o in _overlays)
            if (o.Background != null && o.Background.Node == node) return true;
        return false;
    }

    private bool InsideOpenPanel(Node node)
    {
        foreach (var o in _overlays)
            if (o.IsOpen && Within(node, o.Panel.Node)) return true;
        return false;
    }

    private static bool Within(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    // On the screen now, whole enough to be seen and pressed (not popping up from nothing or gone).
    private static bool Usable(Node node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return false;
        var rect = node.GetComponent<RectTransform>();
        if (rect == null || rect.Canvas == null || rect.Canvas.RenderMode == RenderMode.WorldSpace) return false;
        var q = rect.ScreenQuad;
        return (q.TopRight - q.BottomLeft).Length() > 4f;
    }

    private static Vector2 Center(Node node) => node.GetComponent<RectTransform>()!.ScreenQuad.Center;

    private void Place()
    {
        bool shown = _focused != null;
        if (ring.Node.ActiveSelf != shown) ring.Node.SetActive(shown);
        if (!shown) return;
        var q = _focused!.GetComponent<RectTransform>()!.ScreenQuad;
        var min = Vector2.Min(Vector2.Min(q.BottomLeft, q.TopLeft), Vector2.Min(q.TopRight, q.BottomRight));
        var max = Vector2.Max(Vector2.Max(q.BottomLeft, q.TopLeft), Vector2.Max(q.TopRight, q.BottomRight));
        if (!ring.ScreenToLocalPoint(min, out var low) || !ring.ScreenToLocalPoint(max, out var high)) return;
        Frame(outer, low - new Vector2(Margin + Thickness), high + new Vector2(Margin + Thickness), Thickness);
        Frame(inner, low - new Vector2(Margin), high + new Vector2(Margin), InnerThickness);
    }

    // Four bars just inside the box from low to high: top, bottom, left, right.
    private static void Frame(RectTransform[] bars, Vector2 low, Vector2 high, float thick)
    {
        if (bars.Length < 4) return;
        var size = high - low;
        var mid = (low + high) * 0.5f;
        Set(bars[0], new Vector2(mid.X, high.Y - thick / 2), new Vector2(size.X, thick));
        Set(bars[1], new Vector2(mid.X, low.Y + thick / 2), new Vector2(size.X, thick));
        Set(bars[2], new Vector2(low.X + thick / 2, mid.Y), new Vector2(thick, size.Y));
        Set(bars[3], new Vector2(high.X - thick / 2, mid.Y), new Vector2(thick, size.Y));
    }

    private static void Set(RectTransform bar, Vector2 position, Vector2 size)
    {
        if (bar.AnchoredPosition != position) bar.AnchoredPosition = position;
        if (bar.SizeDelta != size) bar.SizeDelta = size;
    }
}

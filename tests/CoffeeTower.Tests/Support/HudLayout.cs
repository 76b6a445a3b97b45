using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// What the player sees of the shop's UI in one frame, as boxes on the screen in draw order, and what is wrong
/// with it: a bubble or card over a dimmed panel, over the element a tip talks about or over a button that can
/// be pressed, the pointing hand over a button beside the one it points at or over a tip's words, a tip and the guide's speech over each
/// other, a floating text hidden under something drawn over it, payouts printed over each other or over a bubble's
/// words, a mark pinned on a button over its words, a text that does not fit its box, HUD cut off by the window's edge,
/// a panel that leaves the window.
/// </summary>
public sealed class HudLayout
{
    private const float MinAlpha = 0.05f;
    private const float Air = 2f;
    private const float TextAir = 6f;

    private readonly Scene _scene;
    private readonly List<Drawn> _drawn = new();
    private readonly List<(Overlay Panel, int Order)> _dims = new();

    private HudLayout(Scene scene) => _scene = scene;

    /// <summary>One visible graphic: its box on the screen (pixels, y down) and its place in the draw order.</summary>
    private readonly record struct Drawn(Graphic Graphic, Rect Box, int Order);

    /// <summary>Something floating over the game: a bubble, a card, a note, the pointing hand (with the point it
    /// points at: what is there is its target, which it may cover).</summary>
    private readonly record struct Floating(string Name, Node Node, Rect Box, int Order, Vector2? Target = null);

    /// <summary>The layout's faults in the scene's current frame, one line each.</summary>
    public static List<string> Faults(Scene scene)
    {
        using var current = scene.MakeCurrent();
        var layout = new HudLayout(scene);
        layout.Collect();
        return layout.Check();
    }

    private void Collect()
    {
        var graphics = new List<Graphic>();
        var canvases = _scene.Ui.Canvases;
        int order = 0;
        for (int c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].IsWorldSpace) continue;
            _scene.Ui.GetDrawList(canvases[c], graphics);
            foreach (var g in graphics)
            {
                order++;
                if (g.DrawColor.A < MinAlpha) continue;
                var box = g.RectTransform.ScreenQuad.Bounds;
                if (box.Width < Air || box.Height < Air) continue;
                if (g is Text t)
                {
                    if (string.IsNullOrWhiteSpace(t.Value)) continue;
                    box = TextBox(t, box);
                }
                _drawn.Add(new Drawn(g, box, order));
            }
        }
        var overlays = new List<Overlay>();
        _scene.Root.GetComponentsInChildren(overlays, true);
        foreach (var o in overlays)
        {
            var back = o.Background;
            if (!back.IsVisible || back.DrawColor.A < 0.3f) continue;
            int at = _drawn.FindIndex(d => d.Graphic == back);
            if (at >= 0) _dims.Add((o, _drawn[at].Order));
        }
    }

    private List<string> Check()
    {
        var faults = new List<string>();
        var floating = FloatingThings();
        var needed = NeededThings();

        // Whatever is drawn after a panel's dimming belongs to that panel, a panel opened over it, or the layers
        // meant to be over everything (the tooltip, the notices): the pointing hand points at the HUD, not into a panel.
        foreach (var (panel, order) in _dims)
            foreach (var d in _drawn)
            {
                var node = d.Graphic.Node;
                if (d.Order <= order || node.IsChildOf(panel.Node) || (IsTopLayer(node) && !node.IsChildOfNamed("Hand")) || _dims.Any(o => o.Order > order && node.IsChildOf(o.Panel.Node))) continue;
                faults.Add($"{Name(d.Graphic)} shows over the dimmed {panel.Node.Name}");
                break;
            }

        // The hand points beside a tip, never over its words.
        if (_scene.Root.GetComponentInChildren<TipsManager>(true) is { } tipsManager)
            foreach (var hand in floating.Where(f => f.Name == "pointing hand"))
                foreach (var d in _drawn)
                    if (d.Graphic == tipsManager.tipText && Overlap(hand.Box, d.Box))
                        faults.Add($"the pointing hand {Describe(hand.Box)} covers the tip's words {Name(d.Graphic)} {Describe(d.Box)}");

        foreach (var tip in floating.Where(f => f.Name == "tips bubble"))
            foreach (var speech in floating.Where(f => f.Name == "guide's speech"))
                if (Overlap(tip.Box, speech.Box))
                    faults.Add($"the tips bubble {Describe(tip.Box)} and the guide's speech {Describe(speech.Box)} overlap");

        foreach (var f in floating)
        {
            if (IsDimmed(f.Node, f.Order)) continue;
            foreach (var n in needed)
            {
                if (n.Graphic.Node.IsChildOf(f.Node) || IsDimmed(n.Graphic.Node, n.Order)) continue;
                if (f.Target is { } target && IsTarget(n, target)) continue;
                // Drawn under it (a payout's canvas under the HUD's): it is hidden, not covering. The speech hangs in
                // the scene, under every canvas, and what covers it hides its words.
                if (f.Order > 0 && f.Order < n.Order) continue;
                if (Overlap(f.Box, n.Box)) faults.Add($"the {f.Name} {Describe(f.Box)} covers {Name(n.Graphic)} {Describe(n.Box)}");
            }
        }

        foreach (var f in floating)
        {
            if (f.Name != "refusal note") continue;
            foreach (var d in _drawn)
            {
                if (d.Order <= f.Order || d.Graphic.Node.IsChildOf(f.Node) || d.Graphic.DrawColor.A < 0.5f || IsTopLayer(d.Graphic.Node)) continue;
                if (Overlap(f.Box, d.Box)) faults.Add($"the {f.Name} {Describe(f.Box)} is hidden under {Name(d.Graphic)} {Describe(d.Box)}");
            }
        }
        var payouts = floating.Where(f => f.Name.StartsWith("payout", StringComparison.Ordinal)).ToList();
        for (int i = 0; i < payouts.Count; i++)
            for (int j = i + 1; j < payouts.Count; j++)
                if (Overlap(payouts[i].Box, payouts[j].Box)) faults.Add($"the {payouts[i].Name} {Describe(payouts[i].Box)} and the {payouts[j].Name} {Describe(payouts[j].Box)} print over each other");
        // Nor over the words of a bubble.
        foreach (var p in payouts)
            foreach (var bubble in floating.Where(f => f.Name is "guide's speech" or "tips bubble"))
                if (Overlap(p.Box, bubble.Box)) faults.Add($"the {p.Name} {Describe(p.Box)} prints over the {bubble.Name} {Describe(bubble.Box)}");

        foreach (var d in _drawn)
            if (d.Graphic is Text text && TextFault(text) is { } problem) faults.Add(problem);
        // A text on a plate stays on it: its letters inside the plate it is written on.
        var byNode = new Dictionary<Node, Drawn>();
        foreach (var d in _drawn)
            if (d.Graphic is Image) byNode.TryAdd(d.Graphic.Node, d);
        foreach (var d in _drawn)
        {
            if (d.Graphic is not Text || d.Graphic.Node.Parent is not { } parent || !byNode.TryGetValue(parent, out var plate)) continue;
            // A tag turned on its side: the boxes of its letters and of its plate no longer tell.
            var q = plate.Graphic.RectTransform.ScreenQuad;
            if (MathF.Abs(q.BottomLeft.X - q.TopLeft.X) > 0.5f) continue;
            var b = d.Box;
            var p = plate.Box;
            if (b.XMin < p.XMin - Air || b.XMax > p.XMax + Air || b.YMin < p.YMin - Air || b.YMax > p.YMax + Air)
                faults.Add($"{Name(d.Graphic)} {Describe(b)} spills out of its plate {Name(plate.Graphic)} {Describe(p)}");
        }

        // A mark pinned on a button (the best buy, the barista's floor) leaves the button's words readable.
        foreach (var markName in new[] { "BestBuy", "FloorPart" })
        {
            if (_scene.Root.FindDeep(markName) is not { } markNode) continue;
            foreach (var mark in _drawn.Where(d => d.Graphic is Image && d.Graphic.Node.IsChildOf(markNode) && !IsDimmed(d.Graphic.Node, d.Order)))
                foreach (var d in _drawn)
                    if (d.Graphic is Text && d.Order < mark.Order && !d.Graphic.Node.IsChildOf(markNode) && Overlap(mark.Box, d.Box))
                        faults.Add($"the mark {Name(mark.Graphic)} {Describe(mark.Box)} covers {Name(d.Graphic)} {Describe(d.Box)}");
        }

        // A text stays clear of the buttons beside it, and the rays behind a picture stay behind the words.
        // A panel's background takes the taps around it (clear or dimmed): what it lies over cannot be pressed.
        var dimmers = new HashSet<Graphic>();
        var modal = new List<(Overlay Panel, int Order)>();
        var overlays = new List<Overlay>();
        _scene.Root.GetComponentsInChildren(overlays, true);
        foreach (var o in overlays)
        {
            dimmers.Add(o.Background);
            int at = _drawn.FindIndex(d => d.Graphic == o.Background);
            if (o.Background.IsVisible && o.Background.RaycastTarget && at >= 0) modal.Add((o, _drawn[at].Order));
        }
        bool UnderModal(Drawn d) => modal.Any(m => d.Order < m.Order && !d.Graphic.Node.IsChildOf(m.Panel.Node));
        foreach (var d in _drawn)
        {
            var node = d.Graphic.Node;
            if (d.Graphic is not Text || IsTopLayer(node) || IsDimmed(node, d.Order) || node.IsChildOfNamed("BestBuy") || node.IsChildOfNamed("FloorPart")) continue;
            var own = ButtonOf(node);
            foreach (var n in needed)
                if (ButtonOf(n.Graphic.Node) is { } other && other != own && other.TargetGraphic == n.Graphic && !dimmers.Contains(n.Graphic)
                    && !IsDimmed(n.Graphic.Node, n.Order) && !UnderModal(n) && !node.IsChildOf(other.Node) && Overlap(d.Box, n.Box))
                    faults.Add($"{Name(d.Graphic)} {Describe(d.Box)} runs into the button {Name(n.Graphic)} {Describe(n.Box)}");
            foreach (var shine in _drawn)
                if (shine.Graphic.Sprite() == SpriteNames.Shine && shine.Order > d.Order && shine.Graphic.Node.Parent is { } holder && node.IsChildOf(holder)
                    && !IsDimmed(shine.Graphic.Node, shine.Order) && Overlap(d.Box, shine.Box))
                    faults.Add($"the rays {Name(shine.Graphic)} {Describe(shine.Box)} are drawn over {Name(d.Graphic)} {Describe(d.Box)}");
        }

        // Two texts side by side on one plate keep a little air between their letters (a row's name and its state, a
        // title and a price). The score's grey leading zeros lie under its digits on purpose.
        var texts = _drawn.Where(d => d.Graphic is Text && d.Graphic.Node.Name != "ScoreBackground" && !IsTopLayer(d.Graphic.Node)
            && !IsDimmed(d.Graphic.Node, d.Order) && !UnderModal(d)).ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var a = texts[i];
                var b = texts[j];
                if (a.Graphic.Node.Parent != b.Graphic.Node.Parent) continue;
                if (Near(a.Box, b.Box, TextAir)) faults.Add($"{Name(a.Graphic)} {Describe(a.Box)} and {Name(b.Graphic)} {Describe(b.Box)} run together");
            }

        if (_dims.Count == 0 && !AnyPanelOpen()) faults.AddRange(CutOff());
        // A panel that dims the game lies whole on the window, its title and close button too.
        var window = new Vector2(_scene.Services.Screen.Width, _scene.Services.Screen.Height);
        foreach (var (panel, _) in _dims)
        {
            var b = panel.Panel.ScreenQuad.Bounds;
            if (b.XMin < -Air || b.YMin < -Air || b.XMax > window.X + Air || b.YMax > window.Y + Air)
                faults.Add($"the panel {panel.Node.Name} {Describe(b)} leaves the window ({window.X:0} x {window.Y:0})");
        }
        // The gear stays beside the money, at the top, however tall the window.
        var gear = _drawn.FirstOrDefault(d => d.Graphic.Node.Name == "SettingsButton");
        var money = _drawn.FirstOrDefault(d => d.Graphic.Node.Name == "Money");
        if (gear.Graphic != null && money.Graphic != null && MathF.Abs(gear.Box.Center.Y - money.Box.Center.Y) > money.Box.Height)
            faults.Add($"the gear {Describe(gear.Box)} has left the money's row {Describe(money.Box)}");
        // The upgrade panel reaches the window's bottom edge, however tall the window (no bare lawn under it).
        if (_drawn.FirstOrDefault(d => d.Graphic.Node.Name == "UpgradePanel") is { Graphic: not null } panelDrawn && panelDrawn.Box.YMin > 4f)
            faults.Add($"the upgrade panel stops {panelDrawn.Box.YMin:0} px above the window's bottom edge");
        return faults.Distinct().ToList();
    }

    /// <summary>The bubbles, cards and notes shown now.</summary>
    private List<Floating> FloatingThings()
    {
        var list = new List<Floating>();
        var tips = _scene.Root.GetComponentInChildren<TipsManager>(true);
        // The bubble and its tail apart: the tail hangs below one end of the bubble only.
        if (tips != null)
            foreach (var part in new[] { "Bubble", "Tail" })
                if (tips.tip.Node.FindDeep(part) is { } node) AddUnion(list, "tips bubble", node);
        var away = _scene.Root.GetComponentInChildren<AwayPanel>(true);
        if (away != null) AddUnion(list, "coming-back card", away.panel.Node);
        var note = _scene.Root.GetComponentInChildren<RefusalNote>(true);
        if (note != null) AddUnion(list, "refusal note", note.text.Node);
        if (_scene.Root.FindDeep("GoalToast") is { } toast) AddUnion(list, "goal card", toast);
        var banner = _scene.Root.GetComponentInChildren<NoticeBanner>(true);
        if (banner != null) AddUnion(list, "notice", banner.panel.Node);
        // The hand may cover what it points at, and nothing else the player needs.
        if (_scene.Root.GetComponentInChildren<GamePlayHand>(true) is { isCreative: false } hand)
        {
            int at = list.Count;
            AddUnion(list, "pointing hand", hand.Node);
            if (list.Count > at) list[at] = list[at] with { Target = RectTransform.Of(hand.Node).ScreenQuad.Center };
        }
        foreach (var name in new[] { "WalkInText", "DriveText", "CourierText" })
            if (_scene.Root.FindDeep(name) is { } payout) AddUnion(list, "payout " + name, payout);

        var guide = _scene.Root.GetComponentInChildren<Guide>(true);
        var camera = _scene.MainCamera();
        if (guide != null && camera != null && guide.tip.Node.ActiveInHierarchy && guide.tip.Node.LocalScale.X > 0.05f
            && guide.tip.Node.Find("Back") is { } back)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            RectTransform.Of(back).GetWorldCorners(corners);
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var corner in corners)
            {
                var p = camera.WorldToScreenPoint(corner);
                xMin = MathF.Min(xMin, p.X); xMax = MathF.Max(xMax, p.X);
                yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y);
            }
            // The world is drawn under every canvas.
            list.Add(new Floating("guide's speech", guide.tip.Node, new Rect(xMin, yMin, xMax - xMin, yMax - yMin), 0));
        }
        return list;
    }

    private void AddUnion(List<Floating> list, string name, Node node)
    {
        Rect? box = null;
        int order = 0;
        foreach (var d in _drawn)
        {
            if (!d.Graphic.Node.IsChildOf(node)) continue;
            box = box is { } b ? Union(b, d.Box) : d.Box;
            order = Math.Max(order, d.Order);
        }
        if (box is { } found) list.Add(new Floating(name, node, found, order));
    }

    /// <summary>What must stay in sight: every button that can be pressed, every button of the HUD, and what the tips talk about.</summary>
    private List<Drawn> NeededThings()
    {
        var talkedAbout = new List<Node>();
        var game = _scene.Root.GetComponentInChildren<GameManager>(true);
        if (game != null)
        {
            talkedAbout.Add(game.Laboratory.button.Node);
            talkedAbout.Add(game.Safe.Node);
            if (game.safeOverlay.Panel.Node.Find("Progress") is { } bar) talkedAbout.Add(bar);
        }
        if (_scene.Root.GetComponentInChildren<FireFightHandle>(true) is { } extinguisher) talkedAbout.Add(extinguisher.Node);
        if (_scene.Root.GetComponentInChildren<DeliveryHandler>(true) is { } courier) talkedAbout.Add(courier.Node);

        var list = new List<Drawn>();
        foreach (var d in _drawn)
        {
            var node = d.Graphic.Node;
            if (d.Graphic.Sprite() == SpriteNames.Shine) continue;
            // A HUD button that cannot be pressed yet still shows what it costs or when it opens.
            bool pressable = ButtonOf(node) is { } button && button.TargetGraphic == d.Graphic && (button.Interactable || node.IsChildOfNamed("GameUI"));
            if (pressable || talkedAbout.Any(node.IsChildOf)) list.Add(d);
        }
        return list;
    }

    // What the hand points at: the button or the piece under its point, with all that belongs to it.
    private bool IsTarget(Drawn needed, Vector2 point)
    {
        if (needed.Box.Contains(point)) return true;
        var button = ButtonOf(needed.Graphic.Node);
        return button != null && _drawn.Any(d => d.Graphic == button.TargetGraphic && d.Box.Contains(point));
    }

    private static Button? ButtonOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private bool IsDimmed(Node node, int order)
    {
        foreach (var (panel, dimOrder) in _dims)
            if (order < dimOrder && !node.IsChildOf(panel.Node)) return true;
        return false;
    }

    private bool AnyPanelOpen()
    {
        var overlays = new List<Overlay>();
        _scene.Root.GetComponentsInChildren(overlays, true);
        return overlays.Any(o => o.IsOpen || o.Panel.Node.ActiveInHierarchy);
    }

    // The hand and the tooltip are drawn over everything on purpose.
    private static bool IsTopLayer(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.Name is "Hand" or "Tooltip" or "Notice") return true;
        return false;
    }

    /// <summary>A text wider or taller than its box (texts that wrap are measured at their box's width).</summary>
    private static string? TextFault(Text text)
    {
        var rect = text.RectTransform.Rect;
        string name = Path(text.Node) + " \"" + text.Value.Replace("\n", "\\n") + "\"";
        float width = text.WordWrap ? rect.Width : text.PreferredWidth;
        if (!text.WordWrap && width > rect.Width + 0.5f) return $"{name}: {width:0} wide in a box of {rect.Width:0}";
        float height = text.GetPreferredHeight(rect.Width);
        if (height > rect.Height * 1.15f + 1f) return $"{name}: {height:0} tall in a box of {rect.Height:0}";
        return null;
    }

    /// <summary>HUD pieces that the window's edge cuts off.</summary>
    private IEnumerable<string> CutOff()
    {
        var size = new Vector2(_scene.Services.Screen.Width, _scene.Services.Screen.Height);
        foreach (var d in _drawn)
        {
            var node = d.Graphic.Node;
            if (!node.IsChildOfNamed("GameUI") || d.Graphic.Sprite() == SpriteNames.Shine) continue;
            var b = d.Box;
            if (b.XMin < -Air || b.YMin < -Air || b.XMax > size.X + Air || b.YMax > size.Y + Air)
                yield return $"{Name(d.Graphic)} {Describe(b)} is cut off by the window's edge ({size.X:0} x {size.Y:0})";
        }
    }

    /// <summary>The box of the letters themselves, at the side of the text's rectangle it is aligned to (upright
    /// texts; the middle of the rectangle for any other).</summary>
    private static Rect TextBox(Text text, Rect box)
    {
        var rect = text.RectTransform.Rect;
        float scale = box.Height / MathF.Max(rect.Height, 1e-3f);
        float w = MathF.Min(text.PreferredWidth + text.OutlineWidth * 2, rect.Width) * scale;
        float h = MathF.Min(text.GetPreferredHeight(rect.Width), rect.Height) * scale;
        var q = text.RectTransform.ScreenQuad;
        bool upright = MathF.Abs(q.BottomLeft.X - q.TopLeft.X) < 0.5f && q.TopRight.X > q.TopLeft.X;
        float x = !upright ? box.X + (box.Width - w) * 0.5f : text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.XMax - w,
            _ => box.X + (box.Width - w) * 0.5f,
        };
        float y = box.Y + (box.Height - h) * 0.5f;
        return new Rect(x, y, w, h);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.XMin, b.XMin), y = MathF.Min(a.YMin, b.YMin);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    // Closer than that sideways, on the same line, reads as one text.
    private static bool Near(Rect a, Rect b, float air) =>
        a.XMin < b.XMax + air && b.XMin < a.XMax + air && a.YMin < b.YMax - Air && b.YMin < a.YMax - Air;

    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - Air && b.XMin < a.XMax - Air && a.YMin < b.YMax - Air && b.YMin < a.YMax - Air;

    private static string Describe(Rect r) => $"[{r.XMin:0}..{r.XMax:0} x {r.YMin:0}..{r.YMax:0}]";

    private static string Name(Graphic g) => Path(g.Node) + (g is Text t ? " \"" + t.Value.Replace("\n", "\\n") + "\"" : "");

    private static string Path(Node node) => node.Parent == null || node.Parent.Name == "HudCanvas" ? node.Name : Path(node.Parent) + "/" + node.Name;
}

internal static class HudLayoutNodes
{
    public static bool IsChildOf(this Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    public static bool IsChildOfNamed(this Node node, string name)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.Name == name) return true;
        return false;
    }

    public static Node? FindDeep(this Node node, string name)
    {
        if (node.Name == name) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i).FindDeep(name) is { } found) return found;
        return null;
    }

    public static string? Sprite(this Graphic graphic) => graphic is Image image ? image.Sprite : null;
}

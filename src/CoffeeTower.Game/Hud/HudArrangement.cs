using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Lays the HUD out at the text size the player chose. The screen canvases are drawn that much larger (the UI's
/// zoom), and each part of the HUD keeps to the edge of the 1080 × 1920 frame it belongs to, so it grows from
/// there instead of from the middle: the top rows to the top (they are pinned to it), the upgrade panel and its
/// buttons to the bottom; the columns beside the shop keep to the top and, when larger, stand out beside the upgrade
/// panel (they would reach down over it), and when smaller keep their places beside the shop. Larger, the shop is shown
/// smaller and higher, whole between the top rows and the upgrade panel (<see cref="Shop"/>, which the camera's fit
/// follows); what stands over the shop goes with it. On a window too narrow for
/// the columns beside the panel the zoom stays at 1. At 100 % nothing moves.
/// </summary>
public sealed class HudArrangement : Behaviour
{
    /// <summary>Half the frame's height: the top and bottom edges the parts keep to.</summary>
    public const float HalfHeight = 960f;

    /// <summary>How far the columns move out when larger, so they clear the upgrade panel's sides.</summary>
    public const float ColumnPush = 190f;

    /// <summary>The canvas width the columns need out beside the panel, with a margin at the window's edges.</summary>
    public const float WidthWithColumnsOut = 1480f;

    private readonly List<(RectTransform Rect, Vector2 Design)> _lower = new();
    private readonly List<(RectTransform Rect, Vector2 Design)> _left = new();
    private readonly List<(RectTransform Rect, Vector2 Design)> _right = new();
    private readonly List<(RectTransform Rect, Vector2 Design)> _overShop = new();
    private RectTransform? _panel;
    private Vector2 _panelPosition, _panelSize;

    private readonly List<Overlay> _overlays = new();
    private int _arrangedPercent = -1;
    private int _arrangedWidth = -1, _arrangedHeight = -1;

    public static HudArrangement? Instance => SingleInstance.Current<HudArrangement>();

    /// <summary>The arrangement on the HUD's canvas, for the rooms that add their widgets to its parts as they build them.</summary>
    public static HudArrangement Of(Node canvas) => canvas.GetComponent<HudArrangement>()
        ?? throw new InvalidOperationException("the HUD's canvas has no arrangement");

    /// <summary>The zoom the HUD is drawn at now (1 at 100 %, or where the window is too narrow).</summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>How far the upgrade panel's part has moved (up, when larger), in canvas units.</summary>
    public Vector2 LowerShift { get; private set; }

    /// <summary>Where the shop is seen at the zoom now (the camera's fit follows it).</summary>
    public ShopFrame Shop { get; private set; } = ShopFrame.Whole;

    /// <summary>
    /// How much larger than the HUD the panels open, where the window holds them: the part of the text size the HUD
    /// could not take (on a window too narrow for its columns beside the upgrade panel); 1 where the HUD took it all.
    /// </summary>
    public float PanelScale { get; private set; } = 1f;

    /// <summary>How large the shop is seen at the zoom now (1 at 100 % and below).</summary>
    public float ShopScale => Shop.Scale;

    /// <summary>How far the middle of the shop's picture moves up, as a share of the window's half height.</summary>
    public float ShopViewShift => Shop.ViewShift;

    // Before the camera fits its lens and anything reads a place on the canvas.
    public override int ExecutionOrder => -300;

    /// <summary>A part that keeps to the frame's bottom edge (the upgrade panel's buttons).</summary>
    public void AddLower(RectTransform rect) => _lower.Add((rect, rect.AnchoredPosition));

    /// <summary>The upgrade panel itself: it keeps to the window's bottom edge and grows up with its buttons.</summary>
    public void AddUpgradePanel(RectTransform rect)
    {
        _panel = rect;
        _panelPosition = rect.AnchoredPosition;
        _panelSize = rect.SizeDelta;
    }

    /// <summary>A part of the column on the left (the production icons) or on the right (the menu, the safe, the laboratory).</summary>
    public void AddColumn(RectTransform rect, bool right) => (right ? _right : _left).Add((rect, rect.AnchoredPosition));

    /// <summary>A card that stands over the shop (the coming-back card): it goes with the shop.</summary>
    public void AddOverShop(RectTransform rect) => _overShop.Add((rect, rect.AnchoredPosition));

    /// <summary>
    /// The zoom for a text size of <paramref name="scale"/> (1 = 100 %) on a screen of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels: smaller always, larger as far as the columns fit beside the upgrade panel.
    /// </summary>
    public static float ZoomFor(float scale, int width, int height)
    {
        if (!(scale > 0f) || width <= 0 || height <= 0) return 1f;
        if (scale <= 1f) return scale;
        float fit = MathF.Min(width / Canvas.ReferenceResolution.X, height / Canvas.ReferenceResolution.Y);
        float widest = width / (fit * WidthWithColumnsOut);
        return MathF.Max(1f, MathF.Min(scale, widest));
    }

    /// <summary>How far the frame's top edge comes down (and its bottom edge up) in canvas units at <paramref name="zoom"/>.</summary>
    public static float EdgeShift(float zoom) => HalfHeight * (1f - 1f / zoom);

    /// <summary>A point of the frame over the shop, in canvas units at the zoom now: over the same spot of the shop as
    /// at 100 % (smaller, the same place on the screen).</summary>
    public Vector2 OverShop(Vector2 design) => Shop.Place(design) / Zoom;

    /// <summary>A point in the upgrade panel's part (where the hand points at a button), at the zoom now.</summary>
    public Vector2 InLowerPart(Vector2 design) => design + LowerShift;

    /// <summary>
    /// Where a tip's bubble goes for a place written for 100 %: smaller, over the same spot of the shop; larger, no
    /// higher than just above the upgrade panel's top edge (the panel comes up, and the band left over the shop is
    /// wanted for the top rows' cards and the shop's own signs).
    /// </summary>
    public Vector2 ForTip(Vector2 design) =>
        Zoom <= 1f ? OverShop(design) with { X = design.X }
            : new(design.X, MathF.Min(OverShop(design).Y, UpgradePanelContent.PanelTop + LowerShift.Y + TipClearance));

    /// <summary>
    /// Where the bubble of a tip that the hand goes with (pointing down at the mechanic, in the upgrade panel's right
    /// half) goes: as <see cref="ForTip"/>, and larger, that much further left, so the hand that comes up with the
    /// panel points beside its words.
    /// </summary>
    public Vector2 ForTipBesideHand(Vector2 design) => Zoom <= 1f ? ForTip(design) : ForTip(design) - new Vector2(TipAside, 0f);

    /// <summary>How far left a tip beside the hand moves when larger.</summary>
    public const float TipAside = 340f;

    /// <summary>The place of a tip the hand goes with, through the scene's arrangement when it has one.</summary>
    public static Vector2 PlaceTipBesideHand(Vector2 design) => Instance?.ForTipBesideHand(design) ?? design;

    /// <summary>How far above the upgrade panel's top edge a tip's bubble stays at least, when the panel has come up to it.</summary>
    public const float TipClearance = 8f;

    /// <summary>The place of <paramref name="design"/> over the shop, through the scene's arrangement when it has one.</summary>
    public static Vector2 PlaceOverShop(Vector2 design) => Instance?.OverShop(design) ?? design;

    /// <summary>The place of <paramref name="design"/> in the upgrade panel's part, through the scene's arrangement when it has one.</summary>
    public static Vector2 PlaceInLowerPart(Vector2 design) => Instance?.InLowerPart(design) ?? design;

    /// <summary>The place of a tip written for <paramref name="design"/>, through the scene's arrangement when it has one.</summary>
    public static Vector2 PlaceTip(Vector2 design) => Instance?.ForTip(design) ?? design;

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void OnDestroy() => SingleInstance.Release(this);

    protected override void Start()
    {
        Node.GetComponentsInChildren(_overlays, true);
        Arrange();
    }

    protected override void Update() => Arrange();

    private void Arrange()
    {
        int percent = Scene!.Registry.Get<Preferences>()?.textSize ?? 100;
        var screen = Services.Screen;
        if (percent == _arrangedPercent && screen.Width == _arrangedWidth && screen.Height == _arrangedHeight) return;
        _arrangedPercent = percent;
        _arrangedWidth = screen.Width;
        _arrangedHeight = screen.Height;
        // A minimised window reports 0 × 0: keep the last arrangement until it comes back.
        if (screen.Width <= 0 || screen.Height <= 0) return;

        Zoom = ZoomFor(percent / 100f, screen.Width, screen.Height);
        Scene.Ui.Zoom = Zoom;
        Shop = ShopFrame.At(Zoom);
        PanelScale = MathF.Max(1f, percent / 100f / Zoom);
        float shift = EdgeShift(Zoom);
        LowerShift = new Vector2(0f, shift);
        Place(_lower, LowerShift);
        if (Zoom > 1f)
        {
            Place(_left, new Vector2(-ColumnPush, -shift));
            Place(_right, new Vector2(ColumnPush, -shift));
        }
        else
        {
            // Smaller, the columns keep their places beside the shop.
            PlaceOverShop(_left);
            PlaceOverShop(_right);
        }
        PlaceOverShop(_overShop);
        if (_panel != null)
        {
            _panel.AnchoredPosition = _panelPosition + LowerShift;
            _panel.SizeDelta = _panelSize + LowerShift;
        }
        // A panel open while the size changes (the display's own, the settings under it) fits the new canvas at once.
        foreach (var overlay in _overlays)
        {
            var panel = overlay.Panel.Node;
            if (!overlay.IsOpen || !panel.ActiveInHierarchy) continue;
            panel.KillTweens();
            var at = overlay.OpensAt;
            float fit = PanelFit.Scale(overlay.Panel, overlay.GrowsWithTextSize, MathF.Max(at.X, at.Y));
            panel.LocalScale = new Vector3(at.X * fit, at.Y * fit, 0f);
        }
    }

    private void PlaceOverShop(List<(RectTransform Rect, Vector2 Design)> parts)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].Rect.AnchoredPosition = OverShop(parts[i].Design);
    }

    private static void Place(List<(RectTransform Rect, Vector2 Design)> parts, Vector2 shift)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].Rect.AnchoredPosition = parts[i].Design + shift;
    }
}

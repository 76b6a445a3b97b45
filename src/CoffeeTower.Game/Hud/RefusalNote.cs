using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The answer to a click on a button that cannot be pressed yet: the button shakes for a moment, and a
/// short line ("Need 1.2k $ more") pops up above it, rises a little and goes. One at a time; a new click
/// moves both to its own button. An element that cannot act yet and says why (a locked slot, the laboratory
/// counting down) gets the same line over it when pressed. The shake is written here every frame rather than tweened, so that the
/// button's own tweens (pops, pulses), which kill each other, can never leave it off its place.
/// </summary>
public sealed class RefusalNote : Behaviour
{
    public const float ShowSeconds = 1.3f;
    public const float ShakeSeconds = 0.35f;
    public const float ShakeStrength = 14f;

    public Text text = null!;

    private Action? _hide;
    private RectTransform? _shaken;
    private Vector2 _home;
    private float _shakeTime;

    public static RefusalNote? Instance => SingleInstance.Current<RefusalNote>();

    /// <summary>Shows <paramref name="message"/> just above <paramref name="over"/>.</summary>
    public void Show(RectTransform over, string message)
    {
        var quad = over.CanvasQuad;
        float top = MathF.Max(MathF.Max(quad.TopLeft.Y, quad.TopRight.Y), MathF.Max(quad.BottomLeft.Y, quad.BottomRight.Y));
        var rect = text.RectTransform;
        var node = text.Node;
        node.KillTweens();
        rect.KillTweens();
        UIManager.SetText(text, message);
        // Kept on the canvas even for a button at its edge, and left of the laboratory's widget where it would
        // rise past it (drawn under it, it would be cut short).
        float half = MathF.Min(text.PreferredWidth * 0.5f + text.OutlineWidth, 520f);
        float right = 540f;
        if (WidgetBeside(top) is { } widget) right = widget - 8f;
        float x = Math.Clamp(quad.Center.X, -540f + half, MathF.Max(right - half, -540f + half));
        rect.AnchoredPosition = new Vector2(x, top + 30f);
        node.SetActive(true);
        node.LocalScale = new Vector3(0.6f);
        node.TweenScale(1f, 0.15f).SetEase(Ease.OutBack);
        rect.TweenAnchoredY(top + 90f, ShowSeconds).SetEase(Ease.OutSine).OnComplete(_hide ??= Hide);
    }

    public bool IsShown => text.Node.ActiveSelf;

    /// <summary>The left edge of the laboratory's widget when it is shown beside the note's way up from
    /// <paramref name="top"/>, or null.</summary>
    private float? WidgetBeside(float top)
    {
        var lab = GameManager.Instance?.Laboratory;
        if (lab == null || !lab.button.Node.ActiveInHierarchy) return null;
        var q = RectTransform.Of(lab.button.Node).CanvasQuad;
        float low = MathF.Min(q.BottomLeft.Y, q.TopLeft.Y), high = MathF.Max(q.BottomLeft.Y, q.TopLeft.Y);
        float half = text.LineHeight * 0.5f + text.OutlineWidth;
        bool beside = top + 30f - half < high && top + 90f + half > low;
        return beside ? MathF.Min(q.BottomLeft.X, q.TopLeft.X) : null;
    }

    /// <summary>The button being shaken, or null.</summary>
    public RectTransform? Shaken => _shaken;

    /// <summary>Starts shaking <paramref name="target"/> around where it stands (a shake already running
    /// on it goes on; one on another button ends at once, at its place).</summary>
    public void Shake(RectTransform target)
    {
        // With less motion the note alone says it.
        if (Scene!.ReducedMotion) return;
        if (_shaken == target) return;
        StopShake();
        _shaken = target;
        _home = target.AnchoredPosition;
        _shakeTime = 0f;
    }

    protected override void Update()
    {
        if (Input.PointerPressed) Answer(Input.PointerPosition);
        if (_shaken == null) return;
        _shakeTime += Time.UnscaledDeltaTime;
        if (_shakeTime >= ShakeSeconds)
        {
            StopShake();
            return;
        }
        // Side to side, five times, dying away.
        float k = _shakeTime / ShakeSeconds;
        float offset = MathF.Sin(k * MathF.PI * 10f) * ShakeStrength * (1f - k);
        _shaken.AnchoredPosition = _home + new Vector2(offset, 0f);
    }

    /// <summary>A press on an element that says why it cannot act now (a locked slot, the laboratory counting
    /// down, the courier's coin in a fire) shows that line over it.</summary>
    private void Answer(Vector2 screen)
    {
        var hit = Scene!.Ui.Raycast(screen);
        for (var node = hit?.Node; node != null; node = node.Parent)
        {
            var source = node.GetComponent<TooltipSource>();
            if (source == null) continue;
            string? line = null;
            try { line = source.answer?.Invoke(); }
            catch (Exception e) { Services.Log.Error("A click's answer", e); }
            if (!string.IsNullOrEmpty(line)) Show(RectTransform.Of(node), line);
            return;
        }
    }

    private void StopShake()
    {
        if (_shaken != null) _shaken.AnchoredPosition = _home;
        _shaken = null;
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this)) return;
        text.Node.SetActive(false);
    }

    protected override void OnDisable() => StopShake();

    protected override void OnDestroy() => SingleInstance.Release(this);

    private void Hide() => text.Node.SetActive(false);
}

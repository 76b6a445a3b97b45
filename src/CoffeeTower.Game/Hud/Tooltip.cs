using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The desktop's way of explaining: when the mouse rests for a moment on an element that has a
/// <see cref="TooltipSource"/> (a "?" tile, a price, the score, a button), a panel of a line or a few says what it
/// is and what unlocks it, beside the pointer and inside the canvas. It goes when the pointer moves off,
/// or is pressed. The element under the pointer is looked for only when the pointer has moved.
/// </summary>
public sealed class Tooltip : Behaviour
{
    public const float Delay = 0.45f;
    public const float RefreshSeconds = 0.5f;

    public Image panel = null!;
    public Text label = null!;
    public float padding = 36f;

    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private TooltipSource? _source;
    private float _rested;
    private float _sinceRefresh;

    /// <summary>The element being explained (or waited on), or null.</summary>
    public TooltipSource? Source => _source;

    public bool IsShown => panel.Node.ActiveSelf;

    // After the HUD has written this frame's texts, which a tooltip may quote.
    public override int ExecutionOrder => 900;

    protected override void Awake() => panel.Node.SetActive(false);

    protected override void Update()
    {
        var input = Input;
        if (input.PointerHeld)
        {
            Leave();
            return;
        }
        var pointer = input.PointerPosition;
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            var found = Find(pointer);
            if (found != _source)
            {
                Leave();
                _source = found;
            }
            if (IsShown) Place();
        }
        if (_source == null) return;
        float dt = Time.UnscaledDeltaTime;
        _rested += dt;
        if (_rested < Delay) return;
        _sinceRefresh += dt;
        if (!IsShown || _sinceRefresh >= RefreshSeconds) Show();
    }

    private TooltipSource? Find(Vector2 screen)
    {
        var hit = Scene!.Ui.Raycast(screen);
        for (var node = hit?.Node; node != null; node = node.Parent)
        {
            var source = node.GetComponent<TooltipSource>();
            if (source != null) return source;
        }
        return null;
    }

    private void Show()
    {
        _sinceRefresh = 0f;
        string? line;
        try { line = _source!.text(); }
        catch (Exception e)
        {
            Services.Log.Error("A tooltip's text", e);
            line = null;
        }
        if (string.IsNullOrEmpty(line))
        {
            panel.Node.SetActive(false);
            return;
        }
        if (!ReferenceEquals(label.Value, line) && label.Value != line) label.Value = line;
        panel.Node.SetActive(true);
        Place();
    }

    // Beside the pointer, on the side with room, fully on the canvas.
    private void Place()
    {
        var rect = panel.RectTransform;
        float width = MathF.Min(label.PreferredWidth + padding * 2, 1040f);
        float height = label.LineHeight * LineCount(label.Value) + padding;
        rect.SizeDelta = new Vector2(width, height);
        label.RectTransform.SizeDelta = new Vector2(width - padding, height);
        var at = Scene!.Ui.ScreenToCanvas(_lastPointer);
        float x = at.X + 30f + width * 0.5f;
        if (x + width * 0.5f > 530f) x = at.X - 30f - width * 0.5f;
        float y = at.Y + 50f + height * 0.5f;
        if (y + height * 0.5f > 950f) y = at.Y - 50f - height * 0.5f;
        x = Math.Clamp(x, -530f + width * 0.5f, 530f - width * 0.5f);
        rect.AnchoredPosition = new Vector2(x, y);
    }

    // The lines of "\n" (the tooltip does not wrap).
    private static int LineCount(string text)
    {
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        return lines;
    }

    private void Leave()
    {
        _source = null;
        _rested = 0f;
        _sinceRefresh = 0f;
        if (IsShown) panel.Node.SetActive(false);
    }
}

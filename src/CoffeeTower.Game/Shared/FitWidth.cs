using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps a text on its lines: whenever the text changes, its font shrinks from <see cref="fontSize"/> just
/// enough for the widest line to fit the rectangle's width ("Caramel Macchiato" on a button, "367.5" on
/// an icon), instead of wrapping into what lies below.
/// </summary>
public sealed class FitWidth : Behaviour
{
    public float fontSize = 36f;

    private Text _text = null!;

    // After the HUD has written this frame's texts, so a changed text never shows a frame unfitted.
    public override int ExecutionOrder => 1000;

    private int _fittedVersion = -1;
    private float _fittedWidth = -1f;

    protected override void Awake()
    {
        _text = Node.GetComponent<Text>()!;
        _text.WordWrap = false;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        float width = _text.RectTransform.Rect.Width;
        if (_fittedVersion == _text.Version && _fittedWidth == width) return;
        _fittedVersion = _text.Version;
        _fittedWidth = width;
        _text.FontSize = fontSize;
        float needed = _text.PreferredWidth;
        if (needed > width && needed > 0f) _text.FontSize = fontSize * width / needed;
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps a wrapped label and its plate as tall as the label's lines: whenever the text changes, the text's box
/// takes the height its lines need at its width and the plate that much plus a margin, so a long name ("Golden
/// Turmeric Latte") grows its plate by a line instead of spilling out of it. A plate whose pivot is on its top
/// edge grows downwards.
/// </summary>
public sealed class FitLines : Behaviour
{
    public RectTransform plate = null!;
    public float margin;

    private Text _text = null!;
    private int _fittedVersion = -1;

    // After the game has written this frame's texts, so a changed text never shows a frame unfitted.
    public override int ExecutionOrder => 1000;

    protected override void Awake()
    {
        _text = Node.GetComponent<Text>()!;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (_fittedVersion == _text.Version) return;
        _fittedVersion = _text.Version;
        var rect = _text.RectTransform;
        float height = _text.GetPreferredHeight(rect.SizeDelta.X);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        // The text, centred in the plate, stays in its middle whichever edge the plate grows from.
        plate.SizeDelta = new Vector2(plate.SizeDelta.X, height + margin);
    }
}

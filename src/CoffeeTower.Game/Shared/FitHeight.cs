using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Keeps a background's height at its content's height plus a margin (the tips bubble
/// follows the height its text is given before the first letter is typed).</summary>
public sealed class FitHeight : Behaviour
{
    public RectTransform target = null!;
    public float margin;

    private RectTransform _own = null!;

    protected override void Awake() => _own = RectTransform.Of(Node);

    protected override void Update()
    {
        float height = target.SizeDelta.Y + margin;
        if (_own.SizeDelta.Y != height) _own.SizeDelta = new Vector2(_own.SizeDelta.X, height);
    }
}

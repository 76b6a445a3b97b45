using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Animates one of the usual values of a node, a UI rectangle or a graphic without a delegate of its own: the
/// driver a pooled tween keeps and sets up again for each use. The values move by the same interpolations as the
/// closure-made tweens (<see cref="TweenLerp"/>), so both kinds write the same numbers.
/// </summary>
internal sealed class PropertyTweenDriver : TweenDriver
{
    private TweenedValue _value;
    private Node? _node;
    private RectTransform? _rect;
    private Graphic? _graphic;
    private Vector4 _start;
    private Vector4 _end;
    private Color _startColor;
    private Color _endColor;

    internal PropertyTweenDriver ForNode(Node node, TweenedValue value, Vector3 end)
    {
        Clear();
        _node = node;
        _value = value;
        _end = new Vector4(end, 0f);
        return this;
    }

    internal PropertyTweenDriver ForRect(RectTransform rect, TweenedValue value, Vector2 end)
    {
        Clear();
        _rect = rect;
        _value = value;
        _end = new Vector4(end, 0f, 0f);
        return this;
    }

    internal PropertyTweenDriver ForGraphic(Graphic graphic, TweenedValue value, Color end)
    {
        Clear();
        _graphic = graphic;
        _value = value;
        _endColor = end;
        return this;
    }

    /// <summary>Lets go of the target.</summary>
    internal void Clear()
    {
        _node = null;
        _rect = null;
        _graphic = null;
    }

    internal override void Capture()
    {
        switch (_value)
        {
            case TweenedValue.LocalScale: _start = new Vector4(_node!.LocalScale, 0f); break;
            case TweenedValue.LocalPosition: _start = new Vector4(_node!.LocalPosition, 0f); break;
            case TweenedValue.AnchoredPosition:
            case TweenedValue.AnchoredY: _start = new Vector4(_rect!.AnchoredPosition, 0f, 0f); break;
            case TweenedValue.GraphicColor:
            case TweenedValue.GraphicAlpha: _startColor = _graphic!.Color; break;
        }
    }

    internal override void Apply(float t)
    {
        switch (_value)
        {
            case TweenedValue.LocalScale:
                _node!.LocalScale = TweenLerp.OfVector3(Xyz(_start), Xyz(_end), t);
                break;
            case TweenedValue.LocalPosition:
                _node!.LocalPosition = TweenLerp.OfVector3(Xyz(_start), Xyz(_end), t);
                break;
            case TweenedValue.AnchoredPosition:
                _rect!.AnchoredPosition = TweenLerp.OfVector2(new Vector2(_start.X, _start.Y), new Vector2(_end.X, _end.Y), t);
                break;
            case TweenedValue.AnchoredY:
                _rect!.AnchoredPosition = _rect.AnchoredPosition with { Y = TweenLerp.OfFloat(_start.Y, _end.Y, t) };
                break;
            case TweenedValue.GraphicColor:
                _graphic!.Color = TweenLerp.OfColor(_startColor, _endColor, t);
                break;
            case TweenedValue.GraphicAlpha:
                _graphic!.Color = _graphic.Color with { A = TweenLerp.OfFloat(_startColor.A, _endColor.A, t) };
                break;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}

namespace CoffeeTower.Host;

/// <summary>
/// A value between a minimum and a maximum, shown as a bar: the optional <see cref="FillImage"/> gets the
/// normalised value as its fill amount, and the optional <see cref="FillRect"/> is stretched from the
/// left of its parent to the value (its right anchor). The game drives it; the pointer does not drag it.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private Image? _fillImage;
    private RectTransform? _fillRect;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value); }
    }

    /// <summary>Kept within the range (whichever of the bounds is lower).</summary>
    public float Value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>The value as 0..1 of the range; 0 when the range is empty.</summary>
    public float Normalized
    {
        get => _max == _min ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Set(MathUtil.Lerp(_min, _max, MathUtil.Clamp01(value)));
    }

    public Image? FillImage
    {
        get => _fillImage;
        set { _fillImage = value; Apply(); }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; Apply(); }
    }

    private void Set(float value)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        // NaN (a broken division upstream) would stick; an empty bar is the honest picture of it.
        _value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        Apply();
    }

    private void Apply()
    {
        float n = Normalized;
        if (_fillImage != null) _fillImage.FillAmount = n;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = n };
        }
    }
}

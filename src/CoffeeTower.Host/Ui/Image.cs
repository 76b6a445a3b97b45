namespace CoffeeTower.Host;

/// <summary>A UI picture: a sprite by name (or a plain panel when none), a colour and a fill amount.</summary>
public sealed class Image : Graphic
{
    public Image() => RaycastTarget = true;

    public string? Sprite { get; set; }

    private float _fillAmount = 1f;

    /// <summary>0..1, how much of the picture is drawn (see <see cref="FillMethod"/>); values outside are clamped
    /// when set, so code that lowers a fill step by step lands on exactly 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;
}

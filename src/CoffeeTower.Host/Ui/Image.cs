namespace CoffeeTower.Host;

/// <summary>A UI picture: a sprite by name (or a plain panel when none), a colour and a fill amount.</summary>
public sealed class Image : Graphic
{
    public Image() => RaycastTarget = true;

    public string? Sprite { get; set; }

    /// <summary>0..1, how much of the picture is drawn (see <see cref="FillMethod"/>).</summary>
    public float FillAmount { get; set; } = 1f;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;
}

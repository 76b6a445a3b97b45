namespace CoffeeTower.Host;

/// <summary>A UI picture: a sprite by name (or a plain panel when none), a colour and a fill amount.</summary>
public sealed class Image : Component
{
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>0..1, how much of the picture is drawn (see the fill method).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether the pointer's rays hit this element (and so block what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;
}

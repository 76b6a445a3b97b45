namespace CoffeeTower.Host;

/// <summary>How <see cref="Image.FillAmount"/> below 1 cuts the picture.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie, clockwise from twelve o'clock.</summary>
    Radial360,
}

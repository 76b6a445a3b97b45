namespace CoffeeTower.Host;

/// <summary>Where a text's block of lines sits in its rectangle: vertical band, then horizontal side.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

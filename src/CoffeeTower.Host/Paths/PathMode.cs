namespace CoffeeTower.Host;

/// <summary>How a <see cref="SplinePath"/> joins its points.</summary>
public enum PathMode
{
    /// <summary>A smooth curve through every point (centripetal Catmull-Rom).</summary>
    CatmullRom,

    /// <summary>Straight lines from point to point.</summary>
    Polyline,
}

namespace CoffeeTower.Host;

/// <summary>How a canvas reaches the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, scaled from 1080 × 1920 canvas units to the window; takes the pointer's rays.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the 3D scene by the canvas node's transform (one canvas unit = one local unit of that node); takes no rays.</summary>
    WorldSpace,
}

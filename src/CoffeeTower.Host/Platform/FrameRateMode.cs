namespace CoffeeTower.Host;

/// <summary>How often the platform draws the game, as the player chose it; the game time runs the same in each.</summary>
public enum FrameRateMode
{
    /// <summary>Always the full rate.</summary>
    Smooth,

    /// <summary>The full rate while the player acts or the shop shows something quick; fewer frames while it only
    /// runs on by itself, and very few while another window has the focus.</summary>
    Balanced,

    /// <summary>As <see cref="Balanced"/>, with fewer frames still while nobody acts.</summary>
    Saver,
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Where each room puts its UI on the shop's canvas: widgets on the HUD proper (which the tutorial keeps hidden
/// until the shop is built), panels and cards on the canvas over it — over the HUD, the tips and the book, under
/// the pointing hand and the notices.
/// </summary>
public sealed class CanvasLayers
{
    /// <summary>The canvas node (screen overlay).</summary>
    public required Node Canvas { get; init; }

    /// <summary>The HUD proper.</summary>
    public required Node GameUI { get; init; }

    /// <summary>The lowest of the panels (the coffee book): a card that goes under every panel, so that a panel
    /// opening dims it with the rest of the game, takes its sibling index.</summary>
    public required Node Panels { get; init; }

    /// <summary>The lowest of the canvas's top layers (the pointing hand): a panel's holder takes its sibling
    /// index, so it goes just under it.</summary>
    public required Node Top { get; init; }
}

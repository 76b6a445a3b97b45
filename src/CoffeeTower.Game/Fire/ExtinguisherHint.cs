using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Says "Keep tapping!" under the extinguisher from the first tap until the fire is out. Flames go out every
/// fourth tap, but the fire only ends when a fourth tap finds the bar at its mark (0.9), so a shop with no
/// flame left may still stand still: the words, with the mark on the bar, tell the player it is not over.
/// </summary>
public sealed class ExtinguisherHint : Behaviour
{
    public static string Text => Translate.Text("Keep tapping!");

    public FireFightHandle handle = null!;
    public Node label = null!;

    /// <summary>The words are up.</summary>
    public bool IsShown => label.ActiveSelf;

    protected override void Update()
    {
        // Fought and still burning; an emptied bar (the fire spreads again) takes the words away with it.
        bool show = FireController.Instance.IsInFire && (handle.Amount > 0f || handle.ClickCount > 0);
        if (show != label.ActiveSelf) label.SetActive(show);
    }
}

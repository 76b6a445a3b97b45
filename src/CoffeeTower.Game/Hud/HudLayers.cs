using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The HUD's one rule of layers, kept every frame: while a panel dims the game, or the guide talks, the tips
/// bubble steps aside (and comes back as it was afterwards), so a tip never overlaps the guide's speech and
/// never sticks out from under a panel; the pointing hand, which points at the HUD, hides while a panel is open. Cards and notes are placed by their own builders clear of what they
/// would cover; the panels themselves dim all of the HUD under them.
/// </summary>
public sealed class HudLayers : Behaviour
{
    private readonly List<Overlay> _panels = new();

    /// <summary>A panel that dims the game is open.</summary>
    public bool IsPanelOpen { get; private set; }

    protected override void Start() => Node.GetComponentsInChildren(_panels, true);

    protected override void Update()
    {
        bool panel = false;
        foreach (var p in _panels)
            if (p.IsOpen && p.Background.Node.ActiveInHierarchy) panel = true;
        IsPanelOpen = panel;
        var game = GameManager.Instance;
        var guide = game.Guide;
        TipsManager.Instance.StepAside(panel || (guide != null && guide.IsSpeaking));
        // The hand points at the HUD under the panels, never into one: it waits, hidden, while one is open.
        if (game.Hand is { } hand)
        {
            var scale = panel ? Vector3.Zero : Vector3.One;
            if (hand.Node.LocalScale != scale) hand.Node.LocalScale = scale;
        }
    }
}

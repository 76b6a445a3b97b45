using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The HUD's one rule of layers, kept every frame: while a panel dims the game, the guide talks, or the card of
/// coming back is where the tips bubble is, the bubble steps aside (and comes back as it was afterwards), so a tip never overlaps the guide's speech and
/// never sticks out from under a panel; the pointing hand, which points at the HUD, hides while a panel is open. Cards and notes are placed by their own builders clear of what they
/// would cover; the panels themselves dim all of the HUD under them.
/// </summary>
public sealed class HudLayers : Behaviour
{
    private readonly List<Overlay> _panels = new();
    private AwayPanel? _away;

    /// <summary>A panel that dims the game is open.</summary>
    public bool IsPanelOpen { get; private set; }

    protected override void Start()
    {
        Node.GetComponentsInChildren(_panels, true);
        _away = Node.GetComponentInChildren<AwayPanel>(true);
    }

    protected override void Update()
    {
        bool panel = false;
        foreach (var p in _panels)
            if (p.IsOpen && p.Background.Node.ActiveInHierarchy) panel = true;
        IsPanelOpen = panel;
        var game = GameManager.Instance;
        var guide = game.Guide;
        var tips = TipsManager.Instance;
        // And while the card of coming back is where the bubble is (with larger text, in a small window).
        bool awayCovers = _away != null && _away.IsShown && tips.BubbleBounds() is { } bubble && _away.Covers(bubble);
        tips.StepAside(panel || (guide != null && guide.IsSpeaking) || awayCovers);
        // The hand points at the HUD under the panels, never into one: it waits, hidden, while one is open.
        if (game.Hand is { } hand)
        {
            var scale = panel ? Vector3.Zero : Vector3.One;
            if (hand.Node.LocalScale != scale) hand.Node.LocalScale = scale;
        }
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The HUD's one rule of layers, kept every frame: while a panel dims the game, or the guide talks, the tips
/// bubble steps aside (and comes back as it was afterwards), so a tip never overlaps the guide's speech and
/// never sticks out from under a panel. Cards and notes are placed by their own builders clear of what they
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
        var guide = GameManager.Instance.Guide;
        TipsManager.Instance.StepAside(panel || (guide != null && guide.IsSpeaking));
    }
}

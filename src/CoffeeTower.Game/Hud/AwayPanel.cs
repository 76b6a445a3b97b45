using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A small card at the start of a game after time away: how long the player was gone and what became ready
/// meanwhile. A tap on it puts it away. It does not dim the shop or stop anything: the safe's own panel may
/// open at the same time, and a tap beside the card reaches what is under it. A fire breaking out puts it
/// away, so that it never hides the extinguisher.
/// </summary>
public sealed class AwayPanel : Behaviour
{
    public RectTransform panel = null!;
    public Text header = null!;
    public Text body = null!;
    public Button button = null!;

    /// <summary>A last line another room adds to a card that has something to tell (the franchise's bonus on the
    /// rewards), or none; it is given what the rewards that became ready pay, at the money per second without turbo.</summary>
    public Func<double, string?>? note;

    /// <summary>Seconds before the card pops up.</summary>
    public const float PopDelay = 0.4f;

    private Action? _hide;
    private (bool Safe, bool Lab) _ready;
    private float _noteLeft = -1;
    private FireController? _fire;

    /// <summary>What the card says, or null when it had nothing to tell.</summary>
    public string? Message { get; private set; }

    public bool IsShown => panel.Node.ActiveSelf;

    /// <summary>The card is up (or about to pop up) where, at its full size, it overlaps <paramref name="box"/> (canvas units).</summary>
    public bool Covers(Rect box)
    {
        if (!IsShown) return false;
        var middle = panel.CanvasQuad.Bounds.Center;
        var size = panel.SizeDelta * PanelFit.Scale(panel, grow: false);
        return box.Overlaps(new Rect(middle.X - size.X * 0.5f, middle.Y - size.Y * 0.5f, size.X, size.Y));
    }

    protected override void Start()
    {
        button.OnClick.AddListener(_hide ??= Hide);
        _fire = FireController.Instance;
        _fire.OnStartFire += _hide;
        var game = GameManager.Instance;
        // Only a loaded game has been away; a new one starts from nothing.
        Message = game.SaveManager.IsData ? AwayReport.From(game.SaveManager, Services.Clock.UtcNow) : null;
        if (Message == null) return;
        _ready = AwayReport.Ready(game.SaveManager, Services.Clock.UtcNow);
        _noteLeft = note != null ? PopDelay : -1;
        header.Value = AwayReport.Header;
        body.Value = Message;
        var node = panel.Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(PanelFit.Scale(panel, grow: false), 0.3f).SetEase(Ease.OutBack).SetDelay(PopDelay);
    }

    // The note's amount comes from the money per second, which the game works out in its first frames (the goals met
    // by the loaded shop are credited then): it is added as the card pops up.
    protected override void Update()
    {
        if (_noteLeft < 0) return;
        var game = GameManager.Instance;
        _noteLeft -= Time.UnscaledDeltaTime;
        if (_noteLeft > 0) return;
        _noteLeft = -1;
        if (note!(AwayReport.Worth(_ready.Safe, _ready.Lab, game.CoreMoneyPerSec)) is not { } line) return;
        Message += "\n" + line;
        body.Value = Message;
    }

    protected override void OnDestroy()
    {
        button.OnClick.RemoveAllListeners();
        if (_fire != null) _fire.OnStartFire -= _hide;
    }

    public void Hide()
    {
        var node = panel.Node;
        if (!node.ActiveSelf) return;
        node.KillTweens();
        node.TweenScale(0f, 0.2f).SetEase(Ease.InBack).OnComplete(() => node.SetActive(false));
    }
}

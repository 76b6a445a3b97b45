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
    /// rewards), or none.</summary>
    public Func<string?>? note;

    private Action? _hide;
    private FireController? _fire;

    /// <summary>What the card says, or null when it had nothing to tell.</summary>
    public string? Message { get; private set; }

    public bool IsShown => panel.Node.ActiveSelf;

    protected override void Start()
    {
        button.OnClick.AddListener(_hide ??= Hide);
        _fire = FireController.Instance;
        _fire.OnStartFire += _hide;
        var game = GameManager.Instance;
        // Only a loaded game has been away; a new one starts from nothing.
        Message = game.SaveManager.IsData ? AwayReport.From(game.SaveManager, Services.Clock.UtcNow) : null;
        if (Message == null) return;
        if (note?.Invoke() is { } line) Message += "\n" + line;
        header.Value = AwayReport.Header;
        body.Value = Message;
        var node = panel.Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.4f);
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

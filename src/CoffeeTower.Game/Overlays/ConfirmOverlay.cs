using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A yes-or-no question over everything else, asked before anything that replaces the running game.
/// Only "yes" goes on; "no", a tap beside the panel and Escape all leave the game as it was.
/// </summary>
public sealed class ConfirmOverlay : Overlay
{
    public Text message = null!;
    public Text yesText = null!;
    public Button yesButton = null!;
    public Button noButton = null!;

    private Action? _onYes;

    /// <summary>Shows the question; <paramref name="onYes"/> runs once, only if the player answers yes.</summary>
    public void Ask(string question, string yes, Action onYes)
    {
        message.Value = question;
        yesText.Value = yes;
        _onYes = onYes;
        ShowOverlay(Vector2.One);
    }

    public override void HideOverlay()
    {
        _onYes = null;
        base.HideOverlay();
    }

    protected override void Awake() => Init();

    protected override void Start()
    {
        yesButton.OnClick.AddListener(Yes);
        CloseWith(noButton);
    }

    private void Yes()
    {
        var action = _onYes;
        HideOverlay();
        action?.Invoke();
    }
}

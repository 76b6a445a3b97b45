/*
 * Offers the courier through a face that the panel builder leaves inactive at zero scale. Each
 * refresh through UpdateButton checks the barista's level and pops the face up once; a press
 * shrinks it away and then buys the upgrade. The _isVisible flag is set on showing and never
 * cleared, so it means "has been shown", not "is on screen now".
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The delivery button: shown from barista level 3 until the courier is bought, then gone for good.</summary>
public sealed class DeliveryUpgradeButton : UpgradeButton, IHiddenButton
{
    public RectTransform buttonRect = null!;

    private bool _isVisible;
    private bool _isTipShown;

    protected override void Start() => Init(GameManager.Instance.Delivery);

    public override void UpdateButton()
    {
        base.UpdateButton();
        UpdateFloorPart();
    }

    public void UpdateFloorPart()
    {
        // An active courier keeps the button from appearing at all, whatever the barista's level.
        if (GameManager.Instance.Barista.Level >= 3 && !_isVisible && !((Delivery)_personal).IsCourierActive) Show();
    }

    public void Show()
    {
        _isVisible = true;
        HiddenButtonPop.Show(buttonRect);
    }

    /// <summary>Shrinks away; <c>_isVisible</c> stays set, so the button never returns.</summary>
    public void Hide()
    {
        var node = buttonRect.Node;
        // Switched off only when the shrink ends, since an inactive node would vanish at once.
        node.TweenScale(0f, 0.1f).OnComplete(() => node.SetActive(false));
        TipsManager.Instance.HideTip(null);
    }

    protected override void Callback()
    {
        Vibration();
        Hide();
        _personal.Upgrade();
    }

    public override void UpdateInteractable()
    {
        if (!GameManager.Instance.IsGame) return;
        base.UpdateInteractable();
        // The tip waits until the button has been shown and the upgrade is available, and comes
        // once per button instance.
        if (!_isVisible || !_personal.IsAvailable || _isTipShown) return;
        _isTipShown = true;
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("You can open a\ndelivery service!\nDo it!"), null);
    }

    public override void UpdateDescription() { }

    protected override Node FaceNode => buttonRect.Node;

    protected override string? RefusalReason()
    {
        // With no fire and enough money, a level above 0 leaves the courier as the reason; other
        // cases go to the base answer.
        if (!FireController.Instance.IsInFire && Money() >= _personal.Price && GameManager.Instance.Delivery.Level > 0)
            return Translate.Text("The courier is still on his way");
        return base.RefusalReason();
    }

    private static double Money() => GameManager.Instance.Money;
}

/*
 * Sells the drive-thru upgrade from a face that starts inactive at zero scale and, once popped up,
 * stays for further levels. A refresh through UpdateButton reveals the face when the barista's
 * level allows it and then places the icon to suit the level. The tip belongs to level 0 only:
 * UpdateInteractable shows it once, and the purchase that reaches level 1 takes it down.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The drive-thru button: a second checkout for cars, shown from barista level 5 on.</summary>
public sealed class DriveUpgradeButton : UpgradeButton, IHiddenButton
{
    public Image image = null!;
    public RectTransform buttonRect = null!;

    private bool _isVisible;
    private bool _isTipShown;
    /// <summary>
    /// Starts at -1, which differs from level 0, so the first refresh writes the text too.
    /// </summary>
    private int _descriptionLevel = -1;

    protected override void Start() => Init(GameManager.Instance.Drive);

    public override void UpdateButton()
    {
        base.UpdateButton();
        UpdateFloorPart();
        MoveIcon();
    }

    public void UpdateFloorPart()
    {
        if (GameManager.Instance.Barista.Level > 4 && !_isVisible) Show();
    }

    public void Show()
    {
        _isVisible = true;
        HiddenButtonPop.Show(buttonRect);
    }

    /// <summary>The icon makes room for the bonus text once the drive-thru is bought.</summary>
    public void MoveIcon() =>
        image.RectTransform.AnchoredPosition = _personal.Level > 0 ? new Vector2(-30, 21) : new Vector2(0, 21);

    public override void UpdateDescription()
    {
        int level = _personal.Level;
        if (level == _descriptionLevel) return;
        _descriptionLevel = level;
        // Each level adds a tenth: level 3 gives 3 * 0.1 + 1 = 1.3, shown with an "x" after it.
        UIManager.SetText(description, level == 0 ? string.Empty : UIManager.ConvertDouble(level * 0.1f + 1f) + "x");
    }

    protected override void Callback()
    {
        base.Callback();
        // Read after the base call, so later purchases leave whatever tip is showing alone.
        if (_personal.Level == 1) TipsManager.Instance.HideTip(null);
    }

    public override void UpdateInteractable()
    {
        if (!GameManager.Instance.IsGame) return;
        base.UpdateInteractable();
        if (!_personal.IsAvailable || !_isVisible || _isTipShown || _personal.Level != 0) return;
        _isTipShown = true;
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("Let's make a second\ncheckout for cars!"), null);
    }

    protected override Node FaceNode => buttonRect.Node;
}

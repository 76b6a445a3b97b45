using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The common base of the upgrade panel's buttons: binds a button to a staff member, keeps its enabled
/// state, price and description up to date, and on a press gives feedback and buys the next level.
/// </summary>
public abstract class UpgradeButton : Behaviour
{
    public const float BaseScale = 1.0f;
    public const float BounceScale = 1.2f;

    public Text description = null!;
    public Text price = null!;

    protected Personal _personal = null!;
    protected Button _button = null!;
    protected RectTransform _transform = null!;

    private readonly NumberText _priceText = new();
    private Action? _refused;

    /// <summary>The staff member this button buys (null before its first frame).</summary>
    public Personal Personal => _personal;

    /// <summary>The button widget, taken on the first frame.</summary>
    public Button Button => _button;

    /// <summary>Bound to its staff member and widget: its own first frame has run (a button under the hidden HUD of
    /// the tutorial gets it only when the HUD is shown).</summary>
    public bool IsBound => _button != null;

    /// <summary>Nothing is left to buy here ("FULL"): the button is off for good, not out of reach.</summary>
    public virtual bool IsFinished => false;

    public void Init(Personal personal)
    {
        _personal = personal;
        _transform = RectTransform.Of(Node);
        _button = Node.GetComponent<Button>()!;
        _button.OnClick.AddListener(Callback);
        _button.OnBlockedClick.AddListener(_refused ??= Refused);
        UpdateButton();
    }

    /// <summary>A click while the button cannot be pressed: a short shake and a line saying why.</summary>
    protected void Refused()
    {
        var reason = RefusalReason();
        if (reason == null) return;
        var note = RefusalNote.Instance;
        if (note == null) return;
        var face = RectTransform.Of(FaceNode);
        note.Shake(face);
        note.Show(face, reason);
    }

    /// <summary>Why the button cannot be pressed now, for the player; null when there is nothing to say.</summary>
    protected virtual string? RefusalReason()
    {
        if (FireController.Instance.IsInFire) return Translate.Text("Put out the fire first!");
        return MissingMoney(_personal.Price);
    }

    /// <summary>"Need … $ more" when the money falls short of <paramref name="price"/>, else null.</summary>
    protected static string? MissingMoney(double price)
    {
        double missing = Math.Ceiling(price - GameManager.Instance.Money);
        return missing > 0 ? Translate.Format("Need {0} $ more", UIManager.ConvertDouble(missing)) : null;
    }

    /// <summary>The node that shows the button (shaken when a click is refused).</summary>
    protected virtual Node FaceNode => Node;

    protected virtual void Callback()
    {
        Vibration();
        UIManager.Bounce(description.RectTransform, BaseScale, BounceScale);
        UIManager.Instance.SpeedUpgrade();
        _personal.Upgrade();
    }

    protected void Vibration() => Services.Haptics.Play(HapticPreset.MediumImpact);

    public virtual void UpdateInteractable() =>
        _button.Interactable = _personal.IsAvailable && !FireController.Instance.IsInFire;

    public virtual void UpdatePrice() => SetPriceText(_personal.Price);

    public virtual void UpdateButton()
    {
        UpdateInteractable();
        UpdatePrice();
        UpdateDescription();
    }

    public abstract void UpdateDescription();

    /// <summary>The price as the game shows it: the money text followed by " $".</summary>
    protected void SetPriceText(double value)
    {
        if (_priceText.Changed(value)) UIManager.SetText(price, UIManager.ConvertDouble(value) + " $");
    }

    /// <summary>A fixed price text ("FREE!", "FULL"); the next money price is written afresh.</summary>
    protected void SetPriceText(string text)
    {
        _priceText.Invalidate();
        UIManager.SetText(price, text);
    }
}

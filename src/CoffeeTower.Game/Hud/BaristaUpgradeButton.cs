/*
 * Sells the barista's levels from the HUD and keeps the button's picture, price, coffee name and
 * floor attachment in step with them. Start binds the game's barista through Init, and the other
 * members read its level from there, so they depend on Start having run. A press goes to Callback,
 * which adds a floor if the barista is blocked, buys the level and then refreshes the picture. The
 * Update methods can be called repeatedly: remembered flags and the last index keep tips, tweens
 * and texts from starting again.
 */
using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The barista's button: each level adds a production line with a dearer coffee. While the barista is
/// blocked it carries a floor attachment, and a press then builds the next floor as part of the purchase.
/// </summary>
public sealed class BaristaUpgradeButton : UpgradeButton, IHiddenButton
{
    public Image image = null!;
    public CoffeeOverlay overlay = null!;
    public RectTransform floorPart = null!;

    private bool _isFloorPartVisible;
    private bool _isCoffeeTipShown;
    /// <summary>
    /// No coffee has index -1, so the first UpdateDescription always writes its text.
    /// </summary>
    private int _descriptionIndex = -1;

    private Barista Barista => (Barista)_personal;

    protected override void Start()
    {
        Init(GameManager.Instance.Barista);
        StartCoroutine(LoadIcon());
        // Stays off until UpdateInteractable turns it on, which it does only once the game runs.
        _button.Interactable = false;
    }

    // One frame later, so that a saved level is in place.
    private IEnumerator LoadIcon()
    {
        yield return null;
        SetIcon(image, UIManager.Instance.GetIcon(NextCoffeeIndex()), false);
    }

    public void SetIcon(Image target, string? picture, bool withBounce)
    {
        if (withBounce)
        {
            float scale = target.Node.LocalScale.X;
            target.Node.KillTweens();
            target.Node.TweenScale(0f, 0.1f);
            // The delay equals the length of the shrink, so the bounce back starts when the
            // picture has reached zero.
            target.Node.TweenScale(scale, 0.2f).SetEase(Ease.OutBounce).SetDelay(0.1f);
        }
        target.Sprite = picture;
    }

    protected override void Callback()
    {
        Vibration();
        var game = GameManager.Instance;
        if (_personal.Level >= 2)
        {
            game.Guide.ShowCompliment();
            game.Guide.SetHappy(2.5f);
        }
        // The block is checked and the floor added before Upgrade changes the level, so the choice
        // rests on the state at the press.
        if (Barista.IsBlocked) FloorsController.Instance.AddFloor(false);
        _personal.Upgrade();
        int level = _personal.Level;
        if (level == 2) TipsManager.Instance.HideTip(null);
        // The new level is the index of the next coffee. With 5 names, level 4 shows picture 4,
        // while level 5 has no next coffee and keeps the last picture.
        if (level < Settings.Instance.coffeeNames.Length) SetIcon(image, UIManager.Instance.GetIcon(level), true);
        overlay.ShowOverlay(new Vector2(3, 3));
        UIManager.Instance.SpeedUpgrade();
    }

    public override void UpdateInteractable()
    {
        if (!GameManager.Instance.IsGame) return;
        bool available = _personal.IsAvailable;
        _button.Interactable = available && !FireController.Instance.IsInFire;
        if (!available || _personal.Level != 1 || _isCoffeeTipShown) return;
        _isCoffeeTipShown = true;
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("Hire barista\nto make\nbetter coffee!"), null);
    }

    /// <summary>
    /// False until Start has bound the barista.
    /// </summary>
    public override bool IsFinished => _personal != null && _personal.Level >= Settings.Instance.coffeeNames.Length;

    public override void UpdatePrice()
    {
        if (_personal.Level < Settings.Instance.coffeeNames.Length) base.UpdatePrice();
        else SetPriceText(Translate.Text("FULL"));
    }

    /// <summary>The name of the coffee that the next level adds.</summary>
    public override void UpdateDescription()
    {
        int index = NextCoffeeIndex();
        if (index == _descriptionIndex) return;
        _descriptionIndex = index;
        UIManager.SetText(description, Translate.Text(Settings.Instance.coffeeNames[index]));
    }

    public override void UpdateButton()
    {
        base.UpdateButton();
        UpdateFloorPart();
    }

    public void UpdateFloorPart()
    {
        // Acts only when the blocked state differs from the remembered one, so repeated calls do
        // not restart the pop.
        bool blocked = Barista.IsBlocked;
        if (blocked && !_isFloorPartVisible)
        {
            _isFloorPartVisible = true;
            floorPart.Node.LocalScale = Vector3.Zero;
            floorPart.Node.SetActive(true);
            floorPart.Node.TweenScale(0.85f, 0.3f);
        }
        else if (!blocked && _isFloorPartVisible)
        {
            _isFloorPartVisible = false;
            var node = floorPart.Node;
            node.TweenScale(0f, 0.3f).OnComplete(() => node.SetActive(false));
        }
    }

    // The barista level is the index of the next coffee; at the last level the last coffee stays.
    private int NextCoffeeIndex()
    {
        var names = Settings.Instance.coffeeNames;
        int level = _personal.Level;
        return level < names.Length ? level : names.Length - 1;
    }

    protected override string? RefusalReason()
    {
        // A full menu is reported even before the game runs; other refusals wait for it.
        if (_personal.Level >= Settings.Instance.baristaPrices.Length) return Translate.Text("Every coffee is on the menu");
        return GameManager.Instance.IsGame ? base.RefusalReason() : null;
    }
}

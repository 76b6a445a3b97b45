using System.Collections;
using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The coffee book: the menu of the coffees unlocked so far, opened from the HUD's menu button, which
/// slides off-screen while the book is open and shows the newest coffee and the count.
/// </summary>
public sealed class BookOverlay : Overlay
{
    public Button menuButton = null!;
    public Button closeButton = null!;
    public Image bookIcon = null!;
    public Text text = null!;

    private Vector2 _baseButtonPosition;
    private Vector2 _hiddenButtonPosition;
    private RectTransform _buttonTransform = null!;

    /// <summary>Called by the game on every start, before the save is applied.</summary>
    public override void Init()
    {
        base.Init();
        _buttonTransform = RectTransform.Of(menuButton.Node);
        _baseButtonPosition = _buttonTransform.AnchoredPosition;
        _hiddenButtonPosition = new Vector2(_baseButtonPosition.X + 500, _baseButtonPosition.Y);
        menuButton.OnClick.AddListener(() => ShowOverlay(new Vector2(1.5f, 1.5f)));
        closeButton.OnClick.AddListener(HideOverlay);
        background.Node.GetComponent<Button>()!.OnClick.AddListener(HideOverlay);
        StartCoroutine(InitIcon());
    }

    public override void ShowOverlay(Vector2 scale)
    {
        base.ShowOverlay(scale);
        ButtonMove(_buttonTransform, _hiddenButtonPosition);
    }

    public override void HideOverlay()
    {
        base.HideOverlay();
        ButtonMove(_buttonTransform, _baseButtonPosition);
    }

    public void ButtonMove(RectTransform transform, Vector2 target) =>
        transform.TweenAnchoredPosition(target, 0.2f).SetEase(Ease.InOutQuad);

    /// <summary>Swaps the menu button's icon with a bounce and shows the count of unlocked coffees.</summary>
    public void AddCoffee(string? sprite, int count)
    {
        var icon = bookIcon.Node;
        float endScale = icon.LocalScale.X;
        icon.KillTweens();
        icon.TweenScale(0f, 0.1f).OnComplete(() => bookIcon.Sprite = sprite);
        icon.TweenScale(endScale, 0.2f).SetEase(Ease.OutBounce).SetDelay(0.1f);
        text.Value = Translate.Format("Menu\n{0}/8", count);
    }

    // One frame later, so that the loaded barista level is in place.
    private IEnumerator InitIcon()
    {
        yield return null;
        int level = GameManager.Instance.Barista.Level;
        AddCoffee(UIManager.Instance.GetIcon(level - 1), level);
    }
}

using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The new-floor button: shown while the barista is blocked, pulsing while the floor is affordable.
/// Building a floor charges nothing; the price is what the player must hold to press it.
/// </summary>
public sealed class FloorUpgradeButton : UpgradeButton, IHiddenButton
{
    private FloorsController _controller = null!;
    private Barista _barista = null!;
    private bool _isVisible;
    private bool _isBounce;
    private bool _isTipStarted;

    protected override void Start() => Init();

    public void Init()
    {
        _button = Node.GetComponent<Button>()!;
        _button.OnClick.AddListener(Callback);
        _button.OnBlockedClick.AddListener(Refused);
        _controller = FloorsController.Instance;
        _barista = (Barista)GameManager.Instance.Barista;
        _transform = RectTransform.Of(Node);
        UpdateButton();
    }

    public override void UpdateButton()
    {
        // Bound on its own first frame; the HUD's refresh may reach it in the frame before.
        if (_controller == null) return;
        base.UpdateButton();
        UpdateFloorPart();
    }

    public void UpdateFloorPart()
    {
        int n = _controller.FloorsCount;
        if (_barista.IsBlocked)
        {
            if (_isVisible) return;
            Show();
            if (n <= 2) UpdatePrice();
        }
        else if (_isVisible)
        {
            Hide();
        }
    }

    public void Show()
    {
        _isVisible = true;
        var node = Node;
        node.LocalScale = Vector3.Zero;
        node.KillTweens();
        node.TweenScale(1f, 0.1f).SetEase(Ease.OutSine).SetDelay(0.2f).OnComplete(Bounce);
    }

    public void Hide()
    {
        _isVisible = false;
        // The refresh leaves a hidden button alone, so it is switched off here: a second tap during the
        // shrink would build another floor.
        _button.Interactable = false;
        Node.KillTweens();
        Node.TweenScale(0f, 0.1f).SetEase(Ease.InOutSine);
    }

    public void Bounce()
    {
        _isBounce = true;
        // The pulse restarts whenever the floor becomes affordable again; its tip comes once a run.
        if (_controller.FloorsCount == 0 && !_isTipStarted)
        {
            _isTipStarted = true;
            StartCoroutine(ShowTip());
        }
        Node.KillTweens();
        Node.TweenScale(1.05f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private IEnumerator ShowTip()
    {
        while (!GameManager.Instance.SaveManager.IsLabEnabled) yield return null;
        if (_controller.FloorsCount > 0) yield break;
        yield return new WaitForSeconds(3f);
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("Buy new line to\nmake more coffee"), null);
    }

    public override void UpdateInteractable()
    {
        if (!_isVisible) return;
        bool enabled = GameManager.Instance.Money >= FloorsController.Instance.GetPrice() && !FireController.Instance.IsInFire;
        _button.Interactable = enabled;
        if (!enabled)
        {
            // Only the idle pulse is stopped: the refresh runs every frame and would otherwise cut the
            // pop of a button that has just been shown and set it to full size at once.
            if (!_isBounce) return;
            _isBounce = false;
            Node.KillTweens();
            Node.LocalScale = Vector3.One;
        }
        else if (!_isBounce && Node.LocalScale.X >= 1f)
        {
            Bounce();
        }
    }

    public override void UpdatePrice() => SetPriceText(_controller.GetPrice());

    public override void UpdateDescription() { }

    protected override void Callback()
    {
        if (!_isVisible) return;
        Vibration();
        Hide();
        TipsManager.Instance.HideTip(null);
        FloorsController.Instance.AddFloor(false);
        GameManager.Instance.Guide.SetHappy(0f);
    }

    protected override string? RefusalReason() =>
        FireController.Instance.IsInFire ? Translate.Text("Put out the fire first!") : MissingMoney(_controller.GetPrice());
}

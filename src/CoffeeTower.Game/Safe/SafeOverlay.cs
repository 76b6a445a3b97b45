using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The safe's panel. As the offer it pops up 3.3 s after the safe is first offered and gives the safe away
/// with "OK"; closed with its cross (or Escape) it takes its tip with it and leaves the safe's button on the
/// HUD, which opens the same offer again. A fire breaking out closes it, offer or safe panel, so that it never
/// stands between the player and the extinguisher (the safe's button opens it again); an offer due meanwhile
/// waits until the fire is out. As the safe panel it shows the countdown filling a bar and, once the safe is full, the reward
/// with an enabled "Claim". Its contents follow the safe every frame, open or not.
/// </summary>
public sealed class SafeOverlay : Overlay
{
    public const float OfferDelay = 3.3f;
    public static string OfferHeader => Translate.Text("You can get reward in 3 hours!");
    public static string FullHeader => Translate.Text("You can get your reward!");
    public static string FillingHeader => Translate.Text("Wait for the timer to finish");
    public static string OfferTip => Translate.Text("You've got a safe.\nYou can earn\nmoney offline!");
    public static readonly Vector2 OfferTipPosition = new(255, -135);

    public RectTransform gameUI = null!;
    public RectTransform earningPanel = null!;
    public RectTransform buyback = null!;
    public Text earningText = null!;
    public Text headerText = null!;
    public Text progressText = null!;
    public Text buttonText = null!;
    public Image safeImage = null!;
    public Button button = null!;
    public Button crossButton = null!;
    public Button backButton = null!;
    public Slider progressBar = null!;
    public RectTransform[] shine = Array.Empty<RectTransform>();
    public string[] safeSprites = Array.Empty<string>();

    private RectTransform _transform = null!;
    private Node _parent = null!;
    private int _siblingIndex;
    private Safe _safe = null!;
    private bool _isActive;
    private bool _isBoughtOverlay;

    private Action? _hide;
    private Action? _main;
    private Action? _onFire;
    private FireController? _fire;
    private double _shownMoneyPerSec = double.NaN;

    /// <summary>The safe panel is open (not the offer).</summary>
    public bool IsActive => _isActive;

    /// <summary>The panel shows the offer.</summary>
    public bool IsBoughtOverlay => _isBoughtOverlay;

    /// <summary>A full safe's panel has no cross and no back: only "Claim" leaves it, and Escape neither closes it
    /// nor opens anything over it. (Claiming on Escape would take the reward at a rate the player may have
    /// wanted to let grow first.)</summary>
    public override bool KeepsOpenOnEscape => _isActive && _safe.IsAvailable;

    /// <summary>The offer is a card in the HUD, not a panel over it: it never grows past its size.</summary>
    public override bool GrowsWithTextSize => !_isBoughtOverlay;

    protected override void Start()
    {
        Init();
        _transform = RectTransform.Of(Node);
        _parent = Node.Parent!;
        _siblingIndex = Node.SiblingIndex;
        _safe = GameManager.Instance.Safe;
        progressBar.MinValue = 0;
        progressBar.MaxValue = _safe.RewardTime;
        backButton.OnClick.AddListener(_hide ??= HideOverlay);
        crossButton.OnClick.AddListener(_hide);
        button.OnClick.AddListener(_main ??= OnMainButton);
        _fire = FireController.Instance;
        _fire.OnStartFire += _onFire ??= OnFire;
    }

    /// <summary>A fire breaks out: the panel gets out of the way (a full safe stays full, a declined offer stays on its button).</summary>
    private void OnFire()
    {
        if (_isBoughtOverlay || _isActive) HideOverlay();
    }

    protected override void OnDestroy()
    {
        if (_fire != null) _fire.OnStartFire -= _onFire;
        backButton.OnClick.RemoveAllListeners();
        crossButton.OnClick.RemoveAllListeners();
        button.OnClick.RemoveAllListeners();
    }

    protected override void Update() => RotateShine();

    private void RotateShine()
    {
        // With less motion the rays stand still.
        if (!_isActive || Scene!.ReducedMotion) return;
        Turn(shine[0].Node, 5f * Time.DeltaTime);
        Turn(shine[1].Node, -5f * Time.DeltaTime);
    }

    private static void Turn(Node node, float degrees)
    {
        var euler = node.LocalEulerAngles;
        node.LocalEulerAngles = euler with { Z = euler.Z + degrees };
    }

    public void ShowBuyingOverlay() => StartCoroutine(BuyingRoutine());

    private IEnumerator BuyingRoutine()
    {
        yield return new WaitForSeconds(OfferDelay);
        while (FireController.Instance.IsInFire) yield return null;
        ShowOffer();
    }

    /// <summary>Opens the offer now, with its tip: as it pops up by itself, or from the safe's button once declined.</summary>
    public void ShowOffer()
    {
        // Under the HUD proper, so that the tip about the safe shows over the panel.
        _transform.Node.SetParent(gameUI.Node, true);
        _isBoughtOverlay = true;
        MarkOpened();
        TipsManager.Instance.ShowTip(OfferTipPosition, OfferTip, null, placed: true);
        button.Interactable = true;
        headerText.Value = OfferHeader;
        buttonText.Value = Translate.Text("OK");
        buyback.Node.SetActive(true);
        progressText.Node.SetActive(false);
        progressBar.Value = progressBar.MaxValue;
        var panel = overlay.Node;
        panel.SetActive(true);
        panel.LocalScale = Vector3.Zero;
        panel.TweenScale(PanelFit.Scale(overlay, GrowsWithTextSize), 0.2f).SetEase(Ease.OutBack);
    }

    public void ShowOverlay()
    {
        var node = _transform.Node;
        if (node.Parent != _parent)
        {
            node.SetParent(_parent, true);
            // Back in its place among the panels, not over the pointing hand and the notices.
            node.SiblingIndex = _siblingIndex;
        }
        _isActive = true;
        _isBoughtOverlay = false;
        ShowOverlay(Vector2.One);
    }

    private void OnMainButton()
    {
        if (_isBoughtOverlay)
        {
            _isBoughtOverlay = false;
            GameManager.Instance.BuySafe();
            buyback.Node.SetActive(false);
        }
        else
        {
            _safe.GetReward();
        }
        HideOverlay();
    }

    public override void HideOverlay()
    {
        if (_isBoughtOverlay) Decline();
        _isActive = false;
        base.HideOverlay();
    }

    /// <summary>The offer closed without taking the safe: its tip goes with it, and the safe's button stays to take it later.</summary>
    private void Decline()
    {
        _isBoughtOverlay = false;
        TipsManager.Instance.HideTip(null);
        _safe.ShowOffered();
    }

    public void UpdateProgress(float time, ReadOnlySpan<char> format)
    {
        progressBar.Value = progressBar.MaxValue - time;
        progressText.SetCharacters(format);
        float remaining = GameManager.Instance.Safe.CooldownTime;
        button.Interactable = remaining <= 0;
        buttonText.Value = Translate.Text("Claim");
        if (remaining <= 0)
        {
            backButton.Interactable = false;
            headerText.Value = FullHeader;
            safeImage.Sprite = safeSprites[0];
            crossButton.Node.SetActive(false);
            progressText.Node.SetActive(false);
            earningPanel.Node.SetActive(true);
            // The amount is written only when the money per second it is paid by moves, not every frame.
            double perSecond = GameManager.Instance.CoreMoneyPerSec;
            if (perSecond != _shownMoneyPerSec)
            {
                _shownMoneyPerSec = perSecond;
                UIManager.SetText(earningText, UIManager.ConvertDouble(_safe.Reward));
            }
        }
        else
        {
            backButton.Interactable = true;
            headerText.Value = FillingHeader;
            safeImage.Sprite = safeSprites[1];
            crossButton.Node.SetActive(true);
            earningPanel.Node.SetActive(false);
            progressText.Node.SetActive(true);
        }
    }
}

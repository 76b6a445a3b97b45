using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The franchise's button, in the upgrade panel's last slot, which stands empty once every floor is built: it
/// pops up when the building is complete and shows the stars the shop would sell for; a press opens the
/// franchise's panel. Until the player has opened the panel once, the first showing comes with a tip and the
/// hand pointing at it.
/// </summary>
public sealed class FranchiseOffer : Behaviour
{
    public static string TipText => Translate.Text("Your tower is finished!\nSell it as a franchise\nfor stars");
    public static readonly Vector2 TipPosition = new(270, -50);

    /// <summary>The hand's turn: it points from the left.</summary>
    public const float HandRotation = 270f;

    public FranchiseKeeper keeper = null!;
    public FranchisePanel panel = null!;
    public Button button = null!;
    public Text starsText = null!;

    private bool _shown;
    private bool _tipShown;
    private double _stars = -1;
    private Action? _open;

    public bool IsShown => _shown;

    /// <summary>Opens the panel (the button's press), putting the first time's tip and hand away.</summary>
    public void Open()
    {
        if (_tipShown)
        {
            _tipShown = false;
            TipsManager.Instance.HideTip(null);
            keeper.game.Hand.HideHand();
        }
        keeper.NoteOfferSeen();
        panel.Open();
    }

    protected override void Start()
    {
        button.OnClick.AddListener(_open ??= Open);
        var face = button.Node;
        face.LocalScale = Vector3.Zero;
        face.SetActive(false);
    }

    protected override void Update()
    {
        bool complete = keeper.game.IsGame && keeper.IsComplete;
        if (complete != _shown)
        {
            _shown = complete;
            if (complete) Show();
            else button.Node.SetActive(false);
        }
        if (!_shown) return;
        double stars = keeper.StarsNow;
        if (stars != _stars)
        {
            _stars = stars;
            Span<char> characters = stackalloc char[49];
            characters[0] = '+';
            int length = UIManager.WriteDouble(stars, characters[1..]);
            if (length >= 0) starsText.SetCharacters(characters[..(length + 1)]);
            else starsText.Value = "+" + UIManager.ConvertDouble(stars);
        }
    }

    private void Show()
    {
        var node = button.Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.KillTweens();
        node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Pulse);
        if (keeper.Record.offerSeen || _tipShown) return;
        _tipShown = true;
        TipsManager.Instance.ShowTip(TipPosition, TipText, null);
        // From the left, over the slot the bought delivery left empty: from above it would hide the mechanic's price.
        keeper.game.Hand.ShowHand(RectTransform.Of(Node).AnchoredPosition, HandRotation);
    }

    private void Pulse() => button.Node.TweenScale(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDestroy() => button.OnClick.RemoveAllListeners();

    /// <summary>The button's tooltip.</summary>
    public string Describe() => keeper.StarsNow >= 1
        ? Translate.Format("Franchise: sell the shop for {0} and open the next one", FranchiseSale.StarsText(keeper.StarsNow))
        : Translate.Text("Franchise: this shop is not worth a star yet");
}

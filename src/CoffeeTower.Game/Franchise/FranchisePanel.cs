using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The franchise's panel: the stars this shop sells for now, what the next star needs, the income bonus now and
/// after the sale, and exactly what is kept and what starts again. "Sell and move" is the player's answer; a
/// tap beside the panel, the cross, "Not yet" and Escape leave the shop as it is. Refreshed twice a second
/// while open, as the shop goes on earning.
/// </summary>
public sealed class FranchisePanel : Overlay
{
    public static string KeptText => Translate.Text("Kept: your stars, the safe and the laboratory with their countdowns, the coffees sold, statistics and settings.");
    public static string AgainText => Translate.Text("Starts again: staff, floors, drive-thru, courier and money. No tutorial: the first hire is free.");

    public FranchiseKeeper keeper = null!;
    public FranchiseMove move = null!;
    public Text starsText = null!;
    public Text nextText = null!;
    public Text bonusText = null!;
    public Text keptText = null!;
    public Text againText = null!;
    public Button sellButton = null!;
    public Button laterButton = null!;
    public Button closeButton = null!;

    private float _sinceRefresh;

    public void Open()
    {
        Refresh();
        ShowOverlay(Vector2.One);
    }

    /// <summary>The player's yes: the panel goes and the move begins.</summary>
    public void Sell()
    {
        if (!IsOpen || keeper.StarsNow < 1) return;
        HideOverlay();
        move.Begin();
    }

    public void Refresh()
    {
        _sinceRefresh = 0f;
        double now = keeper.StarsNow, held = keeper.Stars;
        starsText.Value = now >= 1 ? FranchiseSale.StarsText(now) : Translate.Text("not a star yet");
        nextText.Value = Translate.Format("Next star: {0} $ more to earn", UIManager.ConvertDouble(Math.Ceiling(StarFormula.ToNextStar(keeper.Record.runEarned))));
        bonusText.Value = Translate.Format("Income bonus: +{0}% now, +{1}% after",
            UIManager.ConvertDouble(StarFormula.BonusPercent(held)), UIManager.ConvertDouble(StarFormula.BonusPercent(held + now)));
        sellButton.Interactable = now >= 1;
    }

    protected override void Awake() => Init();

    protected override void Start()
    {
        keptText.Value = KeptText;
        againText.Value = AgainText;
        sellButton.OnClick.AddListener(Sell);
        laterButton.OnClick.AddListener(HideOverlay);
        CloseWith(closeButton);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= 0.5f) Refresh();
    }
}

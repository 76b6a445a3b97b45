using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Where the money comes from, opened from the statistics panel: the money per second of each coffee line (with the
/// drive-thru's share; a line a fire stopped says so), then the factors every line is multiplied by — the speed, turbo,
/// the income, the drive-thru, the stars and the goals — and the money per second the HUD shows, which the lines add up
/// to. Refreshed twice a second while open.
/// </summary>
public sealed class IncomeOverlay : Overlay
{
    public const float RefreshSeconds = 0.5f;

    /// <summary>The factors' names, in the order of <see cref="factorValues"/>.</summary>
    public static readonly string[] Factors =
    {
        Translate.Later("Speed (mechanic)"), Translate.Later("Turbo"), Translate.Later("Income (accountant)"),
        Translate.Later("Drive-thru"), Translate.Later("Stars"), Translate.Later("Goals"),
    };

    public Node[] lineRows = Array.Empty<Node>();
    public Text[] lineNames = Array.Empty<Text>();
    public Text[] lineValues = Array.Empty<Text>();
    public Text[] factorValues = Array.Empty<Text>();
    public Text totalValue = null!;
    public Button closeButton = null!;

    private readonly IncomeBreakdown _breakdown = new();
    private float _sinceRefresh;

    /// <summary>The breakdown as last shown.</summary>
    public IncomeBreakdown Breakdown => _breakdown;

    public void Open() => ShowOverlay(Vector2.One);

    public override void ShowOverlay(Vector2 scale)
    {
        Refresh();
        base.ShowOverlay(scale);
    }

    public void Refresh()
    {
        _sinceRefresh = 0f;
        var game = GameManager.Instance;
        var b = _breakdown;
        b.Read(game);
        for (int i = 0; i < lineRows.Length; i++)
        {
            bool opened = i < b.Opened;
            lineRows[i].SetActive(opened);
            if (!opened) continue;
            Set(lineNames[i], CoffeeTexts.Name(i));
            Set(lineValues[i], b.Running[i] ? PerSecond(b.Lines[i]) : Translate.Text("stopped"));
        }
        Set(factorValues[0], Times(b.Speed));
        Set(factorValues[1], b.Turbo > 1 ? Times(b.Turbo) : Translate.Text("off"));
        Set(factorValues[2], Times(b.Income));
        Set(factorValues[3], b.DrivePercent > 0 ? Translate.Format("+{0}%", UIManager.ConvertDouble(b.DrivePercent)) : Translate.Text("none"));
        Set(factorValues[4], Times(b.Stars));
        Set(factorValues[5], Times(b.Goals));
        // As the HUD shows it.
        Set(totalValue, UIManager.SpeedText(game.SellingPerSec));
    }

    private static string PerSecond(double value) => Translate.Format("{0}/sec", UIManager.ConvertDouble(value));

    private static string Times(double factor) => "x" + UIManager.ConvertDouble(factor);

    private static void Set(Text text, string value)
    {
        if (text.Value != value) UIManager.SetText(text, value);
    }

    protected override void Awake() => Init();

    protected override void Start()
    {
        CloseWith(closeButton);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
    }
}

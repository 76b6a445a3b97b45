using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The statistics panel: coffees sold, money earned and spent, time played, the best money per second,
/// floors, fires put out, laboratory batches, safe claims and the money the game started with — refreshed twice a second while open.
/// </summary>
public sealed class StatsOverlay : Overlay
{
    /// <summary>The rows' names, in the order of <see cref="values"/>.</summary>
    public static readonly string[] Rows =
    {
        Translate.Later("Coffees sold"), Translate.Later("Money earned"), Translate.Later("Money spent"), Translate.Later("Time played"),
        Translate.Later("Best money per second"), Translate.Later("Floors"), Translate.Later("Fires put out"),
        Translate.Later("Laboratory batches"), Translate.Later("Safe claims"),
        // What a new game starts with, which the tutorial's builds spend: the money spent is set against it too.
        Translate.Later("Starting money"),
    };

    public Text[] values = Array.Empty<Text>();
    public Button closeButton = null!;

    /// <summary>Rows other rooms add under the panel's own, each with the value it reads when the panel refreshes.</summary>
    public readonly List<(Text Value, Func<string> Read)> more = new();

    /// <summary>Where the money comes from: opened by the panel's button at its foot.</summary>
    public IncomeOverlay income = null!;

    private float _sinceRefresh;

    public override void ShowOverlay(Vector2 scale)
    {
        Refresh();
        base.ShowOverlay(scale);
    }

    /// <summary>Writes every row's value from the game and the statistics record.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0f;
        var game = GameManager.Instance;
        var stats = StatisticsKeeper.Instance?.Current ?? new Statistics();
        var floors = FloorsController.Instance;
        Set(0, game.Score.ToString(CultureInfo.InvariantCulture));
        Set(1, UIManager.ConvertDouble(stats.moneyEarned) + " $");
        Set(2, UIManager.ConvertDouble(stats.moneySpent) + " $");
        Set(3, Duration(stats.timePlayed));
        Set(4, Translate.Format("{0}/sec", UIManager.ConvertDouble(stats.bestMoneyPerSec)));
        Set(5, floors == null ? "1" : Translate.Format("{0} of {1}", floors.FloorsCount + 1, floors.Floors.Length));
        Set(6, stats.firesPutOut.ToString(CultureInfo.InvariantCulture));
        Set(7, stats.labBatches.ToString(CultureInfo.InvariantCulture));
        Set(8, stats.safeClaims.ToString(CultureInfo.InvariantCulture));
        Set(9, UIManager.ConvertDouble(GameManager.StartMoney) + " $");
        foreach (var (value, read) in more) UIManager.SetText(value, read());
    }

    /// <summary>Hours and minutes ("2 h 05 min"), minutes and seconds below an hour ("4 min 09 s").</summary>
    public static string Duration(double seconds)
    {
        long total = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(seconds, long.MaxValue / 2) : 0;
        long hours = total / 3600, minutes = total / 60 % 60, secs = total % 60;
        return hours > 0
            ? Translate.Format("{0} h {1:00} min", hours, minutes)
            : Translate.Format("{0} min {1:00} s", minutes, secs);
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
        if (_sinceRefresh >= 0.5f) Refresh();
    }

    private void Set(int row, string value)
    {
        if (row < values.Length) UIManager.SetText(values[row], value);
    }
}

using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Counts what the statistics panel shows: money earned and spent (every change of money by its sign),
/// time played and the best money per second while production runs, and the fires put out, laboratory
/// batches used up and safe rewards claimed, through the counts below (the shop's content ties them to the
/// moments the HUD tells). Saved every few seconds of play and when the player leaves; like the main record,
/// nothing is saved during a new game's tutorial.
/// </summary>
public sealed class StatisticsKeeper : Behaviour
{
    /// <summary>Seconds of play between two saves (a kill loses at most this much time played).</summary>
    public const float SaveInterval = 10f;

    private Statistics _stats = new();
    private Action<double>? _onMoney;
    private float _sinceSave;

    public static StatisticsKeeper? Instance => SingleInstance.Current<StatisticsKeeper>();

    /// <summary>The running record (read only: the counts go through this keeper).</summary>
    public Statistics Current => _stats;

    public void CountFirePutOut()
    {
        _stats.firesPutOut++;
        Save();
    }

    public void CountLabBatch()
    {
        _stats.labBatches++;
        Save();
    }

    public void CountSafeClaim()
    {
        _stats.safeClaims++;
        Save();
    }

    public void Save()
    {
        _sinceSave = 0f;
        if (GameManager.Instance == null || !GameManager.Instance.IsGame) return;
        var store = Services.Store;
        store.SetDeferred(Statistics.Key, _statsText ??= () => _stats.Write());
        store.Save();
    }

    private Func<string>? _statsText;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this)) return;
        var store = Services.Store;
        if (!store.HasKey(Statistics.Key)) return;
        var text = store.GetString(Statistics.Key);
        try
        {
            _stats = Statistics.Read(text);
        }
        catch (JsonException e)
        {
            // The counts start again; the old text stays in the store for whoever wants it back.
            store.SetString(Statistics.Key + SaveManager.UnreadableSuffix, text);
            store.Save();
            Services.Log.Warning($"The saved statistics cannot be read ({e.Message.ReplaceLineEndings(" ")}); they start from zero, and the old text is kept under \"{Statistics.Key}{SaveManager.UnreadableSuffix}\".");
        }
    }

    protected override void Start()
    {
        _onMoney ??= CountMoney;
        GameManager.Instance.OnMoneyAdded += _onMoney;
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!game.IsGame) return;
        float dt = Time.DeltaTime;
        _stats.timePlayed += dt;
        if (game.MoneyPerSec > _stats.bestMoneyPerSec && double.IsFinite(game.MoneyPerSec)) _stats.bestMoneyPerSec = game.MoneyPerSec;
        _sinceSave += dt;
        if (_sinceSave >= SaveInterval) Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy()
    {
        var game = GameManager.Instance;
        if (game != null && _onMoney != null) game.OnMoneyAdded -= _onMoney;
        SingleInstance.Release(this);
    }

    private void CountMoney(double amount)
    {
        if (!double.IsFinite(amount)) return;
        // Sums past the largest number would turn to infinity, which no record can hold.
        if (amount > 0) _stats.moneyEarned = Math.Min(double.MaxValue, _stats.moneyEarned + amount);
        else _stats.moneySpent = Math.Min(double.MaxValue, _stats.moneySpent - amount);
    }
}

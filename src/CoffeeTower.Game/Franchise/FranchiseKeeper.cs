using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps the franchise record of the running shop: reads it when created and hands the game the income
/// bonus of its stars before the first frame; counts the money the shop earns and the time it plays, notes
/// when its building is first complete, and puts the record in the store with every save of the game (the
/// record rides on the same writes as the main record, so the two always agree on disk). Like the main
/// record, nothing is written during a new game's tutorial. Selling the shop is <see cref="Sell"/>.
/// </summary>
public sealed class FranchiseKeeper : Behaviour
{
    public GameManager game = null!;

    private FranchiseRecord _record = new();
    private Action<double>? _onMoney;
    private Func<string>? _text;
    private bool _complete;

    /// <summary>The running record (read only: the counts go through this keeper).</summary>
    public FranchiseRecord Record => _record;

    /// <summary>Shops sold before this one.</summary>
    public int Franchises => _record.franchises;

    public double Stars => _record.stars;

    /// <summary>The stars this shop would sell for now.</summary>
    public double StarsNow => StarFormula.Stars(_record.runEarned);

    /// <summary>Every coffee and every floor: the shop can be sold.</summary>
    public bool IsComplete => FranchiseSale.IsComplete(game.Barista.Level, FloorsController.Instance.FloorsCount, Settings.Instance);

    /// <summary>Asks the platform to sell this shop after the frame; refused (false) while it is worth no star.</summary>
    public bool Sell()
    {
        if (!IsComplete || StarsNow < 1) return false;
        Save();
        var settings = Settings.Instance;
        var clock = Services.Clock;
        var log = Services.Log;
        Services.App.RequestRebuild(store =>
        {
            var message = FranchiseSale.Apply(store, settings, clock.UtcNow, out var problem);
            // The new lot says so with its own banner; the line is for the log.
            if (message == null) log.Warning($"The shop was not sold: {problem}.");
            else log.Info(message);
            return null;
        });
        return true;
    }

    /// <summary>The player has opened the franchise's panel: its offer's tip is done with.</summary>
    public void NoteOfferSeen()
    {
        if (_record.offerSeen) return;
        _record.offerSeen = true;
        Save();
    }

    /// <summary>Puts the record in the store, to be written with the game's next save.</summary>
    public void Save()
    {
        if (!game.IsGame) return;
        Services.Store.SetDeferred(FranchiseRecord.Key, _text ??= _record.Write);
    }

    protected override void Awake()
    {
        var store = Services.Store;
        if (store.HasKey(FranchiseRecord.Key))
        {
            var text = store.GetString(FranchiseRecord.Key);
            try
            {
                _record = FranchiseRecord.Read(text);
            }
            catch (JsonException e)
            {
                // The stars cannot be told from the text: they start from none, and the text is kept for whoever wants it back.
                store.SetString(FranchiseRecord.Key + SaveManager.UnreadableSuffix, text);
                store.Save();
                Services.Log.Warning($"The saved franchise record cannot be read ({e.Message.ReplaceLineEndings(" ")}); it starts from zero, and the old text is kept under \"{FranchiseRecord.Key}{SaveManager.UnreadableSuffix}\".");
                Services.Notices.Post(SaveManager.NoticeFor(FranchiseRecord.Key));
            }
        }
        else SeedFromStatistics(store);
        game.incomeBonus = StarFormula.Bonus(_record.stars);
        // Before the first frame is drawn: each franchise opens on a street of its own.
        StreetPainter.Paint(Scene!.Root, StreetTheme.After(_record.franchises));
    }

    protected override void Start()
    {
        _onMoney ??= CountMoney;
        game.OnMoneyAdded += _onMoney;
        _complete = game.IsGame && IsComplete;
    }

    protected override void Update()
    {
        if (!game.IsGame) return;
        _record.runSeconds += Time.DeltaTime;
        if (!_complete && IsComplete)
        {
            _complete = true;
            if (_record.completeSeconds <= 0) _record.completeSeconds = _record.runSeconds;
        }
        Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAtLeaving();
    }

    protected override void OnApplicationQuit() => SaveAtLeaving();

    private void SaveAtLeaving()
    {
        if (!game.IsGame) return;
        Save();
        Services.Store.Save();
    }

    protected override void OnDestroy()
    {
        if (_onMoney != null) game.OnMoneyAdded -= _onMoney;
    }

    /// <summary>
    /// A shop saved before franchises existed has no record of its run, but its statistics (written beside the
    /// main record since the tutorial's end) hold what it has earned and how long it has played: that is its run,
    /// so a tower finished before this version sells for what it earned. Without statistics the run starts now.
    /// </summary>
    private void SeedFromStatistics(IKeyValueStore store)
    {
        if (!store.HasKey(Statistics.Key)) return;
        try
        {
            var stats = Statistics.Read(store.GetString(Statistics.Key));
            if (double.IsFinite(stats.moneyEarned) && stats.moneyEarned > 0) _record.runEarned = stats.moneyEarned;
            if (double.IsFinite(stats.timePlayed) && stats.timePlayed > 0) _record.runSeconds = stats.timePlayed;
        }
        catch (JsonException)
        {
            // The statistics' own keeper keeps the unreadable text aside and says so; the run starts now.
        }
    }

    private void CountMoney(double amount)
    {
        if (!(amount > 0) || !double.IsFinite(amount)) return;
        _record.runEarned = Math.Min(double.MaxValue, _record.runEarned + amount);
        Save();
    }
}

using System.Globalization;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The game's progress in the host's key-value store: the main record ("data"), the laboratory ("lab"),
/// the safe ("safe") and the moment the player left ("offlineTime"). Everything is read once when created,
/// before any first frame; the public fields are working copies of what was read, and the main record's are
/// filled by the game before each save. A record that cannot be read counts as absent, but its text is kept
/// under a backup key, never lost.
/// <para>The safe and the laboratory hand over how their records read as they stand (<see cref="FollowSafe"/>,
/// <see cref="FollowLaboratory"/>): from then on every write of the store carries both, with the time of that
/// write as the leaving time, so a kill, a crash or a power cut between two pauses can never bring back a
/// claimed safe or a brewed batch, and an export or a backup holds the shop as it was at that moment.</para>
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string DataKey = "data";
    public const string LabKey = "lab";
    public const string SafeKey = "safe";
    public const string OfflineTimeKey = "offlineTime";

    /// <summary>Suffix of the key under which an unreadable record's text is kept.</summary>
    public const string UnreadableSuffix = ".unreadable";


    public double money;
    public int mechanic;
    public int manager;
    public int barista;
    public int delivery;
    public int drive;
    public int floorsCount;
    public int score;
    public int labCoffeeIndex;
    public int labCoffeeCount;
    public int labIteration;
    public float labCooldown;
    public float safeCooldown;
    public float[]? threshold;

    private Data? data;
    private LaboratoryData? labData;
    private SafeData? safeData;
    // The leaving time as read at start, or as this run last stored it on leaving; the writes in between
    // store the time of each write, which no one in this run reads back.
    private string? _leftAt;
    private Action<SafeData>? _fillSafe;
    private Action<LaboratoryData>? _fillLab;
    private readonly SafeData _safeNow = new();
    private readonly LaboratoryData _labNow = new();
    private Func<string>? _safeText, _labText, _nowText;
    // Kept from the start: the store may make the texts after the shop is torn down (a quit, an import).
    private IClock _clock = null!;

    public bool IsData => data != null;

    public bool IsLabEnabled => labData != null || _fillLab != null;

    public bool IsSafeEnabled => safeData != null || _fillSafe != null;

    /// <summary>When the player last left (UTC), or the smallest date-time if that is unknown (which makes any
    /// time away count as very long). The text is the round-trip ISO 8601 form; older saves wrote a culture's
    /// general date-time pattern, which is read as a second choice (<see cref="LeavingTimeText"/>). A text no
    /// reading makes a date of counts as unknown.</summary>
    public DateTime LastOnlineTime =>
        _leftAt == null ? DateTime.MinValue : LeavingTimeText.Read(_leftAt, _clock.Culture, _clock.UtcNow) ?? DateTime.MinValue;

    public void SaveData()
    {
        data ??= new Data();
        MirrorMainRecord(data, intoRecord: true);
        // The writers always write a threshold array.
        data.threshold ??= Array.Empty<float>();
        // The record changes with every sale and payout; its text is made when the store needs it (a read, or
        // the write to disk), from the record as this call left it.
        var store = Services.Store;
        store.SetDeferred(DataKey, _dataText ??= () => data!.GetData());
        KeepSideRecordsCurrent(store);
        store.Save();
    }

    /// <summary>Asks the store to write what was saved at once rather than at its next turn (after a purchase).</summary>
    public void WriteNow() => Services.Store.SaveNow();

    private Func<string>? _dataText;

    /// <summary>The safe is owned: its record is written now and with every later write, filled by
    /// <paramref name="fill"/> from the safe as it stands at that moment.</summary>
    public void FollowSafe(Action<SafeData> fill)
    {
        _fillSafe = fill;
        SaveSafeData();
    }

    /// <summary>The laboratory is open: its record is written now and with every later write, filled by
    /// <paramref name="fill"/> from the laboratory as it stands at that moment.</summary>
    public void FollowLaboratory(Action<LaboratoryData> fill)
    {
        _fillLab = fill;
        SaveLaboratoryData();
    }

    /// <summary>Asks for a write of the laboratory's record (with the rest of the store) at the store's next turn.</summary>
    public void SaveLaboratoryData()
    {
        if (_fillLab != null) SaveSideRecords();
    }

    /// <summary>Asks for a write of the safe's record (with the rest of the store) at the store's next turn.</summary>
    public void SaveSafeData()
    {
        if (_fillSafe != null) SaveSideRecords();
    }

    private void SaveSideRecords()
    {
        var store = Services.Store;
        KeepSideRecordsCurrent(store);
        store.Save();
    }

    /// <summary>The records that follow the shop are made into text when the store writes: the safe, the
    /// laboratory and, once the game runs, the time of that write as the leaving time, so that the
    /// countdowns and the time they count from always reach the disk together.</summary>
    private void KeepSideRecordsCurrent(IKeyValueStore store)
    {
        if (_fillSafe != null) store.SetDeferred(SafeKey, _safeText ??= SafeText);
        if (_fillLab != null) store.SetDeferred(LabKey, _labText ??= LabText);
        if (GameManager.Instance is { IsGame: true }) store.SetDeferred(OfflineTimeKey, _nowText ??= NowText);
    }

    private string SafeText()
    {
        _fillSafe!(_safeNow);
        return _safeNow.GetData();
    }

    private string LabText()
    {
        _fillLab!(_labNow);
        return _labNow.GetData();
    }

    private string NowText() => LeavingTimeText.Write(_clock.UtcNow);

    /// <summary>Stores the UTC time of leaving in the round-trip ISO 8601 form ("2026-03-04T17:06:07.0000000Z"),
    /// which reads back the same under any culture or calendar. Nothing during a new game's tutorial: there is
    /// no progress yet that time away could affect.</summary>
    public void SaveOfflineTime()
    {
        if (!GameManager.Instance.IsGame) return;
        _leftAt = LeavingTimeText.Write(Services.Clock.UtcNow);
        Write(OfflineTimeKey, _leftAt);
    }

    protected override void Awake()
    {
        var store = Services.Store;
        _clock = Services.Clock;
        _leftAt = store.HasKey(OfflineTimeKey) ? store.GetString(OfflineTimeKey) : null;
        if (store.HasKey(DataKey) && TryRead(store, DataKey, static text => SaveRecordCheck.ReadData(text, Settings.Instance), out data))
            MirrorMainRecord(data, intoRecord: false);
        if (store.HasKey(LabKey) && TryRead(store, LabKey, static text => SaveRecordCheck.ReadLaboratory(text, Settings.Instance), out labData))
        {
            labCooldown = labData.cooldown;
            labCoffeeCount = labData.availableCount;
            labCoffeeIndex = labData.index;
            labIteration = labData.iteration;
        }
        if (store.HasKey(SafeKey) && TryRead(store, SafeKey, static text => SaveRecordCheck.ReadSafe(text), out safeData))
        {
            safeCooldown = safeData.cooldown;
        }
    }

    /// <summary>
    /// The main record's members, each paired with the field here that mirrors it — the one list of them: at start
    /// the fields take the record's values, before a save the record takes theirs.
    /// </summary>
    private void MirrorMainRecord(Data record, bool intoRecord)
    {
        Mirror(ref record.money, ref money, intoRecord);
        Mirror(ref record.mechanic, ref mechanic, intoRecord);
        Mirror(ref record.manager, ref manager, intoRecord);
        Mirror(ref record.barista, ref barista, intoRecord);
        Mirror(ref record.delivery, ref delivery, intoRecord);
        Mirror(ref record.drive, ref drive, intoRecord);
        Mirror(ref record.floorsCount, ref floorsCount, intoRecord);
        Mirror(ref record.score, ref score, intoRecord);
        Mirror(ref record.threshold, ref threshold, intoRecord);
    }

    private static void Mirror<T>(ref T member, ref T field, bool intoRecord)
    {
        if (intoRecord) member = field;
        else field = member;
    }

    private bool TryRead<T>(IKeyValueStore store, string key, Func<string, T> read, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record) where T : class
    {
        var text = store.GetString(key);
        try
        {
            record = read(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            record = null;
            var backup = KeepUnreadable(store, key, text);
            Services.Log.Warning($"The saved \"{key}\" record cannot be read ({Reason(text, e)}); the game goes on as if it were not there, and its text is kept under \"{backup}\".");
            Services.Notices.Post(NoticeFor(key));
            return false;
        }
    }

    /// <summary>What the player is told about an unreadable record: what starts afresh, and that nothing was thrown away.</summary>
    public static string NoticeFor(string key) => key switch
    {
        DataKey => Translate.Text("Your saved shop could not be read, so a new game has started.\nThe old save was kept, not deleted."),
        _ => Translate.Format("Part of your save (\"{0}\") could not be read and starts afresh.\nThe old record was kept, not deleted.", key),
    };

    /// <summary>Copies the text to the first free backup key (or finds it already kept) and makes it durable.</summary>
    private static string KeepUnreadable(IKeyValueStore store, string key, string text)
    {
        for (int n = 1; ; n++)
        {
            var backup = n == 1 ? key + UnreadableSuffix : $"{key}{UnreadableSuffix}.{n}";
            if (store.HasKey(backup))
            {
                if (store.GetString(backup) == text) return backup;
                continue;
            }
            store.SetString(backup, text);
            store.Save();
            return backup;
        }
    }

    private void Write(string key, string text)
    {
        var store = Services.Store;
        store.SetString(key, text);
        store.Save();
    }

    private static string Reason(string text, Exception e)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
        }
        catch (Exception parse) when (parse is JsonException or ArgumentException or InvalidOperationException)
        {
            return "it is not valid JSON";
        }
        return e.Message.ReplaceLineEndings(" ");
    }
}

using System.Globalization;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The game's progress in the host's key-value store: the main record ("data"), the laboratory ("lab"),
/// the safe ("safe") and the moment the player left ("offlineTime"). Everything is read once when created,
/// before any first frame; the public fields are working copies that the game fills before each save.
/// A record that cannot be read counts as absent, but its text is kept under a backup key, never lost.
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string DataKey = "data";
    public const string LabKey = "lab";
    public const string SafeKey = "safe";
    public const string OfflineTimeKey = "offlineTime";

    /// <summary>Suffix of the key under which an unreadable record's text is kept.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>ISO 8601 date-times with a zone mark, with or without fractions of a second.</summary>
    private static readonly string[] IsoForms = { "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFK", "yyyy'-'MM'-'dd'T'HH':'mm':'ssK" };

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

    public bool IsData => data != null;

    public bool IsLabEnabled => labData != null;

    public bool IsSafeEnabled => safeData != null;

    /// <summary>When the player last left (UTC), or the smallest date-time if that is unknown (which makes any
    /// time away count as very long). The text is the round-trip ISO 8601 form; older saves wrote the culture's
    /// general date-time pattern, which is read as a second choice. A text neither reads counts as unknown.</summary>
    public DateTime LastOnlineTime
    {
        get
        {
            var store = Services.Store;
            if (!store.HasKey(OfflineTimeKey)) return DateTime.MinValue;
            var text = store.GetString(OfflineTimeKey);
            // Both forms are UTC: the ISO one says so, the old culture one was written from the UTC clock.
            const DateTimeStyles utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
            if (DateTime.TryParseExact(text, IsoForms, CultureInfo.InvariantCulture, utc, out var time)) return time;
            return DateTime.TryParse(text, Services.Clock.Culture, utc, out time) ? time : DateTime.MinValue;
        }
    }

    public void SaveData()
    {
        data ??= new Data();
        data.SetMoney(money).SetLevels(mechanic, manager, barista).SetDelivery(delivery).SetDrive(drive)
            .SetFloors(floorsCount, threshold ?? Array.Empty<float>()).SetScore(score);
        // The record changes with every sale and payout; its text is made when the store needs it (a read, or
        // the write to disk), from the record as this call left it.
        var store = Services.Store;
        store.SetDeferred(DataKey, _dataText ??= () => data!.GetData());
        store.Save();
    }

    /// <summary>Asks the store to write what was saved at once rather than at its next turn (after a purchase).</summary>
    public void WriteNow() => Services.Store.SaveNow();

    private Func<string>? _dataText;

    public void SaveLaboratoryData()
    {
        labData ??= new LaboratoryData();
        labData.SetCooldown(labCooldown).SetCoffeeData(labCoffeeCount, labCoffeeIndex).SetIteration(labIteration);
        Write(LabKey, labData.GetData());
    }

    public void SaveSafeData()
    {
        safeData ??= new SafeData();
        safeData.cooldown = safeCooldown;
        Write(SafeKey, safeData.GetData());
    }

    /// <summary>Stores the UTC time of leaving in the round-trip ISO 8601 form ("2026-03-04T17:06:07.0000000Z"),
    /// which reads back the same under any culture or calendar. Nothing during a new game's tutorial: there is
    /// no progress yet that time away could affect.</summary>
    public void SaveOfflineTime()
    {
        if (!GameManager.Instance.IsGame) return;
        var now = DateTime.SpecifyKind(Services.Clock.UtcNow, DateTimeKind.Utc);
        Write(OfflineTimeKey, now.ToString("O", CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        var store = Services.Store;
        if (store.HasKey(DataKey) && TryRead(store, DataKey, static text => SaveRecordCheck.ReadData(text, Settings.Instance), out data))
        {
            money = data.money;
            mechanic = data.mechanic;
            manager = data.manager;
            barista = data.barista;
            delivery = data.delivery;
            drive = data.drive;
            score = data.score;
            floorsCount = data.floorsCount;
            threshold = data.threshold;
        }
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
        DataKey => "Your saved shop could not be read, so a new game has started.\nThe old save was kept, not deleted.",
        _ => $"Part of your save (\"{key}\") could not be read and starts afresh.\nThe old record was kept, not deleted.",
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

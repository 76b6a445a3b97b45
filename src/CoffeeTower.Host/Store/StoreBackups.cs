using System.Globalization;

namespace CoffeeTower.Host;

/// <summary>
/// The last few good saves, kept beside the store file as <c>save.json.backup-yyyyMMdd-HHmmss</c> (UTC): at
/// most one a minute, the oldest removed beyond <see cref="Keep"/>. Only files the store itself has just
/// written are copied, so every backup held a whole, readable save when it was taken.
/// </summary>
public sealed class StoreBackups
{
    public const int Keep = 5;

    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private const string Label = "backup";
    private const string TimeFormat = "yyyyMMdd-HHmmss";

    private readonly string _folder;
    private readonly string _prefix;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly string _tempSuffix = AtomicFile.NewSuffix();
    private bool _failing;

    public StoreBackups(string folder, string fileName, IClock clock, ILog log)
    {
        _folder = folder;
        _prefix = $"{fileName}.{Label}-";
        _clock = clock;
        _log = log;
        var newest = List();
        LastTakenUtc = newest.Count == 0 ? null : newest[0].TakenUtc;
    }

    /// <summary>When the newest backup was taken (read from the folder at start); null when there is none.</summary>
    public DateTime? LastTakenUtc { get; private set; }

    /// <summary>A minute has passed since the last backup, or there is none yet.</summary>
    public bool IsDue => LastTakenUtc is not { } last || _clock.UtcNow - last >= Interval || _clock.UtcNow < last;

    /// <summary>The backups in the folder, newest first.</summary>
    public IReadOnlyList<StoreBackup> List()
    {
        var found = new List<(StoreBackup backup, int n)>();
        string[] files;
        try { files = Directory.GetFiles(_folder, _prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<StoreBackup>(); }
        foreach (var file in files)
        {
            var rest = Path.GetFileName(file)[_prefix.Length..];
            if (rest.Length < TimeFormat.Length) continue;
            int n = 1;
            if (rest.Length > TimeFormat.Length && !(rest[TimeFormat.Length] == '-' && int.TryParse(rest[(TimeFormat.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out n)))
                continue; // a temporary file or a name of someone else's
            if (!DateTime.TryParseExact(rest[..TimeFormat.Length], TimeFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
                continue;
            found.Add((new StoreBackup(file, taken), n));
        }
        found.Sort(static (a, b) =>
        {
            int byTime = b.backup.TakenUtc.CompareTo(a.backup.TakenUtc);
            return byTime != 0 ? byTime : b.n.CompareTo(a.n);
        });
        var list = new StoreBackup[found.Count];
        for (int i = 0; i < list.Length; i++) list[i] = found[i].backup;
        return list;
    }

    /// <summary>Writes a new backup of <paramref name="bytes"/> and removes the oldest beyond <see cref="Keep"/>.
    /// Returns its path, or null when it could not be written (logged once per streak; saving goes on).</summary>
    public string? Take(ReadOnlySpan<byte> bytes)
    {
        var now = _clock.UtcNow;
        var stem = Path.Combine(_folder, _prefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        var path = stem;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = $"{stem}-{n}";
        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.Write(path, bytes, AtomicFile.TempNameFor(path, _tempSuffix));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Error($"Could not write the backup '{path}'", e);
            _failing = true;
            return null;
        }
        _failing = false;
        LastTakenUtc = now;
        var all = List();
        for (int i = Keep; i < all.Count; i++) AtomicFile.TryDelete(all[i].Path);
        return path;
    }
}

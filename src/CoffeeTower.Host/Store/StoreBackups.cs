using System.Globalization;

namespace CoffeeTower.Host;

/// <summary>
/// The last few good saves, kept beside the store file as <c>save.json.backup-NNNNNN-yyyyMMdd-HHmmss</c>: a
/// sequence number that only grows, then the time taken (UTC). At most one a minute; the oldest are removed
/// beyond <see cref="Keep"/>. Only files the store itself has just written are copied, so every backup held a
/// whole, readable save when it was taken.
/// <para>Newer means later in the sequence, never a later time in the name: a clock that was once set ahead
/// leaves backups "from the future", and they must neither outrank the backup just written nor come back in
/// its place. Backups of earlier versions (<c>save.json.backup-yyyyMMdd-HHmmss[-n]</c>, no sequence) count as
/// older than every numbered one, in the order of their times.</para>
/// </summary>
public sealed class StoreBackups
{
    public const int Keep = 5;

    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private const string Label = "backup";
    private const string TimeFormat = "yyyyMMdd-HHmmss";
    private const string SequenceFormat = "D6";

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
        var found = new List<(StoreBackup backup, long sequence, int n)>();
        foreach (var file in Files())
            if (TryParse(Path.GetFileName(file)[_prefix.Length..], out var taken, out long sequence, out int n))
                found.Add((new StoreBackup(file, taken), sequence, n));
        found.Sort(static (a, b) =>
        {
            int bySequence = b.sequence.CompareTo(a.sequence);
            if (bySequence != 0) return bySequence;
            int byTime = b.backup.TakenUtc.CompareTo(a.backup.TakenUtc);
            return byTime != 0 ? byTime : b.n.CompareTo(a.n);
        });
        var list = new StoreBackup[found.Count];
        for (int i = 0; i < list.Length; i++) list[i] = found[i].backup;
        return list;
    }

    /// <summary>Reads "NNNNNN-yyyyMMdd-HHmmss" (a sequence of any length) or an earlier version's
    /// "yyyyMMdd-HHmmss[-n]" (sequence 0); false for anything else (a temporary file, someone else's name).</summary>
    private static bool TryParse(string rest, out DateTime taken, out long sequence, out int n)
    {
        taken = default;
        sequence = 0;
        n = 1;
        var parts = rest.Split('-');
        string time;
        if (parts.Length == 3 && parts[1].Length == 8)
        {
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out sequence)) return false;
            time = parts[1] + "-" + parts[2];
        }
        else if (parts.Length is 2 or 3 && parts[0].Length == 8)
        {
            if (parts.Length == 3 && !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out n)) return false;
            time = parts[0] + "-" + parts[1];
        }
        else
        {
            return false;
        }
        return DateTime.TryParseExact(time, TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out taken);
    }

    /// <summary>Writes a new backup of <paramref name="bytes"/>, numbered after every backup in the folder, and
    /// removes the oldest beyond <see cref="Keep"/>. Returns its path, or null when it could not be written
    /// (logged once per streak; saving goes on).</summary>
    public string? Take(ReadOnlySpan<byte> bytes)
    {
        var now = _clock.UtcNow;
        long next = 1;
        foreach (var file in Files())
            if (TryParse(Path.GetFileName(file)[_prefix.Length..], out _, out long sequence, out _) && sequence >= next) next = sequence + 1;
        string path;
        do
        {
            path = Path.Combine(_folder, _prefix + next.ToString(SequenceFormat, CultureInfo.InvariantCulture) + "-" + now.ToString(TimeFormat, CultureInfo.InvariantCulture));
            next++;
        }
        while (File.Exists(path) || Directory.Exists(path));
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

    private string[] Files()
    {
        try { return Directory.GetFiles(_folder, _prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }
}

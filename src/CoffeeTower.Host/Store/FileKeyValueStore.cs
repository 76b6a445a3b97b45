using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace CoffeeTower.Host;

/// <summary>
/// The persistent store: one JSON file of string keys to string values. It expects to be its folder's only
/// user while it lives (the app holds a <see cref="SaveFolderLock"/> first).
/// <para>A physical save writes a temporary file of its own name in the same folder, flushes it to disk and
/// renames it over the store file, so a crash or kill at any moment leaves the old or the new content, never
/// a torn file. A store file that is a symbolic link is written through to its target, so the link stays.
/// A save that fails is logged and leaves the old file as it was; it never throws. At most once a minute a
/// save is also copied to a backup (<see cref="StoreBackups"/>).</para>
/// <para>At start, a file that is damaged (not the store's JSON, larger than any save, or refused by the
/// owner's check) is renamed aside (<c>save.json.unreadable-yyyyMMdd-HHmmss</c>, with a counter when that name
/// is taken), never deleted or overwritten, and the newest backup that reads takes its place; without one the
/// store starts empty. A file that only cannot be opened right now, or a folder, device or pipe in its place,
/// is left alone: the store then refuses every write (<see cref="OpenProblem"/>), so it can never replace it.</para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IEndOfFrame
{
    public const string DefaultFileName = "save.json";

    private const string UnreadableLabel = "unreadable";

    private readonly Dictionary<string, string> _values = new();
    // Values set deferred, turned into text when anything needs the whole store or that key.
    private readonly Dictionary<string, Func<string>> _deferred = new();
    private DateTime _lastWriteUtc = DateTime.MinValue;
    private bool _urgent;
    private readonly KeyValueJson _json = new();
    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly Func<string, string, string?>? _check;
    private readonly StoreBackups _backups;
    private readonly string _tempSuffix = AtomicFile.NewSuffix();
    private string? _tempTarget;
    private string? _tempPath;
    private bool _failing;
    // Set while an unreadable file could not be moved aside: saving now would replace it.
    private bool _unreadableStillInPlace;

    /// <param name="folder">Folder of the store file; created on the first save when missing (the app's is
    /// usually <see cref="DefaultSaveFolder(string)"/>).</param>
    /// <param name="log">Where load and save problems are reported.</param>
    /// <param name="clock">Gives the timestamps of set-aside files and backups (UTC).</param>
    /// <param name="fileName">The store file's name in the folder.</param>
    /// <param name="check">The owner's check of one decoded record, given its key and text (null when it is
    /// usable or not one the owner knows, else why not): a record it refuses is taken from the newest backup
    /// whose copy of it passes, and a backup with a refused record never replaces a whole damaged file.</param>
    public FileKeyValueStore(string folder, ILog log, IClock? clock = null, string fileName = DefaultFileName,
        Func<string, string, string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        _log = log;
        _clock = clock ?? new SystemClock();
        _check = check;
        _backups = new StoreBackups(Folder, fileName, _clock, log);
        RemoveLeftoverTemps();
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Why the store file found at start could not be used (null when it was fine or absent).
    /// The game tells the player; the file itself is at <see cref="SetAsidePath"/>, and what replaced it is
    /// <see cref="RestoredBackup"/>.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The backup that took the place of a damaged store file at start, or null.</summary>
    public StoreBackup? RestoredBackup { get; private set; }

    /// <summary>The records of a store file that decoded but held records the check refused, each taken at start
    /// from the newest backup whose copy of it passed; every other record of the file was kept as it was.</summary>
    public IReadOnlyList<RestoredRecord> RestoredRecords { get; private set; } = Array.Empty<RestoredRecord>();

    /// <summary>Why the store file could not even be opened at start (it may be fine; it was left untouched and
    /// the store refuses to write). Null when it opened or was absent.</summary>
    public string? OpenProblem { get; private set; }

    /// <summary>Where the last set-aside file went (unreadable at start, or <see cref="SetAside"/>).</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Why the last physical save failed; null once a save succeeds.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>When on, <see cref="Save"/> only marks the store dirty and <see cref="Flush"/> writes,
    /// so many saves in one frame cost one physical write and the file always holds a whole frame's state.</summary>
    public bool SaveCoalescing { get; set; }

    /// <summary>True while a requested save has not reached the disk (coalesced, or the last write failed).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Physical writes that succeeded.</summary>
    public int PhysicalSaveCount { get; private set; }

    public int Count
    {
        get
        {
            Materialize();
            return _values.Count;
        }
    }

    /// <summary>The backups beside the store file.</summary>
    public StoreBackups Backups => _backups;

    /// <summary>The file the bytes really go to: the target of a symbolic link, else <see cref="FilePath"/>.</summary>
    public string WritePath => FileProbe.FinalTarget(FilePath);

    /// <summary>The temporary file a physical save writes before renaming it over <see cref="WritePath"/>;
    /// its name is this store's own, so two processes never share one.</summary>
    public string TempPath => TempFor(WritePath);

    /// <summary>Fault-injection point for tests: runs after the temporary file is flushed to disk and just
    /// before it replaces the store file, the moment where a crash would hurt most.</summary>
    public Action? AfterTempWritten { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key) || _deferred.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        Materialize();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Every key and value (for export and checks).</summary>
    public IReadOnlyDictionary<string, string> Values
    {
        get
        {
            Materialize();
            return _values;
        }
    }

    /// <summary>
    /// Shortest wall time between two writes to disk at the end of frames (zero: every frame that saved).
    /// A save asked with <see cref="SaveNow"/>, and an explicit <see cref="Flush"/> (pause, quit), write at once;
    /// a kill in between loses at most this long of play.
    /// </summary>
    public TimeSpan WriteInterval { get; set; }

    public void SetDeferred(string key, Func<string> text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        _deferred[key] = text;
    }

    private void Materialize()
    {
        if (_deferred.Count == 0) return;
        foreach (var (key, text) in _deferred)
        {
            // One record that cannot be turned into text must not keep the others from being saved: it keeps
            // the text it had.
            try
            {
                _values[key] = text() ?? throw new InvalidOperationException("the record gave no text");
            }
            catch (Exception e)
            {
                _log.Error($"The \"{key}\" record could not be written as text; its last text is kept", e);
            }
        }
        _deferred.Clear();
    }

    public void SetString(string key, string value)
    {
        // A null would be written as JSON null and make the whole file unreadable next start.
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _deferred.Remove(key);
        _values[key] = value;
    }

    public void DeleteKey(string key)
    {
        _deferred.Remove(key);
        _values.Remove(key);
    }

    public void Save()
    {
        IsDirty = true;
        if (!SaveCoalescing) Flush();
    }

    public void SaveNow()
    {
        _urgent = true;
        Save();
    }

    /// <summary>Writes the store if a save was requested since the last write (the frame driver calls this
    /// at the end of every frame, the app at quit). Returns false when the write failed; the store stays dirty then,
    /// so the next flush tries again.</summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (!WriteFile()) return false;
        IsDirty = false;
        _urgent = false;
        _lastWriteUtc = _clock.UtcNow;
        return true;
    }

    void IEndOfFrame.EndOfFrame()
    {
        if (!IsDirty) return;
        var now = _clock.UtcNow;
        // A clock set back is not a reason to stop writing.
        if (_urgent || WriteInterval <= TimeSpan.Zero || now - _lastWriteUtc >= WriteInterval || now < _lastWriteUtc) Flush();
    }

    /// <summary>
    /// Keeps the current store file aside (renamed with <paramref name="reason"/> and a timestamp, e.g. for a
    /// new game; the path is then in <see cref="SetAsidePath"/>) and starts empty. Pending saves are written
    /// first, so the file kept is the latest state, and a backup of it is taken. Returns false, with the store
    /// unchanged and the failure logged, when the file could not be renamed: a new game must never start on
    /// top of a save it was meant to keep.
    /// </summary>
    public bool SetAside(string reason)
    {
        SetAsidePath = null;
        if (OpenProblem != null)
        {
            SaveProblem = OpenProblem;
            return false;
        }
        Flush();
        var target = WritePath;
        if (FileProbe.KindOf(target) == FileKind.Regular)
        {
            TakeBackupOf(target);
            var aside = MoveAside(SafeLabel(reason));
            if (aside == null) return false;
            _log.Info($"Save file kept aside as '{aside}' ({reason}).");
        }
        _values.Clear();
        _deferred.Clear();
        IsDirty = false;
        _unreadableStillInPlace = false;
        return true;
    }

    /// <summary>Replaces the whole content with <paramref name="values"/> and writes it, after keeping the
    /// current file aside as <see cref="SetAside"/> does. Returns false, with the reason in
    /// <see cref="SaveProblem"/>, when the old file could not be kept or the new one not written.</summary>
    public bool ReplaceAll(IReadOnlyDictionary<string, string> values, string reason)
    {
        if (!SetAside(reason)) return false;
        foreach (var (key, value) in values) SetString(key, value);
        IsDirty = true;
        return Flush();
    }

    /// <summary>Writes the current values, in the store file's form, to <paramref name="path"/> (replaced
    /// atomically). Returns why it failed, or null. The store file, its lock, its backups and the files kept
    /// beside it are never a target: replacing the lock file would let a second copy take the folder.</summary>
    public string? WriteCopy(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a usable file name ({e.Message})"; }
        var target = FileProbe.FinalTarget(full);
        if (string.Equals(target, WritePath, StringComparison.Ordinal) || string.Equals(full, FilePath, StringComparison.Ordinal))
            return $"'{path}' is the save file itself";
        if (IsKeptBesideTheStore(full) || IsKeptBesideTheStore(target))
            return $"'{path}' is one of the save folder's own files (its lock, a backup or a kept save); choose another name";
        if (FileProbe.KindOf(target) is FileKind.Directory or FileKind.Special) return $"'{path}' is not a regular file";
        try
        {
            Materialize();
            var bytes = _json.Write(_values);
            if (bytes.Length > StoreFileReader.MaxBytes) return $"'{path}' was not written: {TooLargeProblem(bytes.Length)}";
            AtomicFile.Write(target, bytes.Span, AtomicFile.TempNameFor(target, _tempSuffix));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{path}' could not be written ({e.Message})";
        }
    }

    private bool IsKeptBesideTheStore(string path) =>
        string.Equals(Path.GetDirectoryName(path), Folder, StringComparison.Ordinal)
        && Path.GetFileName(path).StartsWith(Path.GetFileName(FilePath) + ".", StringComparison.Ordinal);

    /// <summary>The user's data folder of the application named <paramref name="app"/>, by each system's convention.</summary>
    public static string DefaultSaveFolder(string app) => DefaultSaveFolder(app, CurrentPlatform(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder of an application for a given system, environment and home folder.</summary>
    public static string DefaultSaveFolder(string app, OSPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrEmpty(app);
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, app);
        }
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", app);
        // The base-directory convention ignores a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, app);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private void Load()
    {
        var later = new Dictionary<string, List<string>>();
        var outcome = StoreFileReader.Read(WritePath, _values, out var problem, later: later);
        switch (outcome)
        {
            case StoreReadOutcome.Missing:
                return;
            case StoreReadOutcome.Unavailable or StoreReadOutcome.NotRegular:
                OpenProblem = $"The save file '{FilePath}' cannot be used: {problem}. It was left untouched, and this copy of the game does not save.";
                _log.Error(OpenProblem);
                return;
            case StoreReadOutcome.Read:
                // The values decode but some records do not: only those come from the backups, so one damaged
                // record never costs the others their progress. What no backup holds whole, the owner reads
                // as best it can and keeps itself.
                TakeLaterCopies(later);
                var broken = BrokenRecords(_values);
                if (broken.Count > 0) RestoreRecords(broken);
                return;
            default:
                FindGoodBackup(out var found, out var foundValues);
                Restore(problem!, found, foundValues);
                return;
        }
    }

    /// <summary>The newest backup that reads and passes the check, with its values.</summary>
    private bool FindGoodBackup(out StoreBackup backup, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>();
        foreach (var candidate in _backups.List())
        {
            var outcome = StoreFileReader.Read(candidate.Path, values, out var problem);
            if (outcome == StoreReadOutcome.Missing) continue;
            if (outcome == StoreReadOutcome.Read) problem = FirstProblem(values);
            if (problem == null)
            {
                backup = candidate;
                return true;
            }
            _log.Warning($"The backup '{candidate.Path}' cannot replace the save either: {problem}.");
        }
        backup = default;
        values.Clear();
        return false;
    }

    /// <summary>A key the file gives more than once keeps its first copy, unless that one does not pass the check
    /// and a later one does.</summary>
    private void TakeLaterCopies(Dictionary<string, List<string>> later)
    {
        foreach (var (key, copies) in later)
        {
            var first = _values[key];
            string? better = _check?.Invoke(key, first) == null ? null : copies.Find(c => _check!(key, c) == null);
            if (better != null) _values[key] = better;
            _log.Warning($"The save file '{FilePath}' gives \"{key}\" {copies.Count + 1} times; {(better == null ? "the first" : "a later one, as the first cannot be used,")} is read.");
        }
    }

    /// <summary>The records the check refuses, by key in ordinal order, with why.</summary>
    private List<(string key, string problem)> BrokenRecords(Dictionary<string, string> values)
    {
        var broken = new List<(string key, string problem)>();
        if (_check == null) return broken;
        foreach (var (key, text) in values)
            if (_check(key, text) is { } problem) broken.Add((key, problem));
        broken.Sort(static (a, b) => string.CompareOrdinal(a.key, b.key));
        return broken;
    }

    private string? FirstProblem(Dictionary<string, string> values)
    {
        var broken = BrokenRecords(values);
        return broken.Count == 0 ? null : $"its \"{broken[0].key}\" record cannot be read ({broken[0].problem})";
    }

    /// <summary>Takes each broken record from the newest backup whose copy of it passes the check; the damaged
    /// file is set aside whole first. Records no backup holds whole stay as they are, for their owner.</summary>
    private void RestoreRecords(List<(string key, string problem)> broken)
    {
        var restored = new List<RestoredRecord>();
        var taken = new Dictionary<string, string>();
        var copy = new Dictionary<string, string>();
        foreach (var backup in _backups.List())
        {
            if (taken.Count == broken.Count) break;
            var outcome = StoreFileReader.Read(backup.Path, copy, out var problem);
            if (outcome != StoreReadOutcome.Read)
            {
                if (outcome != StoreReadOutcome.Missing) _log.Warning($"The backup '{backup.Path}' cannot be read: {problem}.");
                continue;
            }
            foreach (var (key, why) in broken)
            {
                if (taken.ContainsKey(key) || !copy.TryGetValue(key, out var text) || _check!(key, text) != null) continue;
                taken[key] = text;
                restored.Add(new RestoredRecord(key, why, backup));
            }
        }
        var left = broken.FindAll(b => !taken.ContainsKey(b.key));
        var leftText = left.Count == 0 ? "" : $" No backup holds a whole copy of {Names(left.ConvertAll(b => b.key))}, which the game reads as best it can.";
        if (restored.Count == 0)
        {
            _log.Warning($"The save file '{FilePath}' has {RecordsText(broken)} that cannot be used, and no backup can replace {(broken.Count == 1 ? "it" : "them")}.");
            return;
        }
        var aside = MoveAside(UnreadableLabel);
        _unreadableStillInPlace = aside == null;
        foreach (var (key, text) in taken) _values[key] = text;
        RestoredRecords = restored;
        IsDirty = true;
        var from = string.Join("; ", restored.ConvertAll(r =>
            $"the \"{r.Key}\" record ({r.Problem}) was taken from the backup '{Path.GetFileName(r.From.Path)}' from {r.From.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC"));
        var keptText = aside != null ? $"The file was kept as '{aside}'" : $"The file could not be moved aside ({SaveProblem}); it is left in place and will not be overwritten";
        LoadProblem = $"The save file '{FilePath}' had {RecordsText(broken)} that could not be used: {from}; every other record is as it was. {keptText}.{leftText}";
        _log.Error(LoadProblem);
    }

    private static string RecordsText(List<(string key, string problem)> broken) =>
        (broken.Count == 1 ? "a record " : "records ") + Names(broken.ConvertAll(b => b.key));

    private static string Names(List<string> keys) => string.Join(", ", keys.ConvertAll(k => $"\"{k}\""));

    /// <summary>Sets the damaged store file aside and puts the backup's values in its place (an empty store
    /// when there is none); tells which in <see cref="LoadProblem"/>.</summary>
    private void Restore(string problem, StoreBackup backup, Dictionary<string, string> backupValues)
    {
        var aside = MoveAside(UnreadableLabel);
        _unreadableStillInPlace = aside == null;
        var keptText = aside != null
            ? $"It was kept as '{aside}'"
            : $"It could not be moved aside either ({SaveProblem}); it is left in place and will not be overwritten";
        _values.Clear();
        if (backup.Path != null)
        {
            foreach (var (key, value) in backupValues) _values[key] = value;
            RestoredBackup = backup;
            // The restored content becomes the store file at the next flush.
            IsDirty = true;
            LoadProblem = $"The save file '{FilePath}' could not be used: {problem}. {keptText}, and the backup '{Path.GetFileName(backup.Path)}' from {backup.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC was restored.";
        }
        else
        {
            LoadProblem = $"The save file '{FilePath}' could not be used: {problem}. {keptText}, no backup could replace it, and the game starts afresh.";
        }
        _log.Error(LoadProblem);
    }

    private bool WriteFile()
    {
        if (OpenProblem != null) return Fail("the save file could not be opened at start and is left untouched", null);
        if (_unreadableStillInPlace)
        {
            // Try again to keep the unreadable file; replacing it would destroy it.
            if (MoveAside(UnreadableLabel) == null) return Fail("the unreadable save file is still in the way", null);
            _unreadableStillInPlace = false;
        }
        var target = WritePath;
        var kind = FileProbe.KindOf(target);
        if (kind is FileKind.Directory or FileKind.Special)
            return Fail($"'{target}' is not a regular file, and it is not replaced", null);
        ReadOnlyMemory<byte> bytes;
        try
        {
            Materialize();
            bytes = _json.Write(_values);
            // What the reader would refuse at the next start is never written: the last good file stays.
            if (bytes.Length > StoreFileReader.MaxBytes) return RefuseTooLarge(bytes.Length);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            AtomicFile.Write(target, bytes.Span, TempFor(target), AfterTempWritten);
        }
        catch (Exception e)
        {
            return Fail(e.Message, e);
        }
        PhysicalSaveCount++;
        SaveProblem = null;
        if (_failing)
        {
            _failing = false;
            _log.Info($"Saving to '{FilePath}' works again.");
        }
        // A copy of what was just written whole: the one kind of file known to be a good save.
        if (_backups.IsDue) _backups.Take(bytes.Span);
        return true;
    }

    private bool RefuseTooLarge(int length)
    {
        // Tried again at the write pace, not every frame: the content will rarely shrink by itself.
        _lastWriteUtc = _clock.UtcNow;
        _urgent = false;
        return Fail(TooLargeProblem(length) + "; the last good save is kept", null);
    }

    private static string TooLargeProblem(long length) =>
        $"the save would be {length:N0} bytes, more than the game can read back ({StoreFileReader.MaxBytes:N0})";

    /// <summary>Why <paramref name="values"/>, written as the store writes its file, could not be read back at
    /// the next start (too large), or null when they could.</summary>
    public static string? ProblemAsWritten(IReadOnlyDictionary<string, string> values)
    {
        int length = new KeyValueJson().Write(values).Length;
        return length > StoreFileReader.MaxBytes ? TooLargeProblem(length) : null;
    }

    /// <summary>The temporary name for <paramref name="target"/>, made once while the target stays the same.</summary>
    private string TempFor(string target)
    {
        if (!ReferenceEquals(target, _tempTarget) && target != _tempTarget)
        {
            _tempTarget = target;
            _tempPath = AtomicFile.TempNameFor(target, _tempSuffix);
        }
        return _tempPath!;
    }

    private void TakeBackupOf(string file)
    {
        var copy = new Dictionary<string, string>();
        if (StoreFileReader.Read(file, copy, out _) != StoreReadOutcome.Read) return;
        _backups.Take(_json.Write(copy).Span);
    }

    private bool Fail(string problem, Exception? e)
    {
        SaveProblem = problem;
        // A full disk fails every frame while it lasts; one message per streak is enough.
        if (!_failing) _log.Error($"Could not save to '{FilePath}'; the previous file is kept", e);
        _failing = true;
        return false;
    }

    /// <summary>Renames the store file (the link's target when it is a link) to a free
    /// "file.label-yyyyMMdd-HHmmss[-n]" name; null when that failed.</summary>
    private string? MoveAside(string label)
    {
        var source = WritePath;
        try
        {
            var stem = $"{source}.{label}-{_clock.UtcNow:yyyyMMdd-HHmmss}";
            var target = stem;
            for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{stem}-{n}";
            // No overwrite: if another process took the name meanwhile, this fails instead of destroying it.
            File.Move(source, target, overwrite: false);
            SetAsidePath = target;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = e.Message;
            _log.Error($"Could not rename '{source}' aside", e);
            return null;
        }
    }

    /// <summary>Temporary files of earlier runs that were killed mid-save; the folder's owner may remove them.</summary>
    private void RemoveLeftoverTemps()
    {
        string[] leftovers;
        try { leftovers = Directory.GetFiles(Path.GetDirectoryName(WritePath)!, Path.GetFileName(WritePath) + ".*tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in leftovers)
            if (file.EndsWith(".tmp", StringComparison.Ordinal)) AtomicFile.TryDelete(file);
    }

    private static string SafeLabel(string reason)
    {
        // The reason becomes part of a file name: keep it to plain characters so it can never name a path.
        var sb = new StringBuilder(Math.Min(reason.Length, 32));
        foreach (var ch in reason)
        {
            if (sb.Length == 32) break;
            sb.Append(char.IsAsciiLetterOrDigit(ch) ? char.ToLowerInvariant(ch) : '-');
        }
        var label = sb.ToString().Trim('-');
        return label.Length == 0 ? "aside" : label;
    }
}

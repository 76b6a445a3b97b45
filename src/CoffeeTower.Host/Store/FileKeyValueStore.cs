using System.Runtime.InteropServices;
using System.Text;

namespace CoffeeTower.Host;

/// <summary>
/// The persistent store: one JSON file of string keys to string values.
/// <para>A physical save writes a temporary file in the same folder, flushes it to disk and renames it
/// over the store file, so a crash or kill at any moment leaves the old or the new content, never a
/// torn file. A save that fails is logged and leaves the old file as it was; it never throws.</para>
/// <para>A store file that cannot be read is renamed aside (<c>save.json.unreadable-yyyyMMdd-HHmmss</c>,
/// with a counter when that name is taken), never deleted or overwritten; the problem is logged and
/// kept in <see cref="LoadProblem"/>, and the store starts empty.</para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IEndOfFrame
{
    public const string DefaultFileName = "save.json";

    private const string UnreadableLabel = "unreadable";

    private readonly Dictionary<string, string> _values = new();
    private readonly KeyValueJson _json = new();
    private readonly ILog _log;
    private readonly IClock _clock;
    private bool _failing;
    // Set while an unreadable file could not be moved aside: saving now would replace it.
    private bool _unreadableStillInPlace;

    /// <param name="folder">Folder of the store file; created on the first save when missing.
    /// Null means <see cref="DefaultSaveFolder"/>.</param>
    /// <param name="log">Where load and save problems are reported.</param>
    /// <param name="clock">Gives the timestamps of set-aside files (UTC).</param>
    public FileKeyValueStore(string? folder, ILog log, IClock? clock = null, string fileName = DefaultFileName)
    {
        Folder = Path.GetFullPath(folder ?? DefaultSaveFolder());
        FilePath = Path.Combine(Folder, fileName);
        TempPath = FilePath + ".tmp";
        _log = log;
        _clock = clock ?? new SystemClock();
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Why the store file found at start could not be used (null when it was fine or absent).
    /// The game tells the player; the file itself is at <see cref="SetAsidePath"/>.</summary>
    public string? LoadProblem { get; private set; }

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

    public int Count => _values.Count;

    /// <summary>The temporary file a physical save writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>Fault-injection point for tests: runs after the temporary file is flushed to disk and just
    /// before it replaces the store file, the moment where a crash would hurt most.</summary>
    public Action? AfterTempWritten { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        // A null would be written as JSON null and make the whole file unreadable next start.
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
        IsDirty = true;
        if (!SaveCoalescing) Flush();
    }

    /// <summary>Writes the store if a save was requested since the last write (the frame driver calls this
    /// at the end of every frame, the app at quit). Returns false when the write failed; the store stays dirty then,
    /// so the next flush tries again.</summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (!WriteFile()) return false;
        IsDirty = false;
        return true;
    }

    void IEndOfFrame.EndOfFrame() => Flush();

    /// <summary>
    /// Keeps the current store file aside (renamed with <paramref name="reason"/> and a timestamp, e.g. for a
    /// new game; the path is then in <see cref="SetAsidePath"/>) and starts empty. Pending saves are written
    /// first, so the file kept is the latest state. Returns false, with the store unchanged and the failure
    /// logged, when the file could not be renamed: a new game must never start on top of a save it was
    /// meant to keep.
    /// </summary>
    public bool SetAside(string reason)
    {
        Flush();
        if (File.Exists(FilePath))
        {
            var aside = MoveAside(SafeLabel(reason));
            if (aside == null) return false;
            _log.Info($"Save file kept aside as '{aside}' ({reason}).");
        }
        _values.Clear();
        IsDirty = false;
        _unreadableStillInPlace = false;
        return true;
    }

    /// <summary>The user's data folder for the game, by each system's convention.</summary>
    public static string DefaultSaveFolder() => DefaultSaveFolder(CurrentPlatform(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder for a given system, environment and home folder.</summary>
    public static string DefaultSaveFolder(OSPlatform platform, Func<string, string?> environment, string home)
    {
        const string game = "CoffeeTower";
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, game);
        }
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", game);
        // The base-directory convention ignores a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, game);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            problem = KeyValueJson.TryRead(File.ReadAllBytes(FilePath), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            problem = $"it could not be read ({e.Message})";
        }
        if (problem == null) return;

        var aside = MoveAside(UnreadableLabel);
        _unreadableStillInPlace = aside == null;
        LoadProblem = aside != null
            ? $"The save file '{FilePath}' could not be used: {problem}. It was kept as '{aside}' and the game starts afresh."
            : $"The save file '{FilePath}' could not be used: {problem}. It could not be moved aside either ({SaveProblem}); it is left in place and will not be overwritten.";
        _log.Error(LoadProblem);
    }

    private bool WriteFile()
    {
        if (_unreadableStillInPlace)
        {
            // Try again to keep the unreadable file; replacing it would destroy it.
            if (MoveAside(UnreadableLabel) == null) return Fail("the unreadable save file is still in the way", null);
            _unreadableStillInPlace = false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = _json.Write(_values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes.Span);
                // The rename must never publish a file whose bytes are still only in the page cache.
                stream.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke();
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(TempPath);
            return Fail(e.Message, e);
        }
        PhysicalSaveCount++;
        SaveProblem = null;
        if (_failing)
        {
            _failing = false;
            _log.Info($"Saving to '{FilePath}' works again.");
        }
        return true;
    }

    private bool Fail(string problem, Exception? e)
    {
        SaveProblem = problem;
        // A full disk fails every frame while it lasts; one message per streak is enough.
        if (!_failing) _log.Error($"Could not save to '{FilePath}'; the previous file is kept", e);
        _failing = true;
        return false;
    }

    /// <summary>Renames the store file to a free "file.label-yyyyMMdd-HHmmss[-n]" name; null when that failed.</summary>
    private string? MoveAside(string label)
    {
        try
        {
            var stem = $"{FilePath}.{label}-{_clock.UtcNow:yyyyMMdd-HHmmss}";
            var target = stem;
            for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{stem}-{n}";
            // No overwrite: if another process took the name meanwhile, this fails instead of destroying it.
            File.Move(FilePath, target, overwrite: false);
            SetAsidePath = target;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = e.Message;
            _log.Error($"Could not rename '{FilePath}' aside", e);
            return null;
        }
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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

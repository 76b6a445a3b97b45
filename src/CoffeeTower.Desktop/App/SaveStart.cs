using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// Opens the save folder for one run, before any window: takes the folder's lock, opens the store with the
/// game's record checks, and carries out --export-save, --import-save and --new-game. When the run must
/// stop here, <see cref="ExitCode"/> and <see cref="Message"/> say how; the save is then untouched (or,
/// for a finished export or import, changed only as asked).
/// </summary>
public sealed class SaveStart : IDisposable
{
    /// <summary>Exit code when another copy of the game owns the save folder.</summary>
    public const int FolderInUse = 3;

    private SaveFolderLock? _lock;

    private SaveStart() { }

    public FileKeyValueStore? Store { get; private set; }

    /// <summary>Set when the run ends here: 0 after a finished export or import, otherwise why it cannot go on.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>One line for the console: the error, or what an export or import did.</summary>
    public string? Message { get; private set; }

    public string Folder { get; private set; } = "";

    /// <summary>The game's folder in the user's data folder.</summary>
    public const string AppFolderName = "CoffeeTower";

    /// <summary>Takes the save folder (creating it when missing); nothing in it is read or changed yet.
    /// Without the lock the folder is no one's to save in, whatever kept the lock from being taken (another
    /// copy, a read-only folder, a link, folder or pipe in the lock file's place): the run stops here with
    /// one line saying why and the folder as it was.</summary>
    public static SaveStart Lock(DesktopOptions options)
    {
        var start = new SaveStart { Folder = FolderOf(options) };
        // What is refused anyway is refused before the folder or its lock is made: nothing is touched for it.
        if (OutputPaths.FindProblem(options, start.Folder) is { } pathProblem) return start.Stop(Program.UsageError, pathProblem);
        if (options.ExportSave != null && FileProbe.KindOf(Path.Combine(start.Folder, FileKeyValueStore.DefaultFileName)) == FileKind.Missing)
            return start.Stop(Program.UsageError, $"there is no saved game to export yet (no save in '{start.Folder}')");
        start._lock = SaveFolderLock.TryAcquire(start.Folder, out var lockProblem, out bool heldByAnother);
        if (start._lock != null) return start;
        return heldByAnother
            ? start.Stop(FolderInUse, lockProblem!)
            : start.Stop(Program.StartFailure, lockProblem! + "; nothing in it was changed");
    }

    /// <summary>The save folder a run with these options uses.</summary>
    public static string FolderOf(DesktopOptions options) => Path.GetFullPath(options.SaveDir ?? FileKeyValueStore.DefaultSaveFolder(AppFolderName));

    /// <summary>Opens the store and does what the options ask of the save. The settings must be loaded first:
    /// the record checks read them, and a broken asset must stop the start before anything here moves.</summary>
    public SaveStart Open(DesktopOptions options, ILog log, IClock clock)
    {
        if (ExitCode != null) return this;
        // Saves of a frame are written together at its end, and at most once a second unless a purchase, a
        // pause or the quit asks for it: the shop saves on every sale, many times a second in the late game.
        var store = new FileKeyValueStore(Folder, log, clock, check: SaveRecordCheck.RecordProblem)
        {
            SaveCoalescing = true,
            WriteInterval = TimeSpan.FromSeconds(1),
        };
        Store = store;
        if (store.OpenProblem != null)
            return Stop(Program.StartFailure, store.OpenProblem + " Fix it, or close the program that holds it, and start again.");

        var transfer = new SaveTransfer(store, SavedRecords.IsKnown);
        if (options.ExportSave != null) return Finish(transfer.Export(options.ExportSave), transfer);
        if (options.ImportSave != null) return Finish(transfer.Import(options.ImportSave), transfer);
        if (options.NewGame && transfer.Reset() is { } problem) return Stop(Program.StartFailure, problem);
        return this;
    }

    public void Dispose() => _lock?.Dispose();

    private SaveStart Finish(string? problem, SaveTransfer transfer)
    {
        if (problem != null) return Stop(Program.UsageError, problem);
        if (!Store!.Flush()) return Stop(Program.StartFailure, $"the save could not be written: {Store.SaveProblem}");
        ExitCode = 0;
        Message = transfer.Done;
        return this;
    }

    /// <summary>Ends the run here with <paramref name="code"/> and one line.</summary>
    public SaveStart Stop(int code, string message)
    {
        ExitCode = code;
        Message = message;
        return this;
    }
}

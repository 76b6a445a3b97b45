using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Moving a save in and out of the game's folder, for the command line and for an in-game panel. A file
/// brought in meets the same checks as the save at start, and what it replaces is kept aside, never lost.
/// Every operation answers with one line for the player: null means it worked (see <see cref="Done"/>).
/// </summary>
public sealed class SaveTransfer
{
    private readonly FileKeyValueStore _store;
    private readonly Func<string, bool>? _isKnown;

    /// <param name="isKnown">Which keys a file brought in keeps (the game's own records); null keeps them all.</param>
    public SaveTransfer(FileKeyValueStore store, Func<string, bool>? isKnown = null)
    {
        _store = store;
        _isKnown = isKnown;
    }

    /// <summary>What the last successful operation did, for the player.</summary>
    public string? Done { get; private set; }

    /// <summary>Writes the current save to <paramref name="file"/>, after checking that it is a whole game.</summary>
    public string? Export(string file)
    {
        Done = null;
        if (!_store.Flush()) return $"the save could not be written first ({_store.SaveProblem})";
        if (!_store.HasKey(SaveManager.DataKey)) return "there is no saved game to export yet";
        var problem = SaveRecordCheck.FindProblem(_store.Values);
        if (problem != null) return $"the current save cannot be exported: {problem}";
        problem = _store.WriteCopy(file);
        if (problem != null) return problem;
        Done = $"The save was exported to '{Path.GetFullPath(file)}'.";
        return null;
    }

    /// <summary>Replaces the save with <paramref name="file"/> when it passes every check; the replaced save
    /// is kept as <c>save.json.before-import-…</c> and in the backups. A refused file changes nothing.</summary>
    public string? Import(string file)
    {
        Done = null;
        var values = new Dictionary<string, string>();
        var problem = CheckFile(file, values, _isKnown);
        if (problem != null) return $"'{file}' cannot be imported: {problem}";
        if (!_store.ReplaceAll(values, "before-import"))
            return $"the save could not be replaced ({_store.SaveProblem ?? "see the log"}); the earlier save stays in the folder, nothing was lost";
        Done = _store.SetAsidePath != null
            ? $"The save was imported from '{Path.GetFullPath(file)}'; the one it replaced was kept as '{Path.GetFileName(_store.SetAsidePath)}'."
            : $"The save was imported from '{Path.GetFullPath(file)}'.";
        return null;
    }

    /// <summary>The checks a save meets at start, for a file from outside: a regular file of a save's size,
    /// the store's JSON form, a main record, and records the game can run from; keys
    /// <paramref name="isKnown"/> does not know are dropped, and what is left must still be a save the game
    /// can read back once it has written it. Fills <paramref name="values"/> and returns null when the file
    /// passes, else why not ("it …").</summary>
    public static string? CheckFile(string file, Dictionary<string, string> values, Func<string, bool>? isKnown = null)
    {
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"it is not a usable file name ({e.Message})"; }
        var outcome = StoreFileReader.Read(full, values, out var problem);
        if (outcome == StoreReadOutcome.Missing) return "it does not exist";
        if (outcome != StoreReadOutcome.Read) return problem;
        if (isKnown != null)
            foreach (var key in values.Keys.ToList())
                if (!isKnown(key)) values.Remove(key);
        if (!values.ContainsKey(SaveManager.DataKey)) return $"it holds no saved game (no \"{SaveManager.DataKey}\" record)";
        return SaveRecordCheck.FindProblem(values) ?? FileKeyValueStore.ProblemAsWritten(values);
    }

    /// <summary>Starts a new game: the current save is kept aside as <c>save.json.new-game-…</c>, not deleted.</summary>
    public string? Reset()
    {
        Done = null;
        if (!_store.SetAside("new-game"))
            return $"a new game cannot start: the save '{_store.FilePath}' could not be kept aside ({_store.SaveProblem ?? "see the log"})";
        Done = _store.SetAsidePath != null ? $"A new game starts; the old save was kept as '{Path.GetFileName(_store.SetAsidePath)}'." : "A new game starts.";
        return null;
    }
}

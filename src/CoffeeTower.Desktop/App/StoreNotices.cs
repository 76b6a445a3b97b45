using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Turns the save file's troubles into notices the player sees in the game, not only in the log.</summary>
public sealed class StoreNotices : IEndOfFrame
{
    private readonly FileKeyValueStore _store;
    private readonly NoticeBoard _board;
    private string? _lastSaveProblem;

    public StoreNotices(FileKeyValueStore store, NoticeBoard board, bool newGame)
    {
        _store = store;
        _board = board;
        // A set-aside asked for by --new-game is no trouble; one made because the file was unreadable is.
        if (store.LoadProblem != null && !newGame) board.Post(LoadNotice(store));
    }

    /// <summary>What the player is told about a save file that could not be used at start.</summary>
    public static string LoadNotice(FileKeyValueStore store)
    {
        var kept = store.SetAsidePath != null
            ? Translate.Format("The damaged file was kept, not deleted:\n{0}", Path.GetFileName(store.SetAsidePath))
            : Translate.Text("The damaged file was left in place, untouched.");
        if (store.RestoredRecords.Count > 0)
        {
            // Which backup by its time: the files' names are in the log, and too long for the banner's lines.
            var lines = new System.Text.StringBuilder(Translate.Text("Part of your save could not be read."));
            foreach (var record in store.RestoredRecords)
                lines.Append('\n').Append(Translate.Format("{0} came back from the backup of {1} UTC.", RecordName(record.Key),
                    record.From.TakenUtc.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
            return lines.Append('\n').Append(Translate.Text("Everything else is as you left it.")).Append('\n').Append(kept).ToString();
        }
        if (store.RestoredBackup is { } backup)
            return Translate.Format("Your save file could not be read, so its backup\nfrom {0} UTC was restored ({1}).\n{2}",
                backup.TakenUtc.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), Path.GetFileName(backup.Path), kept);
        return Translate.Format("Your save file could not be read,\nso a new game has started.\n{0}", kept);
    }

    /// <summary>A record as the player knows it.</summary>
    private static string RecordName(string key) => key switch
    {
        SaveManager.DataKey => Translate.Text("The shop"),
        SaveManager.LabKey => Translate.Text("The laboratory"),
        SaveManager.SafeKey => Translate.Text("The safe"),
        _ => $"\"{key}\"",
    };

    /// <summary>After each frame's flush: a save that starts failing is told once, until saving works again.</summary>
    public void EndOfFrame()
    {
        var problem = _store.SaveProblem;
        if (problem != null && problem != _lastSaveProblem)
            _board.Post(Translate.Format("The game could not be saved: {0}\nIt keeps trying; your last good save is untouched.", problem));
        _lastSaveProblem = problem;
    }
}

using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// The save as a whole file, for the settings panel: exported into the user's documents folder under a
/// name of its own, imported from a file (after the checks a save gets at start), or put aside for a new
/// game. Whatever is replaced is kept beside the save, never deleted; the player's own settings stay as
/// they are across an import or a reset.
/// </summary>
public sealed class SaveFiles
{
    public const string ExportPrefix = "CoffeeTower-save-";

    private readonly FileKeyValueStore _store;
    private readonly IClock _clock;

    public SaveFiles(FileKeyValueStore store, IClock clock, string? exportFolder = null)
    {
        _store = store;
        _clock = clock;
        ExportFolder = exportFolder ?? DefaultExportFolder();
    }

    /// <summary>Where exports go and where an import looks for the newest one.</summary>
    public string ExportFolder { get; }

    /// <summary>The documents folder, or the save folder on a system without one.</summary>
    public static string DefaultExportFolder()
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (string.IsNullOrEmpty(documents))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            documents = string.IsNullOrEmpty(home) ? "" : Path.Combine(home, "Documents");
        }
        return documents;
    }

    /// <summary>The newest exported save in <see cref="ExportFolder"/>, or null when there is none.</summary>
    public string? NewestExport()
    {
        try
        {
            if (ExportFolder.Length == 0 || !Directory.Exists(ExportFolder)) return null;
            string? newest = null;
            var newestTime = DateTime.MinValue;
            foreach (var file in Directory.EnumerateFiles(ExportFolder, ExportPrefix + "*.json"))
            {
                var time = File.GetLastWriteTimeUtc(file);
                if (newest == null || time > newestTime) (newest, newestTime) = (file, time);
            }
            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the save as it stands into a new file of the export folder; says where, or why not.</summary>
    public string Export()
    {
        if (ExportFolder.Length == 0) return Translate.Text("The save could not be exported: this system has no documents folder.");
        if (!_store.Flush()) return Translate.Format("The save could not be exported: it could not be written first ({0}).", _store.SaveProblem);
        if (!_store.HasKey(SaveManager.DataKey)) return Translate.Text("There is no game to export yet: finish building the shop first.");
        try
        {
            Directory.CreateDirectory(ExportFolder);
            var stamp = _clock.UtcNow.ToLocalTime().ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
            var target = Path.Combine(ExportFolder, ExportPrefix + stamp + ".json");
            for (int n = 2; File.Exists(target); n++) target = Path.Combine(ExportFolder, $"{ExportPrefix}{stamp}-{n}.json");
            // Checked as an import would check it, and written beside the target first, so a half-written
            // export never carries its name.
            var transfer = new SaveTransfer(_store, SavedRecords.IsKnown);
            var problem = transfer.Export(target);
            return problem == null ? Translate.Format("Exported to {0}", target) : Translate.Format("The save could not be exported: {0}.", problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Translate.Format("The save could not be exported: {0}", e.Message);
        }
    }

    /// <summary>Replaces the save with the file's once it passes the checks; a refused file changes nothing.
    /// Returns what the player is told.</summary>
    public string Import(string path)
    {
        var values = new Dictionary<string, string>();
        var problem = Read(path, values);
        var preferences = KeepPreferences();
        // Checked as it will be written: with the player's own settings in place of the file's.
        values.Remove(Preferences.Key);
        if (preferences != null) values[Preferences.Key] = preferences;
        problem ??= FileKeyValueStore.ProblemAsWritten(values);
        if (problem != null) return Translate.Format("\"{0}\" was not loaded: {1}. Your shop is unchanged.", Path.GetFileName(path), problem);
        // A new game in its tutorial is not saved yet: there is no shop to keep, whatever else the file holds.
        bool hadShop = _store.HasKey(SaveManager.DataKey);
        if (!_store.SetAside("before-import"))
            return Translate.Format("\"{0}\" was not loaded: the current save could not be kept aside. Your shop is unchanged.", Path.GetFileName(path));
        foreach (var (key, value) in values) _store.SetString(key, value);
        _store.Save();
        _store.Flush();
        return hadShop && _store.SetAsidePath != null
            ? Translate.Format("Loaded \"{0}\". Your previous shop was kept as {1}.", Path.GetFileName(path), Path.GetFileName(_store.SetAsidePath))
            : Translate.Format("Loaded \"{0}\".", Path.GetFileName(path));
    }

    /// <summary>Puts the save aside for a new game; returns what the player is told.</summary>
    public string NewGame()
    {
        var preferences = KeepPreferences();
        if (!_store.SetAside("new-game")) return Translate.Text("A new game could not start: the current save could not be kept aside. Your shop is unchanged.");
        RestorePreferences(preferences);
        _store.Save();
        _store.Flush();
        return _store.SetAsidePath != null
            ? Translate.Format("A new game! Your previous shop was kept as {0}.", Path.GetFileName(_store.SetAsidePath))
            : Translate.Text("A new game!");
    }

    // The checks of a save at start, the same as --import-save's.
    private static string? Read(string path, Dictionary<string, string> values) => SaveTransfer.CheckFile(path, values, SavedRecords.IsKnown);

    private string? KeepPreferences() => _store.HasKey(Preferences.Key) ? _store.GetString(Preferences.Key) : null;

    private void RestorePreferences(string? text)
    {
        if (text != null) _store.SetString(Preferences.Key, text);
    }
}

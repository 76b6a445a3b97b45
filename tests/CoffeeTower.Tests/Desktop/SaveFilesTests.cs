/*
 * Drives SaveFiles on a FileKeyValueStore in a temporary folder, the way the settings panel's
 * buttons would. Each test stores a game, calls Export, Import or NewGame, and then checks the
 * answer given to the player, the records now in the store and the files set aside in the folder.
 * The amount of money marks which game is which, and the preferences are stored under a key of
 * their own so that they can be followed separately.
 */
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The settings panel's export, import and reset on a real save folder.</summary>
public class SaveFilesTests
{
    // The answers are read in English: no shop of an earlier test on this thread lends them its language.
    public SaveFilesTests()
    {
        using (new CoffeeTower.Host.Scene().MakeCurrent()) { }
    }

    /// <summary>
    /// Only the money differs between games, so reading it back is enough to tell which one the
    /// store holds.
    /// </summary>
    private static string Game(double money) =>
        new Data().SetMoney(money).SetLevels(3, 1, 2).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(40).GetData();

    /// <summary>
    /// The store and SaveFiles must share one folder and its clock. The exports path is only handed
    /// over; nothing here creates that folder.
    /// </summary>
    private static (FileKeyValueStore store, SaveFiles files) Open(StoreTempFolder folder, string exports)
    {
        _ = Settings.Instance;
        var store = folder.Open();
        return (store, new SaveFiles(store, folder.Clock, exports));
    }

    [Fact]
    public void An_export_comes_back_by_import_and_the_players_own_settings_stay_as_they_are()
    {
        using var folder = new StoreTempFolder();
        var exports = Path.Combine(folder.Path, "Documents");
        var (store, files) = Open(folder, exports);
        store.SetString(SaveManager.DataKey, Game(1234));
        store.SetString(Preferences.Key, new Preferences { volume = 0.3f }.Write());
        store.Save();
        store.Flush();

        var said = files.Export();
        var exported = files.NewestExport();
        Assert.NotNull(exported);
        Assert.Contains(exported!, said);

        // Both records are changed after the export, so the import has something to undo and
        // something to leave alone: the money must go from 5 back to 1234, while the volume must
        // stay 0.9 and not return to 0.3.
        store.SetString(SaveManager.DataKey, Game(5));
        store.SetString(Preferences.Key, new Preferences { volume = 0.9f }.Write());
        store.Save();
        Assert.StartsWith("Loaded", files.Import(exported));
        Assert.Equal(1234, new Data(store.GetString(SaveManager.DataKey)).money);
        Assert.Equal(0.9f, Preferences.Read(store.GetString(Preferences.Key)).volume);
        // What the import replaced is kept beside the save.
        Assert.Contains(folder.OtherFiles(), f => f.Contains("before-import"));
    }

    [Fact]
    public void An_import_during_the_tutorial_says_only_what_was_loaded_for_no_shop_was_there_to_keep()
    {
        using var folder = new StoreTempFolder();
        var exports = Path.Combine(folder.Path, "Documents");
        var (store, files) = Open(folder, exports);
        store.SetString(SaveManager.DataKey, Game(1234));
        store.Save();
        files.Export();
        var exported = files.NewestExport()!;

        // A new game: its tutorial is not saved, only the player's settings are.
        Assert.True(store.SetAside("new-game"));
        // The store now holds preferences but no main record, which is the state an unfinished
        // tutorial leaves.
        store.SetString(Preferences.Key, new Preferences { volume = 0.4f }.Write());
        store.Save();
        store.Flush();
        // The whole answer is compared, so an extra sentence about a kept shop would fail here.
        Assert.Equal($"Loaded \"{Path.GetFileName(exported)}\".", files.Import(exported));
        Assert.Equal(1234, new Data(store.GetString(SaveManager.DataKey)).money);
    }

    /// <summary>
    /// One number too large for a double, one text that is not JSON, and one readable store without
    /// a main record.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":\"{\\\"money\\\":1e400}\"}")]
    [InlineData("not a save")]
    [InlineData("{\"lab\":\"{}\"}")]
    public void A_file_that_fails_the_checks_changes_nothing(string content)
    {
        using var folder = new StoreTempFolder();
        var (store, files) = Open(folder, Path.Combine(folder.Path, "Documents"));
        store.SetString(SaveManager.DataKey, Game(77));
        store.Save();
        store.Flush();
        var bad = Path.Combine(folder.Path, "bad.json");
        File.WriteAllText(bad, content);

        Assert.Contains("was not loaded", files.Import(bad));
        Assert.Equal(77, new Data(store.GetString(SaveManager.DataKey)).money);
        Assert.DoesNotContain(folder.OtherFiles(), f => f.Contains("before-import"));
    }

    [Fact]
    public void A_new_game_keeps_the_old_save_aside_and_the_players_settings()
    {
        using var folder = new StoreTempFolder();
        var (store, files) = Open(folder, Path.Combine(folder.Path, "Documents"));
        store.SetString(SaveManager.DataKey, Game(99));
        store.SetString(Preferences.Key, new Preferences { muted = true }.Write());
        store.Save();
        store.Flush();

        Assert.Contains("kept as", files.NewGame());
        // The main record has to be gone from the open store at once, while the preferences beside
        // it survive.
        Assert.False(store.HasKey(SaveManager.DataKey));
        Assert.True(Preferences.Read(store.GetString(Preferences.Key)).muted);
        var aside = Assert.Single(folder.OtherFiles(), f => f.Contains("new-game"));
        // The kept file is parsed as plain JSON, without the store: an object whose main record is
        // a string holding JSON of its own, hence the second parse by Data.
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, aside)));
        Assert.Equal(99, new Data(kept.RootElement.GetProperty(SaveManager.DataKey).GetString()!).money);
    }
}

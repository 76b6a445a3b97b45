/*
 * Checks that values reach the disk and come back, and that a failing save costs nothing already
 * written. Values are mostly written through one store and read through a new one on the same
 * folder, so the file is tested and not the memory of the first. A save writes a temporary file
 * and then renames it over the real one; the AfterTempWritten hook runs between the two, and tests
 * throw from it to stop a save there. After a failure the store stays dirty and keeps the message
 * in SaveProblem until a later save succeeds.
 */
using System.Runtime.InteropServices;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StoreFileTests
{
    [Fact]
    public void Values_survive_a_save_and_a_new_store_on_the_same_folder()
    {
        using var dir = new StoreTempFolder();
        // The texts cover what JSON has to escape (quotes, backslashes, control characters),
        // characters outside ASCII, an empty value, and a key that needs the same care as a value.
        var values = new Dictionary<string, string>
        {
            ["plain"] = "1234567890123",
            ["quotes"] = "she said \"espresso\" \\ then 'left'",
            ["unicode"] = "café ☕ 咖啡 кофе 🍩",
            ["controls"] = "line1\nline2\ttab\u0001",
            ["empty"] = "",
            ["clé \"étrange\""] = "{\"nested\":[1,2]}",
        };
        var store = dir.Open();
        foreach (var (k, v) in values) store.SetString(k, v);
        store.SetString("deleted", "x");
        store.DeleteKey("deleted");
        store.Save();

        var again = dir.Open();
        Assert.Null(again.LoadProblem);
        Assert.Equal(values.Count, again.Count);
        // The "missing" default tells a lost key apart from the one whose stored value is empty.
        foreach (var (k, v) in values) Assert.Equal(v, again.GetString(k, "missing"));
        Assert.False(again.HasKey("deleted"));
        Assert.Equal("fallback", again.GetString("absent", "fallback"));
        Assert.Empty(dir.OtherFiles());
    }

    [Fact]
    public void A_missing_folder_is_created_by_the_first_save_and_a_missing_file_is_no_problem()
    {
        using var dir = new StoreTempFolder();
        var folder = Path.Combine(dir.Path, "deeper", "still");
        // Neither folder level exists yet; opening the store reports no problem, and the save
        // below has to create both.
        var store = new FileKeyValueStore(folder, dir.Log, dir.Clock);
        Assert.Null(store.LoadProblem);
        Assert.Equal(0, store.Count);
        store.SetString("k", "v");
        store.Save();
        Assert.Equal("v", new FileKeyValueStore(folder, dir.Log, dir.Clock).GetString("k"));
        Assert.Equal(0, dir.Log.ErrorCount);
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_leaves_the_old_file_whole()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("coins", "100");
        store.SetString("floor", "1");
        store.Save();
        var oldBytes = File.ReadAllBytes(dir.SaveFile);

        store.SetString("coins", "999999");
        store.SetString("floor", "4");
        byte[]? tempAtCrash = null;
        store.AfterTempWritten = () =>
        {
            // The bytes are copied inside the hook because a failed save removes its temporary
            // file before Save returns.
            tempAtCrash = File.ReadAllBytes(store.TempPath);
            throw new IOException("simulated power cut");
        };
        store.Save();

        Assert.Equal(oldBytes, File.ReadAllBytes(dir.SaveFile));
        Assert.NotNull(tempAtCrash);
        // Shows that the new values had been written in full, so the failure really fell between
        // the write and the rename.
        Assert.Contains("999999", System.Text.Encoding.UTF8.GetString(tempAtCrash!));
        Assert.True(store.IsDirty);
        Assert.NotNull(store.SaveProblem);

        // A real crash leaves the temporary file behind: the next start must ignore it and read the old file.
        File.WriteAllBytes(store.TempPath, tempAtCrash![..(tempAtCrash.Length / 2)]);
        var restarted = dir.Open();
        Assert.Null(restarted.LoadProblem);
        Assert.Equal("100", restarted.GetString("coins"));
        Assert.Equal("1", restarted.GetString("floor"));

        // And the leftover does not stop the next save.
        restarted.SetString("coins", "150");
        restarted.Save();
        Assert.Null(restarted.SaveProblem);
        Assert.Equal("150", dir.Open().GetString("coins"));
        Assert.Empty(dir.OtherFiles());
    }

    /// <summary>
    /// Each kind breaks a different step: after the temporary file is written, while it is being
    /// opened, and when the folder itself is made.
    /// </summary>
    public static TheoryData<string> FailureKinds => new() { "disk full after writing", "temp path blocked", "folder is a file" };

    [Theory]
    [MemberData(nameof(FailureKinds))]
    public void A_failing_save_is_logged_keeps_the_old_file_and_does_not_throw(string kind)
    {
        using var dir = new StoreTempFolder();
        var folder = Path.Combine(dir.Path, "save");
        var store = new FileKeyValueStore(folder, dir.Log, dir.Clock);
        store.SetString("coins", "100");
        store.Save();
        // Taken before the switch, because one case replaces the store with another whose path is
        // different.
        var saveFile = store.FilePath;
        var oldBytes = File.ReadAllBytes(saveFile);

        switch (kind)
        {
            case "disk full after writing":
                store.AfterTempWritten = () => throw new IOException("No space left on device");
                break;
            case "temp path blocked":
                // Tests run as root, where permissions do not stop a write; a folder in the way does.
                Directory.CreateDirectory(store.TempPath);
                break;
            case "folder is a file":
                // The folder asked for lies beneath a regular file, so it cannot be created.
                store = new FileKeyValueStore(Path.Combine(saveFile, "inner"), dir.Log, dir.Clock);
                break;
        }
        store.SetString("coins", "5");
        store.Save();
        // The second failing attempt is what gives the single logged error below its meaning.
        store.Save();

        Assert.NotNull(store.SaveProblem);
        Assert.True(store.IsDirty);
        Assert.Equal(1, dir.Log.ErrorCount); // one message for the streak, not one per attempt
        Assert.Equal(oldBytes, File.ReadAllBytes(saveFile));
        if (kind == "disk full after writing") Assert.False(File.Exists(store.TempPath));

        // Once the cause is gone, the pending state reaches the disk.
        store.AfterTempWritten = null;
        if (Directory.Exists(store.TempPath) && kind == "temp path blocked") Directory.Delete(store.TempPath);
        // The third kind has no cure here, since the file stays in the folder's place, so only the
        // other two are tried again.
        if (kind != "folder is a file")
        {
            // Flush is enough without a new Save, because a failed save leaves its request
            // pending.
            Assert.True(store.Flush());
            Assert.False(store.IsDirty);
            Assert.Null(store.SaveProblem);
            Assert.Equal("5", new FileKeyValueStore(folder, dir.Log, dir.Clock).GetString("coins"));
        }
    }

    [Fact]
    public void With_coalescing_saves_only_mark_dirty_and_flush_writes_once()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        // From here on Save only notes the request, and Flush does the writing.
        store.SaveCoalescing = true;
        for (int i = 0; i < 5; i++)
        {
            store.SetString("sale", i.ToString());
            store.Save();
        }
        Assert.False(File.Exists(dir.SaveFile));
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        // With nothing pending, Flush still returns true but writes nothing, so the count stays at
        // 1 after five saves and two flushes.
        Assert.True(store.Flush());
        Assert.Equal(1, store.PhysicalSaveCount);
        Assert.Equal("4", dir.Open().GetString("sale"));

        // A write without a save request is not flushed: only what the game asked to save becomes durable.
        store.SetString("sale", "unsaved");
        store.Flush();
        Assert.Equal(1, store.PhysicalSaveCount);

        store.SaveCoalescing = false;
        // With coalescing off, Save writes at once, and the value Flush had left alone reaches the
        // disk as the second physical write.
        store.Save();
        Assert.Equal(2, store.PhysicalSaveCount);
        Assert.Equal("unsaved", dir.Open().GetString("sale"));
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used; when it is unset, empty or relative, the folder
    /// falls back to .local/share under the home folder.
    /// </summary>
    public static TheoryData<string, string?, string> LinuxFolders => new()
    {
        { "/home/ana", null, "/home/ana/.local/share/CoffeeTower" },
        { "/home/ana", "", "/home/ana/.local/share/CoffeeTower" },
        { "/home/ana", "/data/xdg", "/data/xdg/CoffeeTower" },
        { "/home/ana", "relative/xdg", "/home/ana/.local/share/CoffeeTower" },
    };

    [Theory]
    [MemberData(nameof(LinuxFolders))]
    public void The_default_folder_on_linux_follows_the_data_home_convention(string home, string? xdg, string expected)
    {
        // The variable lookup and the home folder are passed in, so the result does not depend on
        // the machine running the test.
        Assert.Equal(expected, FileKeyValueStore.DefaultSaveFolder("CoffeeTower", OSPlatform.Linux, n => n == "XDG_DATA_HOME" ? xdg : null, home));
    }

    [Fact]
    public void The_default_folder_on_windows_and_mac_follows_their_conventions()
    {
        var win = FileKeyValueStore.DefaultSaveFolder("CoffeeTower", OSPlatform.Windows, n => n == "APPDATA" ? "C:/Users/ana/AppData/Roaming" : null, "C:/Users/ana");
        Assert.Equal(Path.Combine("C:/Users/ana/AppData/Roaming", "CoffeeTower"), win);
        // The lookup answers every name, so the result shows that no variable changes the folder
        // on a Mac.
        var mac = FileKeyValueStore.DefaultSaveFolder("CoffeeTower", OSPlatform.OSX, _ => "/ignored", "/Users/ana");
        Assert.Equal(Path.Combine("/Users/ana", "Library", "Application Support", "CoffeeTower"), mac);
        // This overload asks the real machine, so only the end of the path can be known.
        Assert.EndsWith("CoffeeTower", FileKeyValueStore.DefaultSaveFolder("CoffeeTower"));
    }
}

/*
 * Feeds a file-backed key/value store damaged, marked or deliberately retired saves and checks
 * that nothing already on disk is lost. The tests write the save file in a temporary folder before
 * opening the store, because the load runs on opening and reports through LoadProblem and
 * SetAsidePath. Content that cannot be read is moved to a stamped name beside the save, and
 * SetAside does the same on request. The expected names share one stamp, so the tests depend on
 * the folder's clock standing still.
 */
using System.Text;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StoreUnreadableTests
{
    /// <summary>
    /// Pairs a label with the raw bytes of a save. Valid JSON is not enough to be readable: the
    /// store wants one object whose values are strings, so 12 as a value rejects the whole file
    /// although "floor" beside it is well formed. The surrogate cases are correct escapes on paper,
    /// but half a surrogate pair is not valid text.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'{', 0x80 } },
        { "truncated", Encoding.UTF8.GetBytes("{\"coins\": \"12") },
        { "array", Encoding.UTF8.GetBytes("[\"coins\", \"12\"]") },
        { "number values", Encoding.UTF8.GetBytes("{\"coins\": 12, \"floor\": \"2\"}") },
        { "null value", Encoding.UTF8.GetBytes("{\"coins\": null}") },
        { "bare string", Encoding.UTF8.GetBytes("\"coins\"") },
        { "empty", Array.Empty<byte>() },
        { "invalid UTF-8 in a value", new byte[] { (byte)'{', (byte)'"', (byte)'d', (byte)'"', (byte)':', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)'}' } },
        { "lone surrogate escape in a value", Encoding.UTF8.GetBytes("{\"data\":\"\\ud800\"}") },
        { "lone surrogate escape in a key", Encoding.UTF8.GetBytes("{\"\\udc00\":\"1\"}") },
        { "lone surrogate key with a number", Encoding.UTF8.GetBytes("{\"\\ud800\":1}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_byte_for_byte_and_the_store_starts_empty(string kind, byte[] bytes)
    {
        using var dir = new StoreTempFolder();
        File.WriteAllBytes(dir.SaveFile, bytes);

        var store = dir.Open();

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("coins"));
        Assert.NotNull(store.LoadProblem);
        // The whole list is compared, so a second leftover entry fails as well as a wrong name.
        Assert.Equal(new[] { "save.json.unreadable-20261223-031500" }, dir.OtherFiles());
        Assert.Equal(Path.Combine(dir.Path, "save.json.unreadable-20261223-031500"), store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
        // The problem text carries the full path, and the same text goes to the log as a single
        // error, so the kept file can be found from either.
        Assert.Contains(store.SetAsidePath!, store.LoadProblem);
        Assert.Equal(1, dir.Log.ErrorCount);
        Assert.Contains(dir.Log.Recent, line => line.Contains(store.LoadProblem!));
        // The label tells the cases apart in the test results; the discard counts as a use of the
        // parameter.
        _ = kind;

        // The game goes on with a fresh store that saves normally next to the kept file.
        store.SetString("coins", "0");
        store.Save();
        // Opening the folder again reads from disk, which shows that the save arrived there and
        // not just in the first store's memory.
        Assert.Equal("0", dir.Open().GetString("coins"));
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        using var dir = new StoreTempFolder();
        // This encoding puts the three bytes EF BB BF before the brace. The store has to get past
        // them before parsing, or a good save would be set aside as garbage.
        File.WriteAllText(dir.SaveFile, "{\"coins\":\"7\"}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var store = dir.Open();
        Assert.Null(store.LoadProblem);
        Assert.Equal("7", store.GetString("coins"));
    }

    [Fact]
    public void Set_aside_files_of_the_same_second_never_overwrite_each_other()
    {
        using var dir = new StoreTempFolder();
        var contents = new[] { "first bad", "second bad", "third bad" };
        // Opening moves the bad file away, so the next round writes a new save file. The stamp
        // counts whole seconds, so all three rounds ask for the same name and the later ones get
        // -2 and -3.
        foreach (var content in contents)
        {
            File.WriteAllText(dir.SaveFile, content);
            Assert.NotNull(dir.Open().LoadProblem);
        }
        var names = new[] { "save.json.unreadable-20261223-031500", "save.json.unreadable-20261223-031500-2", "save.json.unreadable-20261223-031500-3" };
        Assert.Equal(names, dir.OtherFiles());
        // Matching contents to names shows that the suffixes follow the order of arrival and that
        // no earlier file was replaced.
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(contents[i], File.ReadAllText(Path.Combine(dir.Path, names[i])));
    }

    [Fact]
    public void Set_aside_keeps_the_latest_state_and_starts_empty()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SaveCoalescing = true;
        store.SetString("coins", "500");
        store.Save(); // pending: set-aside must keep this, not the older file

        // With coalescing on, the 500 has not reached the disk yet. SetAside has to write it
        // before moving the file, or there would be nothing to keep.
        Assert.True(store.SetAside("new game"));

        Assert.Equal(0, store.Count);
        // A set-aside on request is no load failure, so the problem stays null although
        // SetAsidePath is filled.
        Assert.Null(store.LoadProblem);
        Assert.Equal(Path.Combine(dir.Path, "save.json.new-game-20261223-031500"), store.SetAsidePath);
        Assert.Equal(new[] { "save.json.new-game-20261223-031500" }, dir.OtherFiles());
        Assert.False(File.Exists(dir.SaveFile));
        // Opening the kept file under its own name, as an ordinary store, proves that it is a
        // complete save and not just a file that exists.
        Assert.Equal("500", new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, "save.json.new-game-20261223-031500").GetString("coins"));

        // A second new game in the same second keeps both earlier games.
        store.SetString("coins", "3");
        store.Flush();
        store.Save();
        store.Flush();
        Assert.True(store.SetAside("new game"));
        Assert.Equal(new[] { "save.json.new-game-20261223-031500", "save.json.new-game-20261223-031500-2" }, dir.OtherFiles());
        // A new store looks for the normal save name and finds none, so the games set aside are
        // not loaded again.
        Assert.Equal(0, dir.Open().Count);
    }

    /// <summary>
    /// The reason becomes part of a file name, so it is reduced first: "New Game!" turns into
    /// new-game, and "../../escape" loses its dots and slashes and leaves escape.
    /// </summary>
    [Theory]
    [InlineData("../../escape", "save.json.escape-20261223-031500")]
    [InlineData("", "save.json.aside-20261223-031500")]
    [InlineData("New Game!", "save.json.new-game-20261223-031500")]
    public void A_set_aside_reason_never_leaves_the_folder(string reason, string expected)
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("k", "v");
        // The save puts a file on disk for SetAside to rename; without it no name would be
        // produced to check.
        store.Save();
        Assert.True(store.SetAside(reason));
        Assert.Equal(new[] { expected }, dir.OtherFiles());
    }

    [Fact]
    public void Set_aside_without_a_file_just_starts_empty()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("k", "v");
        // The value was set but not saved, so it is dropped and no file is made. True therefore
        // means that the store is now empty; a null SetAsidePath tells that nothing was kept.
        Assert.True(store.SetAside("new-game"));
        Assert.Equal(0, store.Count);
        Assert.Null(store.SetAsidePath);
        Assert.Empty(dir.OtherFiles());
    }
}

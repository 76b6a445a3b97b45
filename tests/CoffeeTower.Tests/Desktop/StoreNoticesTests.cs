using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StoreNoticesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-notices-" + Guid.NewGuid().ToString("N"));
    private readonly ConsoleLog _log = new() { Echo = false };

    public StoreNoticesTests() => Directory.CreateDirectory(_dir);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_unreadable_save_file_is_told_unless_a_new_game_was_asked_for(bool newGame, bool told)
    {
        File.WriteAllText(Path.Combine(_dir, "save.json"), "garbage{");
        var store = new FileKeyValueStore(_dir, _log, new ManualClock());
        var board = new NoticeBoard();
        _ = new StoreNotices(store, board, newGame);
        Assert.Equal(told, board.Latest != null);
        if (told) Assert.Contains(Path.GetFileName(store.SetAsidePath!), board.Latest);
    }

    [Fact]
    public void A_save_restored_from_its_backup_is_told_with_the_backup_and_its_time()
    {
        var clock = new ManualClock { UtcNow = new DateTime(2026, 12, 24, 2, 45, 4, DateTimeKind.Utc) };
        var first = new FileKeyValueStore(_dir, _log, clock);
        first.SetString("data", "1");
        first.Save();
        File.WriteAllText(Path.Combine(_dir, "save.json"), "garbage{");
        clock.UtcNow = clock.UtcNow.AddMinutes(3);

        var store = new FileKeyValueStore(_dir, _log, clock);
        var board = new NoticeBoard();
        _ = new StoreNotices(store, board, newGame: false);

        Assert.Equal("1", store.GetString("data"));
        Assert.Contains("backup\nfrom 2026-12-24 02:45 UTC was restored (save.json.backup-20261224-024504)", board.Latest);
        Assert.Contains("save.json.unreadable-20261224-024804", board.Latest);
    }

    [Fact]
    public void A_failing_save_is_told_once_until_saving_works_again()
    {
        var store = new FileKeyValueStore(_dir, _log, new ManualClock());
        var board = new NoticeBoard();
        var notices = new StoreNotices(store, board, newGame: false);
        bool fail = true;
        store.AfterTempWritten = () => { if (fail) throw new IOException("disk full"); };

        store.SetString("data", "1");
        store.Save();
        notices.EndOfFrame();
        store.Save();
        notices.EndOfFrame();
        Assert.Single(board.All);
        Assert.Contains("could not be saved", board.Latest);

        fail = false;
        store.Save();
        notices.EndOfFrame();
        fail = true;
        store.Save();
        notices.EndOfFrame();
        Assert.Equal(2, board.All.Count);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}

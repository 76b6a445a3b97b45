/*
 * Checks which notices the player gets when the save file is unreadable, restored from a backup or
 * cannot be written. The order matters: the file is damaged first, then a store is opened on it,
 * and StoreNotices is built on that store and posts what happened at opening to the board.
 * Failures while playing are picked up later, by EndOfFrame after a save.
 */
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StoreNoticesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-notices-" + Guid.NewGuid().ToString("N"));
    private readonly ConsoleLog _log = new() { Echo = false };

    public StoreNoticesTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The same damaged file is used twice; a player who asked for a new game is not told about it.
    /// </summary>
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
        // The clock is set by hand because its time ends up in file names. The save at 02:45:04
        // gives the backup ending in 024504, and opening three minutes later gives the unreadable
        // file ending in 024804.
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
        Assert.Contains("backup\nfrom 2026-12-24 02:45 UTC was restored (save.json.backup-000001-20261224-024504)", board.Latest);
        Assert.Contains("save.json.unreadable-20261224-024804", board.Latest);
    }

    [Fact]
    public void A_broken_side_record_comes_back_alone_from_a_backup_and_the_notice_says_which_and_from_where()
    {
        // Score and floors differ between the backup and the later save, so the test can tell
        // which of the two a record came from.
        static string Main(int score, int floors) => new Data().SetMoney(5).SetLevels(1, 0, 2).SetDelivery(0).SetDrive(0)
            .SetFloors(floors, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(score).GetData();
        var clock = new ManualClock { UtcNow = new DateTime(2026, 12, 24, 2, 45, 4, DateTimeKind.Utc) };
        var first = new FileKeyValueStore(_dir, _log, clock);
        first.SetString(SaveManager.DataKey, Main(18633, 1));
        first.SetString(SaveManager.LabKey, LabShop.LabRecord(600, index: 2, iteration: 3).GetData());
        first.Save();
        // Played on for an hour; then the laboratory's record is damaged.
        File.WriteAllText(Path.Combine(_dir, "save.json"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [SaveManager.DataKey] = Main(22187, 2),
            [SaveManager.LabKey] = "{broken",
        }));
        clock.UtcNow = clock.UtcNow.AddHours(1);

        // The file as a whole is valid JSON and "{broken" is a valid string in it, so only a check
        // of the single records can find the damage.
        var store = new FileKeyValueStore(_dir, _log, clock, check: SaveRecordCheck.RecordProblem);
        var board = new NoticeBoard();
        _ = new StoreNotices(store, board, newGame: false);

        var data = new Data(store.GetString(SaveManager.DataKey));
        // These are the later save's values; a restore of the whole backup would give 18633 and 1.
        // The laboratory's iteration of 3 below exists only in the backup.
        Assert.Equal((22187, 2), (data.score, data.floorsCount));
        Assert.Equal(3, new LaboratoryData(store.GetString(SaveManager.LabKey)).iteration);
        Assert.Contains("The laboratory came back from the backup of 2026-12-24 02:45 UTC.", board.Latest);
        Assert.Contains("Everything else is as you left it.", board.Latest);
        Assert.Contains("save.json.unreadable-20261224-034504", board.Latest);
    }

    [Fact]
    public void A_failing_save_is_told_once_until_saving_works_again()
    {
        var store = new FileKeyValueStore(_dir, _log, new ManualClock());
        var board = new NoticeBoard();
        var notices = new StoreNotices(store, board, newGame: false);
        bool fail = true;
        // The hook reads the captured variable at each save, so changing fail switches later saves
        // between failing and working.
        store.AfterTempWritten = () => { if (fail) throw new IOException("disk full"); };

        store.SetString("data", "1");
        store.Save();
        notices.EndOfFrame();
        store.Save();
        notices.EndOfFrame();
        Assert.Single(board.All);
        Assert.Contains("could not be saved", board.Latest);

        fail = false;
        // A save that works ends the silence: the next failure is a new one and brings the second
        // notice.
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

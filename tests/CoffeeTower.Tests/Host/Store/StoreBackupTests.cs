/*
 * Checks how FileKeyValueStore takes backups, prunes them and restores from them. The tests move
 * the folder's clock by hand, so backup names, a running number followed by a UTC time, are known
 * in advance. Most then spoil files on disk and open a new store on the same folder, because
 * loading and restoring happen as a store is constructed. RefuseBad is passed as the record check,
 * which lets a file be sound JSON and still hold a refused record. An unreadable file is replaced
 * by a whole backup, while a refused record is looked up on its own.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StoreBackupTests
{
    /// <summary>One save at each of these seconds after the folder clock's start (03:15:00).</summary>
    private static FileKeyValueStore SaveAt(StoreTempFolder dir, params int[] seconds)
    {
        var start = dir.Clock.UtcNow;
        var store = dir.Open();
        // Seconds count from the start captured above, not from the previous save. Each save
        // stores its own second as the value, so a backup's content tells which save it came from.
        foreach (var s in seconds)
        {
            dir.Clock.UtcNow = start.AddSeconds(s);
            store.SetString("at", s.ToString());
            store.Save();
        }
        return store;
    }

    [Fact]
    public void Backups_are_taken_at_most_once_a_minute_and_only_the_newest_five_are_kept()
    {
        using var dir = new StoreTempFolder();
        // Due at 0, 60, 125, 300, 400, 500 and 600 s; the newest five stay.
        SaveAt(dir, 0, 10, 59, 60, 61, 125, 300, 301, 400, 500, 600);

        // The save at 125 s is the third one due and is named 000003 at 03:17:05; the one at 600 s
        // is 000007 at 03:25:00. Numbers 1 and 2 have been pruned, and the numbering does not
        // start again.
        Assert.Equal(new[]
        {
            "save.json.backup-000003-20261223-031705", "save.json.backup-000004-20261223-032000", "save.json.backup-000005-20261223-032140",
            "save.json.backup-000006-20261223-032320", "save.json.backup-000007-20261223-032500",
        }, dir.Backups());
        // A backup holds the save that triggered it, not the one before, so the newest equals the
        // current file.
        Assert.Equal(File.ReadAllBytes(dir.SaveFile), File.ReadAllBytes(Path.Combine(dir.Path, "save.json.backup-000007-20261223-032500")));

        // A restart within the minute takes no new one: the newest backup's time is read from the folder.
        var again = dir.Open();
        // The clock stands at 600 s, so this save comes at 630 s, only 30 s after the newest
        // backup.
        dir.Clock.UtcNow = dir.Clock.UtcNow.AddSeconds(30);
        again.SetString("at", "restart");
        again.Save();
        Assert.Equal(5, dir.Backups().Length);
        Assert.Equal("save.json.backup-000007-20261223-032500", dir.Backups()[^1]);
    }

    [Fact]
    public void Backups_from_a_clock_once_set_ahead_never_outrank_the_one_just_written()
    {
        using var dir = new StoreTempFolder();
        // Five backups "from 2030": an earlier version's names, and this version's with the clock ahead.
        for (int i = 1; i <= 2; i++) File.WriteAllText(Path.Combine(dir.Path, $"save.json.backup-2030010{i}-000000"), "{\"score\":\"5\"}");
        var ahead = new ManualClock { UtcNow = new DateTime(2030, 6, 1, 0, 0, 0, DateTimeKind.Utc) };
        var early = new FileKeyValueStore(dir.Path, dir.Log, ahead);
        // A full minute passes before each save, so each is due for a backup: three numbered ones
        // join the two unnumbered, which makes five.
        for (int i = 0; i < 3; i++)
        {
            ahead.Advance(TimeSpan.FromMinutes(1));
            early.SetString("score", "5");
            early.Save();
        }
        Assert.Equal(5, dir.Backups().Length);

        // The clock is right again: the next save's backup is the newest, and it is kept.
        var store = dir.Open();
        store.SetString("score", "10289");
        store.Save();
        var backups = store.Backups.List();
        // The number decides the order, not the date: 000004 follows the three written in 2030 and
        // comes first in the list although its time is years earlier.
        Assert.Equal(Path.Combine(dir.Path, "save.json.backup-000004-20261223-031500"), backups[0].Path);
        Assert.Equal(StoreBackups.Keep, backups.Count);
        // The new backup made six, and the one dropped to get back to the limit is the older of
        // the two unnumbered files.
        Assert.DoesNotContain(backups, b => b.Path.EndsWith("20300101-000000", StringComparison.Ordinal));

        // A damaged save comes back from that one, not from a stale one of 2030.
        File.WriteAllText(dir.SaveFile, "{damaged");
        Assert.Equal("10289", dir.Open().GetString("score"));
    }

    /// <summary>
    /// The second case has the outer shape of a JSON object, but 0xC3 opens a two-byte UTF-8
    /// sequence that the quote after it cannot complete.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "garbage", new byte[] { 0x7B, 0xFF, 0x00 } },
        { "bad UTF-8", new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, (byte)'"', (byte)'}' } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_comes_back_from_the_newest_backup_that_reads(string kind, byte[] damage)
    {
        using var dir = new StoreTempFolder();
        SaveAt(dir, 0, 60, 120);
        // Names come oldest first here, so the last is from 120 s and index 1 is from 60 s. The
        // store's own Backups.List() runs the other way.
        var backups = dir.Backups();
        // The newest backup is damaged too; the one before it is whole.
        File.WriteAllText(Path.Combine(dir.Path, backups[^1]), "{\"at\":");
        File.WriteAllBytes(dir.SaveFile, damage);

        var store = new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, check: RefuseBad);

        // The backup from 120 s is cut short and is passed over, so the value is the one saved at
        // 60 s.
        Assert.Equal("60", store.GetString("at"));
        Assert.Equal(Path.Combine(dir.Path, backups[1]), store.RestoredBackup?.Path);
        Assert.Equal(new DateTime(2026, 12, 23, 3, 16, 0, DateTimeKind.Utc), store.RestoredBackup?.TakenUtc);
        Assert.Contains(backups[1], store.LoadProblem);
        Assert.Contains("2026-12-23 03:16:00 UTC", store.LoadProblem);
        // The unreadable file is moved aside byte for byte, so nothing the player had is lost by
        // the restore.
        Assert.Equal(damage, File.ReadAllBytes(store.SetAsidePath!));
        // The parameter only names the case in the test output; the discard counts as a use of it.
        _ = kind;

        // The restored save becomes the store file at the next flush, and the game goes on from it.
        Assert.True(store.IsDirty);
        // No Save call comes before this, so the restore itself must have left a save request
        // pending for Flush to write.
        Assert.True(store.Flush());
        Assert.Equal("60", dir.Open().GetString("at"));
    }

    [Fact]
    public void A_refused_record_alone_comes_back_from_the_newest_backup_whose_copy_of_it_reads_and_the_rest_stays()
    {
        using var dir = new StoreTempFolder();
        var start = dir.Clock.UtcNow;
        var store = dir.Open();
        // Three backups a minute apart: "lab" reads in the oldest two, "safe" only in the oldest.
        var backups = new[]
        {
            new Dictionary<string, string> { ["data"] = "old", ["lab"] = "lab 1", ["safe"] = "safe 1" },
            new Dictionary<string, string> { ["data"] = "older", ["lab"] = "lab 2", ["safe"] = "bad" },
            new Dictionary<string, string> { ["data"] = "newer", ["lab"] = "bad", ["safe"] = "bad" },
        };
        // Every round sets all three keys, so each backup holds exactly its own dictionary; their
        // times are 03:15, 03:16 and 03:17.
        for (int i = 0; i < backups.Length; i++)
        {
            dir.Clock.UtcNow = start.AddMinutes(i);
            foreach (var (key, value) in backups[i]) store.SetString(key, value);
            store.Save();
        }
        // The file now: a good main record and statistics, both side records damaged.
        var damaged = "{\"data\":\"newest\",\"lab\":\"bad\",\"safe\":\"bad\",\"stats\":\"counted\"}";
        File.WriteAllText(dir.SaveFile, damaged);
        dir.Clock.UtcNow = start.AddMinutes(10);

        var again = new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, check: RefuseBad);

        // Records that pass the check keep the current file's value, even though each backup holds
        // an earlier "data".
        Assert.Equal(("newest", "counted"), (again.GetString("data"), again.GetString("stats")));
        // Each record is searched for separately, newest backup first: "lab" is bad in 000003 and
        // found in 000002, while "safe" is bad in both and comes from 000001.
        Assert.Equal(("lab 2", "safe 1"), (again.GetString("lab"), again.GetString("safe")));
        // RestoredBackup stands for a whole file replaced by a backup; single records are reported
        // in RestoredRecords instead.
        Assert.Null(again.RestoredBackup);
        Assert.Equal(new[] { ("lab", "save.json.backup-000002-20261223-031600"), ("safe", "save.json.backup-000001-20261223-031500") },
            again.RestoredRecords.Select(r => (r.Key, Path.GetFileName(r.From.Path))));
        Assert.Contains("\"lab\" record", again.LoadProblem);
        Assert.Contains("from 2026-12-23 03:15:00 UTC", again.LoadProblem);
        // The damaged file is kept whole; the mended one is the save from the next flush on.
        Assert.Equal(damaged, File.ReadAllText(again.SetAsidePath!));
        Assert.True(again.Flush());
        Assert.Equal("lab 2", dir.Open().GetString("lab"));
        Assert.Equal("newest", dir.Open().GetString("data"));
    }

    [Fact]
    public void A_refused_record_no_backup_holds_whole_stays_for_its_owner_beside_the_ones_that_came_back()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("lab", "lab 1");
        store.Save();
        // The only backup holds "lab" and nothing else, so "safe" has no copy to come back from.
        File.WriteAllText(dir.SaveFile, "{\"data\":\"newest\",\"lab\":\"bad\",\"safe\":\"bad\"}");

        var again = new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, check: RefuseBad);

        // The refused text is handed over unchanged rather than dropped, so the code that owns the
        // record can still deal with it.
        Assert.Equal(("newest", "lab 1", "bad"), (again.GetString("data"), again.GetString("lab"), again.GetString("safe")));
        Assert.Equal("lab", Assert.Single(again.RestoredRecords).Key);
        Assert.Contains("No backup holds a whole copy of \"safe\"", again.LoadProblem);
    }

    [Theory]
    // the file, with a key given twice → the copy the reader keeps, the one the store reads after its check
    [InlineData("{\"data\":\"good\",\"data\":\"bad\"}", "good", "good")]
    [InlineData("{\"data\":\"bad\",\"data\":\"good\"}", "bad", "good")]
    [InlineData("{\"data\":\"first\",\"data\":\"second\"}", "first", "first")]
    public void A_key_given_twice_keeps_its_first_copy_unless_only_a_later_one_reads(string file, string first, string read)
    {
        using var dir = new StoreTempFolder();
        File.WriteAllText(dir.SaveFile, file);
        var values = new Dictionary<string, string>();
        // The reader knows no check and keeps the first copy. In the second row that is "bad",
        // which RefuseBad turns down, so the store below moves on to "good"; in the third row both
        // copies pass and the first stays.
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(dir.SaveFile, values, out _));
        Assert.Equal(first, values["data"]);

        var store = new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, check: RefuseBad);
        Assert.Equal(read, store.GetString("data"));
        // The file could settle this by itself, so nothing is reported and nothing is set aside.
        Assert.Null(store.LoadProblem);
        Assert.Empty(dir.OtherFiles());
    }

    [Fact]
    public void Without_a_good_backup_a_damaged_save_is_kept_aside_and_the_store_starts_empty()
    {
        using var dir = new StoreTempFolder();
        SaveAt(dir, 0);
        // This backup is valid JSON but its record is refused, so reading well is not enough: a
        // backup must pass the check too before it may replace a file.
        File.WriteAllText(Path.Combine(dir.Path, dir.Backups()[0]), "{\"at\":\"bad\"}");
        File.WriteAllText(dir.SaveFile, "{oops");

        var store = new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, check: RefuseBad);

        Assert.Equal(0, store.Count);
        Assert.Null(store.RestoredBackup);
        Assert.Contains("no backup could replace it", store.LoadProblem);
        Assert.Equal("{oops", File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void A_record_the_check_refuses_stays_in_place_for_its_owner_when_no_backup_can_replace_it()
    {
        using var dir = new StoreTempFolder();
        File.WriteAllText(dir.SaveFile, "{\"at\":\"bad\",\"other\":\"fine\"}");

        var store = new FileKeyValueStore(dir.Path, dir.Log, dir.Clock, check: RefuseBad);

        Assert.Equal(("bad", "fine"), (store.GetString("at"), store.GetString("other")));
        // The file itself reads and nothing was changed, so there is no problem to report and no
        // reason to move it aside.
        Assert.Null(store.LoadProblem);
        Assert.Empty(dir.OtherFiles());
    }

    [Fact]
    public void A_new_game_and_an_import_each_take_a_backup_first_and_keep_the_old_file_aside()
    {
        using var dir = new StoreTempFolder();
        var store = SaveAt(dir, 0);
        dir.Clock.UtcNow = dir.Clock.UtcNow.AddSeconds(10);
        store.SetString("at", "10");
        store.Save();
        // The save at 10 s falls within a minute of the first, so the only backup still holds "0".
        Assert.Single(dir.Backups());

        Assert.True(store.ReplaceAll(new Dictionary<string, string> { ["at"] = "imported" }, "before-import"));

        // ReplaceAll takes its backup without waiting for the minute to pass; otherwise the state
        // saved at 10 s would be missing from the backups.
        Assert.Equal(2, dir.Backups().Length);
        Assert.Contains("\"10\"", File.ReadAllText(Path.Combine(dir.Path, dir.Backups()[^1])));
        // The name given to ReplaceAll becomes part of the set-aside file's name, followed by the
        // clock's time, 03:15:10.
        Assert.Equal(new[] { "save.json.before-import-20261223-031510" }, dir.OtherFiles());
        Assert.Contains("\"10\"", File.ReadAllText(store.SetAsidePath!));
        Assert.Equal("imported", dir.Open().GetString("at"));
    }

    // Any record whose text is "bad" is refused.
    private static string? RefuseBad(string key, string text) => text == "bad" ? $"\"{key}\" is bad" : null;
}

/*
 * Covers moving a save out of and into the game through a file. Export and Import return null on
 * success or a text that says why they refused, and Done then holds the success message. The tests
 * work on a real store in a temporary folder and compare the save file's bytes, since a refusal
 * must leave it as it was. An import is filtered by known keys if a filter is given, and it keeps
 * a copy of the save it replaces.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SaveTransferTests
{
    private const string GoodData = "{\"money\":12.5,\"mechanic\":3,\"manager\":2,\"barista\":2,\"delivery\":0,\"drive\":0,\"floorsCount\":1,\"score\":5,\"threshold\":[0.9]}";

    [Fact]
    public void Export_refuses_what_an_import_would_refuse_and_never_writes_over_the_save_itself()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        var transfer = new SaveTransfer(store);
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(dir.Path, "elsewhere")).FullName, "out.json");

        Assert.Contains("no saved game", transfer.Export(file));
        // Set but not saved by the test, so the export has to judge the values the store holds and
        // not just those already on disk.
        store.SetString("data", GoodData.Replace("\"mechanic\":3", "\"mechanic\":-3"));
        Assert.Contains("mechanic level -3 is negative", transfer.Export(file));
        Assert.False(File.Exists(file));

        store.SetString("data", GoodData);
        // The records are good by now, so only the target can be the reason for this refusal.
        Assert.Contains("the save file itself", transfer.Export(dir.SaveFile));
        Assert.Null(transfer.Export(file));
        Assert.Contains("exported", transfer.Done);
        var values = new Dictionary<string, string>();
        // CheckFile fills the dictionary it is given as well as returning the problem, which lets
        // the exported record be compared below.
        Assert.Null(SaveTransfer.CheckFile(file, values));
        Assert.Equal(GoodData, values["data"]);
    }

    [Fact]
    public void An_import_keeps_the_save_it_replaces_and_a_refused_one_changes_nothing()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("data", GoodData);
        // The save must be on disk before its bytes are taken, as they serve as the reference for
        // both the refused and the accepted import.
        store.Save();
        var before = File.ReadAllBytes(dir.SaveFile);
        var transfer = new SaveTransfer(store);
        // The input lies in a subfolder because the save folder itself is checked for additional
        // files below.
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir.Path, "elsewhere")).FullName;
        var file = Path.Combine(elsewhere, "in.json");

        // The file maps keys to strings, so the record's own quotes have to be escaped inside it.
        // The money of 1e400 then reads as Infinity.
        File.WriteAllText(file, "{\"data\":\"" + GoodData.Replace("\"", "\\\"").Replace("12.5", "1e400") + "\"}");
        Assert.Contains("money Infinity is not a finite number", transfer.Import(file));
        Assert.Equal(before, File.ReadAllBytes(dir.SaveFile));
        // No copy of the old save is left behind either: it belongs only to an import that goes
        // through.
        Assert.Empty(dir.OtherFiles());

        File.WriteAllText(file, "{\"data\":\"" + GoodData.Replace("\"", "\\\"").Replace("12.5", "99") + "\"}");
        Assert.Null(transfer.Import(file));
        // A newly opened store reads the file, so this proves what is on disk and not what the
        // first store remembers.
        Assert.Equal(99, new Data(dir.Open().GetString("data")).money);
        var kept = Assert.Single(dir.OtherFiles());
        Assert.StartsWith("save.json.before-import-", kept);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir.Path, kept)));
        Assert.Contains(kept, transfer.Done);
    }

    [Fact]
    public void An_import_drops_the_keys_no_part_of_the_game_reads_and_keeps_its_records_and_their_kept_texts()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        // The kept broken texts are meant to be unreadable, so their content must not make the
        // import fail.
        var values = new Dictionary<string, string> { ["data"] = GoodData, ["stats"] = "{}", ["data.unreadable"] = "{broken", ["lab.unreadable.2"] = "{" };
        // More than 300,000 characters of unknown keys, which makes the size check at the end
        // meaningful.
        for (int i = 0; i < 3000; i++) values[$"junk-{i}"] = new string('j', 100);
        // Nearly a backup key: one letter after the suffix is enough to make it unknown, where
        // ".2" is accepted.
        values["lab.unreadablex"] = "?";
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(dir.Path, "elsewhere")).FullName, "in.json");
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(values));

        Assert.Null(new SaveTransfer(store, SavedRecords.IsKnown).Import(file));

        Assert.Equal(new[] { "data", "data.unreadable", "lab.unreadable.2", "stats" }, dir.Open().Values.Keys.Order(StringComparer.Ordinal));
        Assert.True(new FileInfo(dir.SaveFile).Length < 1000);
    }

    [Fact]
    public void An_import_is_checked_as_it_will_be_written_and_refused_when_that_would_not_read_back()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("data", GoodData);
        store.Save();
        var before = File.ReadAllBytes(dir.SaveFile);
        // Written compact, it reads; written as the store writes (a key a line), it would be just too large.
        var head = "{\"data\":\"" + GoodData.Replace("\"", "\\\"") + "\",\"stats\":\"{}\",\"data.unreadable\":\"";
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(dir.Path, "elsewhere")).FullName, "in.json");
        // The two characters subtracted are the closing quote and brace, so the file has exactly
        // MaxBytes bytes; this works because every character is plain ASCII and takes one byte.
        File.WriteAllText(file, head + new string('x', StoreFileReader.MaxBytes - head.Length - 2) + "\"}");
        Assert.Equal(StoreFileReader.MaxBytes, new FileInfo(file).Length);

        // All three keys are known, so the filter removes nothing and the line breaks of the
        // store's own layout push the text over the limit.
        var problem = new SaveTransfer(store, SavedRecords.IsKnown).Import(file);

        Assert.Contains("more than the game can read back", problem);
        Assert.Equal(before, File.ReadAllBytes(dir.SaveFile));
        Assert.Empty(dir.OtherFiles());
    }

    [Fact]
    public void Every_record_key_the_game_declares_is_one_an_import_keeps()
    {
        // Finds the keys by reflection: public string constants whose name ends in "Key", in any
        // type of the game's assembly. A new record declared that way is therefore covered without
        // a change here, and fails until SavedRecords knows it.
        var keys = typeof(SaveManager).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Key", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // Guards the search itself, because Assert.All passes on an empty list.
        Assert.Contains(SaveManager.DataKey, keys);
        Assert.All(keys, key => Assert.True(SavedRecords.IsKnown(key), $"\"{key}\" is not in SavedRecords"));
        Assert.All(keys, key => Assert.True(SavedRecords.IsKnown(key + SaveManager.UnreadableSuffix)));
    }
}

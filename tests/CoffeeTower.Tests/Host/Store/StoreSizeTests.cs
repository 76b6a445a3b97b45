using System.Buffers;
using System.Text;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>What the store writes always reads back: escaped no more than JSON needs, and never beyond the
/// reader's size limit.</summary>
public class StoreSizeTests
{
    // A record text of the kind the game writes, with every character the default escaping blew up.
    private const string Awkward = "{\"name\":\"Crème brûlée <b>+1</b> & 'more'\"}";

    /// <summary>The file as it was written before (every character the default encoder escapes, escaped), or
    /// as any JSON writer that escapes only what it must writes it.</summary>
    private static byte[] Written(IReadOnlyDictionary<string, string> values, bool escapeAll = true)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions { Indented = true };
        if (!escapeAll) options.Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteString(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static byte[] OldWriter(IReadOnlyDictionary<string, string> values) => Written(values);

    /// <summary>A save file, not written by the game, holding "data" = "1" and a "big" record of awkward text,
    /// padded to exactly <paramref name="length"/> bytes: a file the reader takes.</summary>
    private static void WriteFileOf(StoreTempFolder dir, int length)
    {
        var big = new StringBuilder();
        var values = new Dictionary<string, string> { ["data"] = "1", ["big"] = Awkward };
        int each = Written(values, escapeAll: false).Length - Written(new Dictionary<string, string> { ["data"] = "1", ["big"] = "" }, escapeAll: false).Length;
        while ((big.Length / Awkward.Length + 1) * each < length - 2000) big.Append(Awkward);
        values["big"] = big.ToString();
        int missing = length - Written(values, escapeAll: false).Length;
        values["big"] = big.Append('x', missing).ToString();
        var bytes = Written(values, escapeAll: false);
        Assert.Equal(length, bytes.Length);
        File.WriteAllBytes(dir.SaveFile, bytes);
    }

    [Fact]
    public void Records_are_written_with_only_the_escapes_json_needs_and_read_the_same_by_any_json_reader()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("awkward", Awkward);
        store.SetString("plain", "{\"score\":5,\"threshold\":[0.9,0.85]}");
        store.Save();
        var text = File.ReadAllText(dir.SaveFile);
        Assert.Contains("\"{\\\"name\\\":\\\"Crème brûlée <b>+1</b> & 'more'\\\"}\"", text);
        Assert.DoesNotContain("\\u", text);

        // What an older build wrote reads as the same records, and a reader of any build reads the new file.
        var values = new Dictionary<string, string> { ["awkward"] = Awkward, ["plain"] = "{\"score\":5}" };
        var parsed = JsonSerializer.Deserialize<Dictionary<string, string>>(text)!;
        Assert.Equal(Awkward, parsed["awkward"]);
        var old = Path.Combine(dir.Path, "old.json");
        File.WriteAllBytes(old, OldWriter(values));
        var read = new Dictionary<string, string>();
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(old, read, out _));
        Assert.Equal(values, read);

        // A file whose texts hold nothing to escape comes out byte for byte as before.
        var simple = new Dictionary<string, string> { ["offlineTime"] = "2026-03-04T17:06:07.0000000Z", ["score"] = "12" };
        var plainStore = new FileKeyValueStore(Path.Combine(dir.Path, "plain"), dir.Log, dir.Clock);
        foreach (var (k, v) in simple) plainStore.SetString(k, v);
        plainStore.Save();
        Assert.Equal(OldWriter(simple), File.ReadAllBytes(plainStore.FilePath));
    }

    [Fact]
    public void A_save_at_the_size_limit_is_saved_and_read_again_and_again()
    {
        using var dir = new StoreTempFolder();
        WriteFileOf(dir, StoreFileReader.MaxBytes);
        for (int round = 2; round <= 3; round++)
        {
            var store = dir.Open();
            Assert.Null(store.LoadProblem);
            Assert.Equal((round - 1).ToString(), store.GetString("data"));
            store.SetString("data", round.ToString());
            store.Save();
            Assert.Null(store.SaveProblem);
            Assert.Equal(StoreFileReader.MaxBytes, new FileInfo(dir.SaveFile).Length);
        }
        Assert.Null(dir.Open().LoadProblem);
        Assert.Empty(dir.OtherFiles());
    }

    [Fact]
    public void A_save_that_would_grow_past_the_limit_is_refused_and_the_last_good_file_stays()
    {
        using var dir = new StoreTempFolder();
        WriteFileOf(dir, StoreFileReader.MaxBytes);
        var before = File.ReadAllBytes(dir.SaveFile);
        var store = dir.Open();
        store.SetString("data", "one byte longer");

        store.Save();

        Assert.Contains("more than the game can read back", store.SaveProblem);
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(dir.SaveFile));
        Assert.Null(dir.Open().LoadProblem);
        Assert.Contains("more than the game can read back", FileKeyValueStore.ProblemAsWritten(store.Values));
        Assert.Contains("more than the game can read back", store.WriteCopy(Path.Combine(dir.Path, "copy.json")));

        // Once it is small enough again, it is written.
        store.DeleteKey("big");
        store.Save();
        Assert.Null(store.SaveProblem);
        Assert.Equal("one byte longer", dir.Open().GetString("data"));
    }
}

using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>How often the file store writes to disk, and records whose text is made only when needed.</summary>
public class StoreWritePaceTests
{
    private static FileKeyValueStore OpenPaced(StoreTempFolder folder) =>
        new(folder.Path, folder.Log, folder.Clock) { SaveCoalescing = true, WriteInterval = TimeSpan.FromSeconds(1) };

    private static void EndFrame(FileKeyValueStore store) => ((IEndOfFrame)store).EndOfFrame();

    [Fact]
    public void Frames_that_save_write_at_most_once_a_second_but_a_purchase_a_flush_or_a_clock_set_back_write_at_once()
    {
        using var folder = new StoreTempFolder();
        var store = OpenPaced(folder);
        store.SetString("data", "1");
        store.Save();
        EndFrame(store);
        Assert.Equal(1, store.PhysicalSaveCount);

        // Sixty frames of sales within the second: nothing more on disk, the store keeps the latest.
        for (int i = 2; i <= 60; i++)
        {
            folder.Clock.Advance(TimeSpan.FromSeconds(1.0 / 61));
            store.SetString("data", i.ToString());
            store.Save();
            EndFrame(store);
        }
        Assert.Equal(1, store.PhysicalSaveCount);
        Assert.Contains("\"1\"", File.ReadAllText(folder.SaveFile));

        folder.Clock.Advance(TimeSpan.FromSeconds(0.1));
        EndFrame(store);
        Assert.Equal(2, store.PhysicalSaveCount);
        Assert.Contains("\"60\"", File.ReadAllText(folder.SaveFile));

        // A purchase: written at the end of its frame, whatever the pace.
        store.SetString("data", "bought");
        store.SaveNow();
        EndFrame(store);
        Assert.Equal(3, store.PhysicalSaveCount);

        // A pause or the quit flushes; a frame with nothing saved writes nothing.
        store.SetString("data", "paused");
        store.Save();
        Assert.True(store.Flush());
        EndFrame(store);
        Assert.Equal(4, store.PhysicalSaveCount);

        // The clock set back an hour must not hold the saves back for that hour.
        folder.Clock.Advance(TimeSpan.FromHours(-1));
        store.SetString("data", "later");
        store.Save();
        EndFrame(store);
        Assert.Equal(5, store.PhysicalSaveCount);
    }

    [Fact]
    public void A_deferred_value_is_made_once_when_needed_and_reads_as_the_last_call_left_it()
    {
        using var folder = new StoreTempFolder();
        var store = OpenPaced(folder);
        int made = 0, state = 0;
        Func<string> text = () => { made++; return $"state {state}"; };
        for (state = 1; state <= 100; state++)
        {
            store.SetDeferred("data", text);
            store.Save();
        }
        state = 100;
        Assert.Equal(0, made);
        Assert.True(store.HasKey("data"));
        Assert.Equal("state 100", store.GetString("data"));
        Assert.Equal(1, made);

        store.SetDeferred("data", text);
        EndFrame(store);
        Assert.Equal(2, made);
        Assert.Contains("state 100", File.ReadAllText(folder.SaveFile));
        Assert.Equal("state 100", new FileKeyValueStore(folder.Path, folder.Log, folder.Clock).GetString("data"));

        // A plain value set afterwards wins, and a delete removes a deferred one too.
        store.SetDeferred("data", text);
        store.SetString("data", "plain");
        Assert.Equal("plain", store.GetString("data"));
        store.SetDeferred("other", text);
        store.DeleteKey("other");
        Assert.False(store.HasKey("other"));
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_record_that_cannot_be_made_into_text_keeps_its_last_text_and_the_rest_is_still_saved()
    {
        using var folder = new StoreTempFolder();
        var store = OpenPaced(folder);
        store.SetString("stats", "old");
        store.SetDeferred("stats", () => throw new ArgumentException("infinity cannot be written"));
        store.SetDeferred("data", () => "new");
        store.Save();
        Assert.True(store.Flush());
        var again = new FileKeyValueStore(folder.Path, folder.Log, folder.Clock);
        Assert.Equal(("old", "new"), (again.GetString("stats"), again.GetString("data")));
    }
}

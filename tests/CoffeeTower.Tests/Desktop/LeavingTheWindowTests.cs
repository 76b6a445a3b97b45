/*
 * Runs the real game in a window on a virtual screen, minimises it and ends it with a signal,
 * judging it by the files it writes. The order matters: the seed is flushed before the start, the
 * window is looked for only after the first frame line, and the leaving time is read while the
 * window is still minimised. WaitFor polls the save through OfflineTime and Score until the game
 * has written what is expected.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests.Desktop;

public class LeavingTheWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-leave-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void A_minimised_shop_notes_the_leaving_time_keeps_running_and_quits_with_its_save_on_SIGTERM()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        var saves = Path.Combine(_dir, "saves");
        var store = new FileKeyValueStore(saves, new RecordingLog());
        store.SetString("data", new Data().SetMoney(1000).SetLevels(10, 5, 2).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        store.Save();
        // The game is another process and sees only what is on disk, so the seed must be written
        // out before the start.
        Assert.True(store.Flush());
        var report = Path.Combine(_dir, "report.json");
        using var app = DesktopAppRunner.Start(new[] { "--save-dir", saves, "--report", report },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });

        app.WaitForLine(FirstFrame, 180);
        // The search may print several window ids, one to a line; the first is taken.
        var window = QuickTapTests.Xdotool(screen.Display, "search", "--sync", "--name", "^CoffeeTower").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "the game's window did not appear");
        var left = DateTime.UtcNow;
        X11Iconic.Set(screen.Display, ulong.Parse(window, CultureInfo.InvariantCulture));

        // Leaving is noted at once: the leaving time reaches the disk while the window is still minimised.
        var noted = WaitFor(() => OfflineTime(saves) is { } t && t >= left.AddSeconds(-1) ? t : (DateTime?)null, "the leaving time was not stored");
        var seen = DateTime.UtcNow;
        Assert.True(noted <= seen.AddSeconds(1), $"leaving time {noted:O}, seen at {seen:O}");
        Assert.False(app.Process.HasExited, "the app ended while minimised");
        // The shop runs on while minimised: its sales keep reaching the save (a blocked loop would stop them).
        var score = Score(saves);
        WaitFor(() => Score(saves) > score ? true : (bool?)null, "nothing was sold while minimised");

        // Signal 15 is SIGTERM, which a program can handle, and kill returns 0 when the signal was
        // sent.
        Assert.Equal(0, kill(app.Process.Id, 15));
        var r = app.Wait(20);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        // A time later than the one noted on minimising shows that quitting stored its own.
        Assert.True(OfflineTime(saves) > noted, "quitting did not store its own time");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() > 0, "no game time was played");
    }

    /// <summary>
    /// Cuts the closing "0 ms" off the line, because the measured time differs from run to run.
    /// </summary>
    private static readonly string FirstFrame = DesktopApp.FirstFrameLine(0)[..^"0 ms".Length];

    /// <summary>Polls a condition on the files the app writes, with a timeout generous enough for a machine with every core busy.</summary>
    private static T WaitFor<T>(Func<T?> probe, string failure) where T : struct
    {
        var until = DateTime.UtcNow.AddSeconds(120);
        while (true)
        {
            // Null means not yet. A file that is missing, locked or half written raises one of the
            // two caught exceptions and counts as not yet too; any other exception ends the test.
            T? value = null;
            try { value = probe(); } catch (IOException) { } catch (JsonException) { }
            if (value is { } v) return v;
            Assert.True(DateTime.UtcNow < until, failure);
            Thread.Sleep(50);
        }
    }

    private static long Score(string saves)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(saves, "save.json")));
        // The value under "data" is itself JSON kept as a string, so it takes a second parse.
        using var data = JsonDocument.Parse(json.RootElement.GetProperty("data").GetString()!);
        return data.RootElement.GetProperty("score").GetInt64();
    }

    private static DateTime? OfflineTime(string saves)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(saves, "save.json")));
        // Null when the save has no leaving time yet. The result is in UTC, so it can be compared
        // with DateTime.UtcNow.
        return json.RootElement.TryGetProperty("offlineTime", out var t)
            ? DateTime.Parse(t.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
            : null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        // Cleaning up is best effort: a file still in use must not turn a passed test into a
        // failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

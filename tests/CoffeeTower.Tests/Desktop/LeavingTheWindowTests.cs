using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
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
        Assert.True(store.Flush());
        var report = Path.Combine(_dir, "report.json");
        using var app = DesktopAppRunner.Start(new[] { "--save-dir", saves, "--report", report },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });

        var window = QuickTapTests.Xdotool(screen.Display, "search", "--sync", "--name", "^CoffeeTower").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "the game's window did not appear");
        Thread.Sleep(3000);
        var left = DateTime.UtcNow;
        X11Iconic.Set(screen.Display, ulong.Parse(window, CultureInfo.InvariantCulture));
        Thread.Sleep(3000);

        // Leaving was noted at once: the leaving time is on disk while the window is still minimised.
        Assert.False(app.Process.HasExited, "the app ended while minimised");
        var noted = OfflineTime(saves);
        Assert.True(noted is { } t && t >= left.AddSeconds(-1) && t <= left.AddSeconds(2), $"leaving time {noted:O}, left at {left:O}");

        Assert.Equal(0, kill(app.Process.Id, 15));
        var r = app.Wait(20);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.True(OfflineTime(saves) > noted, "quitting did not store its own time");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The shop ran on while minimised (a blocked loop stops game time at the minimising).
        double played = json.RootElement.GetProperty("gameSeconds").GetDouble();
        Assert.True(played > 5, $"only {played} s of game time");
    }

    private static DateTime? OfflineTime(string saves)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(saves, "save.json")));
        return json.RootElement.TryGetProperty("offlineTime", out var t)
            ? DateTime.Parse(t.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
            : null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Sends real mouse and key input through xdotool to the game on a virtual screen, to prove that a
 * press and release falling between two frames are not lost. Both tests seed a save, start the
 * game, wait for its first frame line and only then look for the window and tap. The mouse test
 * reads its result from the report written when the run ends; the key test follows the preferences
 * in the save file through Muted while the game runs. Xdotool also serves other window tests.
 */
using System.Diagnostics;
using System.Text.Json;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests.Desktop;

public class QuickTapTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-tap-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void A_tap_whose_press_and_release_come_between_two_frames_still_buys_the_next_mechanic()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        // A saved game with the money for the next mechanic, so the first frames need no tutorial.
        var saves = Path.Combine(_dir, "saves");
        var store = new FileKeyValueStore(saves, new RecordingLog());
        store.SetString("data", new Data().SetMoney(1000).SetLevels(1, 0, 1).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        store.Save();
        // The seed must be on disk before the game, a separate process, opens the folder.
        Assert.True(store.Flush());
        var report = Path.Combine(_dir, "report.json");
        var env = new Dictionary<string, string> { ["DISPLAY"] = screen!.Display };
        // The window size is fixed because the tap is aimed in pixels. With the canvas origin in
        // the middle, y pointing up and half a pixel to the unit, the button is at x = 270 + 250 /
        // 2 = 395 and y = 480 + 450 / 2 = 705.
        using var app = DesktopAppRunner.Start(
            new[] { "--frames", "600", "--window", "540x960", "--save-dir", saves, "--report", report }, env);

        // The app says when its first frame is up and it takes input, however long a busy machine takes.
        app.WaitForLine(DesktopApp.FirstFrameLine(0)[..^"0 ms".Length], 180);
        var window = Xdotool(screen.Display, "search", "--sync", "--name", "^CoffeeTower").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "the game's window did not appear");
        // Press and release at once on the mechanic's button (canvas (250, −450) on a 540 × 960 window):
        // both arrive within the same frame.
        Xdotool(screen.Display, "mousemove", "--window", window, "395", "705", "mousedown", "1", "mouseup", "1");

        // The run ends by itself after its 600 frames, and the report is read only after that.
        var r = app.Wait(300);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(2, json.RootElement.GetProperty("mechanic").GetInt32());
    }

    [WindowFact]
    public void Key_taps_whose_press_and_release_come_between_two_frames_each_toggle_the_sound()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        var saves = Path.Combine(_dir, "keys");
        var store = new FileKeyValueStore(saves, new RecordingLog());
        store.SetString("data", new Data().SetMoney(1000).SetLevels(1, 0, 1).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        store.Save();
        Assert.True(store.Flush());
        // No frame limit here: the game has to stay up for as long as the six taps take.
        using var app = DesktopAppRunner.Start(new[] { "--window", "540x960", "--save-dir", saves },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });
        app.WaitForLine(DesktopApp.FirstFrameLine(0)[..^"0 ms".Length], 180);
        var window = Xdotool(screen.Display, "search", "--sync", "--name", "^CoffeeTower").Split('\n')[0].Trim();
        // The window is given the keyboard focus, and waited for, before the first key is sent.
        Xdotool(screen.Display, "windowfocus", "--sync", window);

        // Each xdotool key sends its press and release at once; every one of them must reach the game.
        for (int tap = 1; tap <= 6; tap++)
        {
            Xdotool(screen.Display, "key", "--window", window, "m");
            // Sound starts on, so odd taps mute and even taps bring it back. Waiting for each
            // state before the next tap matters: two lost taps in a row would otherwise look the
            // same as two that worked.
            bool muted = tap % 2 == 1;
            var until = DateTime.UtcNow.AddSeconds(120);
            // Null, meaning nothing readable yet, differs from both true and false, so the wait
            // goes on.
            while (Muted(saves) != muted)
            {
                Assert.True(DateTime.UtcNow < until, $"key tap {tap} was not seen (sound should be {(muted ? "muted" : "on")})");
                Thread.Sleep(50);
            }
        }
        Assert.False(app.Process.HasExited, "the app ended during the taps");
    }

    /// <summary>
    /// Gives null while the save is missing, being written or still without preferences. The
    /// preferences are JSON stored as a string inside the save's JSON, hence the two parses.
    /// </summary>
    private static bool? Muted(string saves)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(saves, "save.json")));
            if (!json.RootElement.TryGetProperty("preferences", out var p)) return null;
            using var prefs = JsonDocument.Parse(p.GetString()!);
            return prefs.RootElement.GetProperty("muted").GetBoolean();
        }
        catch (IOException) { return null; }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// Runs one xdotool command on the given display and returns what it printed. Arguments go in
    /// one by one, so a pattern such as ^CoffeeTower needs no shell quoting.
    /// </summary>
    internal static string Xdotool(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("xdotool could not be started (install xdotool)");
        var output = p.StandardOutput.ReadToEndAsync();
        // A search with --sync waits until a window turns up, so a limit of 60 seconds keeps a
        // missing window from hanging the test.
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        return output.Result;
    }

    public void Dispose()
    {
        // Files still held by a game that is shutting down may block the deletion; that must not
        // hide the test's own result.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

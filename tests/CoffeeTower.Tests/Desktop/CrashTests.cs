using System.Text.Json;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests.Desktop;

/// <summary>
/// What a player is left with when something throws: an error the frame contains is logged and the game plays on;
/// one that escapes the frame ends the game with the shop saved, a crash report beside the save, one line saying
/// where, exit code 1, and a reminder at the next start. The faults are made on purpose through TestFault.
/// </summary>
public class CrashTests : IDisposable
{
    private const string OldLeavingTime = "2020-01-01T00:00:00.0000000Z";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-crash-" + Guid.NewGuid().ToString("N"));

    private string Saves => Path.Combine(_dir, "saves");

    /// <summary>A shop past its tutorial that left long ago: a save written at the crash has a new leaving time.</summary>
    private void WriteSave()
    {
        var store = new FileKeyValueStore(Saves, new RecordingLog());
        store.SetString("data", new Data().SetMoney(1000).SetLevels(1, 0, 1).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        store.SetString(SaveManager.OfflineTimeKey, OldLeavingTime);
        store.Save();
        Assert.True(store.Flush());
    }

    private string LeavingTime()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Saves, "save.json")));
        return json.RootElement.GetProperty(SaveManager.OfflineTimeKey).GetString()!;
    }

    private string[] Reports() => Directory.Exists(Saves) ? Directory.GetFiles(Saves, "crash-*.txt") : Array.Empty<string>();

    private DesktopAppRunner.Result Play(string? fault, bool window, VirtualScreen? screen = null, string? screenshot = null)
    {
        var args = new List<string> { "--frames", "240", "--save-dir", Saves };
        if (!window) args.Add("--headless");
        if (screenshot != null) args.AddRange(new[] { "--screenshot", screenshot });
        var env = new Dictionary<string, string>();
        if (fault != null) env[TestFault.Variable] = fault;
        if (screen != null) env["DISPLAY"] = screen.Display;
        return DesktopAppRunner.Run(args, env, unset: fault == null ? new[] { TestFault.Variable } : null);
    }

    private void AssertCrashed(DesktopAppRunner.Result r, string where)
    {
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Error}");
        Assert.True(Reports().Length == 1, $"not one report but {Reports().Length}: {r.Error}");
        var report = Reports()[0];
        // One line for the player, naming the report; the stack goes to the report and the log, not the console.
        var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("CoffeeTower stopped on an error"));
        Assert.Contains("the shop was saved", line);
        Assert.Contains(report, line);
        Assert.DoesNotContain(r.Error.Split('\n'), l => l.TrimStart().StartsWith("at "));
        var text = File.ReadAllText(report);
        foreach (var part in new[] { "version: " + GameVersion.Described, "system: ", "runtime: .NET", "graphics: ", "where: " + where, "save: the shop was saved",
                     "System.OutOfMemoryException: a fault made on purpose", "at CoffeeTower.Desktop.TestFault.Tick", "the log's last" })
            Assert.Contains(part, text);
        Assert.Contains("[info] " + GameVersion.Described, text);
        Assert.NotEqual(OldLeavingTime, LeavingTime());
    }

    [Theory]
    [InlineData("behaviour:error:60", false)]
    [InlineData("behaviour:fatal:60", true)]
    public void A_behaviour_s_error_is_contained_and_one_that_escapes_the_frame_is_a_crash_told_at_the_next_start(string fault, bool crashes)
    {
        WriteSave();
        var r = Play(fault, window: false);
        if (!crashes)
        {
            Assert.True(r.ExitCode == 0, r.Error);
            Assert.Empty(Reports());
            Assert.Contains("[error] FaultyBehaviour.Update on 'TestFault': InvalidOperationException", File.ReadAllText(LogFile.PathOf(Saves, 0)));
            return;
        }
        AssertCrashed(r, "the game's frame (frame 60)");

        // The next start says so once, in the console, the log and the game's banner.
        var next = Play(null, window: false);
        Assert.True(next.ExitCode == 0, next.Error);
        Assert.Contains($"the last run ended in a crash; its report is {Reports()[0]}", next.Error);
        Assert.Contains("notice: The last game ended in a crash.", File.ReadAllText(LogFile.PathOf(Saves, 0)));
        var after = Play(null, window: false);
        Assert.DoesNotContain("crash", after.Error);
    }

    [WindowFact]
    public void A_renderer_s_error_is_contained_and_one_that_escapes_the_frame_shows_the_crash_panel()
    {
        WriteSave();
        // A virtual screen of its own for each run: it ends with its last window.
        using (var screen = VirtualScreen.Start())
        {
            Assert.True(screen != null, VirtualScreen.Unavailable);
            var contained = Play("renderer:error:30", window: true, screen);
            Assert.True(contained.ExitCode == 0, contained.Error);
            Assert.Empty(Reports());
            Assert.Contains("drawing the frame: InvalidOperationException: a fault made on purpose", File.ReadAllText(LogFile.PathOf(Saves, 0)));
        }
        using (var screen = VirtualScreen.Start())
        {
            var shot = Path.Combine(_dir, "panel.png");
            var crashed = Play("renderer:fatal:30", window: true, screen, shot);
            AssertCrashed(crashed, "drawing the frame");
            Assert.DoesNotContain("graphics: no window", File.ReadAllText(Reports()[0]));
            // The panel: cream in the middle of the window over the dimmed rest.
            var png = PngImage.Read(shot);
            Assert.Equal(((byte)255, (byte)248, (byte)235), png[png.Width / 2, png.Height / 2]);
            Assert.Equal(((byte)40, (byte)26, (byte)18), png[4, 4]);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Runs the desktop game without a window, playing itself, and judges each run from outside by its
 * exit code, error text, JSON report and save. A test makes its temp folder, passes paths inside
 * it on the command line, and checks the exit code before it reads what the run left there. xUnit
 * builds a new instance for each test, so no two tests share a folder, and Dispose deletes it
 * afterwards.
 */
using System.Text.Json;

namespace CoffeeTower.Tests;

public class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-autoplay-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_autoplay_run_writes_its_report_at_exit()
    {
        var report = Path.Combine(_dir, "report.json");
        Directory.CreateDirectory(_dir);
        // A frame is 1/60 s of game time at normal speed, so 3600 frames play one minute.
        var r = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--new-game", "--save-dir", _dir, "--frames", "3600", "--report", report });
        Assert.True(r.ExitCode == 0, r.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        foreach (var key in new[] { "money", "earned", "spent", "score", "mechanic", "manager", "barista", "drive", "delivery", "floors", "frames", "gameSeconds" })
            Assert.True(root.TryGetProperty(key, out _), key);
        Assert.Equal(3600, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("earned").GetDouble() > 0);
        Assert.True(root.GetProperty("mechanic").GetInt32() >= 1);
        // The books must balance from a start of 1,000,000, compared to one decimal: with 500
        // earned and 300 spent the money must be 1,000,200. Money that moves without being counted
        // in either total breaks this.
        Assert.Equal(1_000_000 + root.GetProperty("earned").GetDouble() - root.GetProperty("spent").GetDouble(), root.GetProperty("money").GetDouble(), 1);
        // A new player's first goals come in the first minute: the first hire at least, kept in the save.
        int goals = root.GetProperty("goals").GetInt32();
        Assert.True(goals >= 1, $"{goals} goals");
        var values = new Dictionary<string, string>();
        Assert.Equal(CoffeeTower.Host.StoreReadOutcome.Read, CoffeeTower.Host.StoreFileReader.Read(Path.Combine(_dir, "save.json"), values, out _));
        // The report's count and the goals recorded in the save must agree.
        Assert.Equal(goals, GoalsRecord.Read(values[GoalsRecord.Key]).reached.Count);
    }

    [Fact]
    public void A_seeded_run_names_its_seed_and_plays_the_same_again()
    {
        Directory.CreateDirectory(_dir);
        string Play(string name)
        {
            var report = Path.Combine(_dir, name);
            // Each play gets a save folder named after its report, so the second cannot start from
            // what the first saved.
            var r = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--new-game", "--save-dir", Path.Combine(_dir, name + ".saves"), "--frames", "1200", "--time-scale", "2", "--seed", "77", "--report", report });
            Assert.True(r.ExitCode == 0, r.Error);
            return File.ReadAllText(report);
        }
        var first = Play("first.json");
        Assert.Equal(77, JsonDocument.Parse(first).RootElement.GetProperty("seed").GetInt32());
        // The whole text is compared, so a wall-clock time or a path written into the report would
        // break this even if the play were the same.
        Assert.Equal(first, Play("second.json"));
    }

    [Fact]
    public void Fast_forward_keeps_the_shop_working_customers_still_stop_and_pay()
    {
        // 600 frames at twenty times the speed: 200 s of game time in twenty small steps a frame.
        var report = Path.Combine(_dir, "fast.json");
        Directory.CreateDirectory(_dir);
        var r = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--new-game", "--save-dir", _dir, "--frames", "600", "--time-scale", "20", "--report", report });
        Assert.True(r.ExitCode == 0, r.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(200, json.RootElement.GetProperty("gameSeconds").GetDouble(), 0);
        // The report counts frames as --frames does, not the steps they ran as.
        Assert.Equal(600, json.RootElement.GetProperty("frames").GetInt32());
        Assert.True(json.RootElement.GetProperty("earned").GetDouble() > 1000, "customers paid little or nothing at fast-forward");
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_refused_before_the_run_and_the_save_stays_as_it_was()
    {
        Directory.CreateDirectory(_dir);
        var save = Path.Combine(_dir, "save.json");
        File.WriteAllText(save, "{\"kept\":\"yes\"}");
        // The parent folder is deliberately not created, which makes the report path unusable.
        var report = Path.Combine(_dir, "no-such-folder", "report.json");
        var r = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--new-game", "--save-dir", _dir, "--frames", "120", "--report", report });
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--report", line);
        Assert.Contains("does not exist", line);
        Assert.Equal("{\"kept\":\"yes\"}", File.ReadAllText(save));
        // A set-aside copy would show that --new-game had already acted on the save before the
        // report path was refused.
        Assert.Empty(Directory.GetFiles(_dir, "save.json.new-game-*"));
    }

    public void Dispose()
    {
        // A folder that was never created is tolerated too, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Runs the built desktop app as a separate process with no window, and judges it by its exit code,
 * its output and what it leaves in the save folder. Each test works under its own temporary
 * folder, which Dispose removes, so runs do not meet each other's saves.
 */
namespace CoffeeTower.Tests;

public class HeadlessRunTests : IDisposable
{
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "ct-headless-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Headless_runs_the_frames_and_quits_cleanly()
    {
        var r = DesktopAppRunner.Run(new[] { "--headless", "--frames", "600", "--save-dir", _saveDir, "--stats", "--time-scale", "4" });
        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("frames 600", r.Output);
        Assert.DoesNotContain("[error]", r.Error);
    }

    [Fact]
    public void A_new_game_keeps_the_old_save_aside()
    {
        Directory.CreateDirectory(_saveDir);
        var save = Path.Combine(_saveDir, "save.json");
        File.WriteAllText(save, "{\"Money\":\"123\"}");
        var r = DesktopAppRunner.Run(new[] { "--headless", "--frames", "5", "--save-dir", _saveDir, "--new-game" });
        Assert.True(r.ExitCode == 0, r.Error);
        // The kept file's name ends in a part the test cannot foresee, hence the pattern; there
        // must be exactly one, with the old text unchanged.
        var kept = Directory.GetFiles(_saveDir, "save.json.new-game-*");
        Assert.Single(kept);
        Assert.Equal("{\"Money\":\"123\"}", File.ReadAllText(kept[0]));
    }

    [Theory]
    [InlineData("{ \"broken\": ", "is broken")]
    [InlineData(null, "is missing")]
    public void A_settings_problem_is_one_line_naming_the_file_not_a_stack_trace(string? settings, string expected)
    {
        // A copy of the built app whose settings asset is damaged or gone.
        var copy = Path.Combine(_saveDir, "app");
        // The damage is done to a copy because other tests start the app from the output folder.
        CopyFolder(DesktopAppRunner.OutputFolder, copy);
        var asset = Path.Combine(copy, "Data", "Settings.json");
        if (settings == null) File.Delete(asset); else File.WriteAllText(asset, settings);

        // With --new-game too: the settings are checked before the save is moved aside for the new game.
        var saves = Path.Combine(_saveDir, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "save.json"), "{\"data\":\"kept\"}");
        var r = DesktopAppRunner.Run(new[] { "--headless", "--frames", "3", "--save-dir", saves, "--new-game" }, dll: Path.Combine(copy, "CoffeeTower.Desktop.dll"));

        Assert.NotEqual(0, r.ExitCode);
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails on none or on several and returns the one match, which the checks below
        // then read.
        var line = Assert.Single(lines, l => l.StartsWith("CoffeeTower"));
        Assert.Contains("Settings.json", line);
        Assert.Contains(expected, line);
        // Lines of a .NET stack trace start with "at " after their indent.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at "));
        Assert.Equal("{\"data\":\"kept\"}", File.ReadAllText(Path.Combine(saves, "save.json")));
        // The save must also be the only file there: no copy set aside and nothing else written
        // before the app gave up.
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(saves).Select(Path.GetFileName));
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. Paths are mapped by replacing
        // text, so the source path must occur in them just once.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        // Needed for a source without subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to), overwrite: true);
    }

    public void Dispose()
    {
        try { Directory.Delete(_saveDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

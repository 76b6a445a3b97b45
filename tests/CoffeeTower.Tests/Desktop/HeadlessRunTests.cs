namespace CoffeeTower.Tests.Desktop;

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
        var kept = Directory.GetFiles(_saveDir, "save.json.*").Where(f => !f.EndsWith(".tmp")).ToArray();
        Assert.Single(kept);
        Assert.Equal("{\"Money\":\"123\"}", File.ReadAllText(kept[0]));
    }

    public void Dispose()
    {
        try { Directory.Delete(_saveDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

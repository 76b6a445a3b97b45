/*
 * Runs the app as a player would, in a window on a virtual or real display, and judges it by its
 * exit code and the screenshot it leaves. Saves and screenshot go to a temporary folder, which
 * Dispose deletes after the test.
 */
namespace CoffeeTower.Tests;

public class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_app_draws_300_frames_in_a_window_and_writes_a_screenshot()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        var shot = Path.Combine(_dir, "shot.png");
        var r = DesktopAppRunner.Run(
            new[] { "--frames", "300", "--screenshot", shot, "--window", "540x960", "--save-dir", _dir, "--demo" },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngImage.Read(shot);
        // The size must equal the --window argument above, and the pixel sampled below lies within
        // it, so change the three together.
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, "the picture is (nearly) one colour");
        // The demo's UI panel is drawn over the lower part: cream-coloured, not the clear colour's black.
        var (pr, pg, pb) = png[270, 900];
        Assert.True(pr > 180 && pg > 160 && pb > 120, $"the UI panel is missing at (270, 900): {pr},{pg},{pb}");
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, an IOException, so
        // cleaning up can't fail the test for it.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

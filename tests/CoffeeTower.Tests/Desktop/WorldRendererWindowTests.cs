/*
 * Runs the desktop app's demo scene on a virtual display and reads its screenshot back to see
 * which world surfaces were drawn. The test starts the display, passes its name to the app through
 * DISPLAY, and counts the pixels near each expected colour. The save data and the picture share
 * one temporary directory, which Dispose removes.
 */
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class WorldRendererWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-world-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void Each_sub_mesh_is_drawn_in_its_own_material_and_world_pictures_are_drawn()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        var shot = Path.Combine(_dir, "demo.png");
        var r = DesktopAppRunner.Run(
            new[] { "--frames", "30", "--screenshot", shot, "--window", "540x960", "--save-dir", _dir, "--demo" },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var png = PngImage.Read(shot);

        // The sign's second half used to be drawn in the first half's material, and the picture not at all.
        Assert.True(Pixels(png, DemoScene.SignLeft) > 200, "the sign's first sub-mesh is missing");
        Assert.True(Pixels(png, DemoScene.SignRight) > 200, "the sign's second sub-mesh is not drawn in its own material");
        Assert.True(Pixels(png, DemoScene.Picture) > 200, "the world-space picture is missing");
    }

    private static int Pixels(PngImage png, Color colour)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y++)
        for (int x = 0; x < png.Width; x++)
        {
            var (r, g, b) = png[x, y];
            // All three channels must be within 24 of 255: for a channel of 0.5, which is 127.5,
            // the values 104 to 151 count.
            if (Math.Abs(r - colour.R * 255) < 24 && Math.Abs(g - colour.G * 255) < 24 && Math.Abs(b - colour.B * 255) < 24) n++;
        }
        return n;
    }

    public void Dispose()
    {
        // A directory that was never created also ends in the IOException catch, so a run that
        // failed early still reports its own error.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Checks the icon's pixels straight from AppIcon.Paint at several sizes, then the copy that a
 * running desktop app gives its window. The second test starts a virtual screen and the app on it,
 * waits for the first frame, finds the window with xdotool and reads the icon property through
 * XpropNumbers.
 */
using System.Diagnostics;
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests.Desktop;

public class AppIconTests : IDisposable
{
    /// <summary>
    /// A fresh name per instance, and xUnit makes an instance per test case, so cases running at
    /// once never share a save folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-icon-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    [InlineData(1024)]
    public void Every_size_is_a_rounded_square_with_the_tower_standing_in_it(int size)
    {
        var icon = AppIcon.Paint(size);
        // The corners stay clear (rounded), the middle of every edge is painted.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) }) Assert.True(icon[x, y].W < 0.05f, $"corner ({x}, {y})");
        // The inset is 10/256 of the side but at least one pixel: 16 gives 160 / 256 = 0, raised
        // to 1, and 256 gives 10.
        int edge = Math.Max(1, size * 10 / 256);
        foreach (var (x, y) in new[] { (size / 2, edge), (edge, size / 2), (size - 1 - edge, size / 2), (size / 2, size - 1 - edge) }) Assert.True(icon[x, y].W > 0.5f, $"edge ({x}, {y})");
        // Down the middle, the tower's dark outline stands out from the sky and the lawn even at 16 px.
        float darkest = Enumerable.Range(0, size).Where(y => icon[size / 8, y].W > 0.9f).Min(y => Luma(icon[size / 8, y]));
        Assert.True(Enumerable.Range(0, size).Any(y => Luma(icon[size / 2 - size * 9 / 32, y]) < 0.3f), "no dark outline at the tower's left side");
        Assert.True(darkest > 0.4f, "the sky beside the tower should be light");
    }

    private static float Luma(System.Numerics.Vector4 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;

    [WindowFact]
    public void The_window_carries_the_icon_in_each_of_its_sizes()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        using var app = DesktopAppRunner.Start(new[] { "--save-dir", _dir, "--new-game" }, new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });
        // The trailing "0 ms" is cut off so that the wait does not depend on how long the first
        // frame took.
        app.WaitForLine(DesktopApp.FirstFrameLine(0)[..^"0 ms".Length], 180);
        var window = QuickTapTests.Xdotool(screen.Display, "search", "--sync", "--name", "^CoffeeTower").Split('\n')[0].Trim();

        // _NET_WM_ICON holds each icon as its width, its height and then its pixels as ARGB numbers.
        var values = XpropNumbers(screen.Display, window, "_NET_WM_ICON");
        var sizes = new List<int>();
        // Each step skips the two header numbers and the pixels: a 16 x 16 icon takes 2 + 256 =
        // 258 numbers.
        for (int at = 0; at + 2 <= values.Count; at += 2 + (int)(values[at] * values[at + 1]))
        {
            int size = (int)values[at];
            sizes.Add(size);
            if (size != 16) continue;
            var painted = AppIcon.Paint(16).ToRgba();
            for (int i = 0; i < 16 * 16; i++)
            {
                uint argb = (uint)values[at + 2 + i];
                // Alpha is the top byte of the ARGB number but the fourth byte of the RGBA pixel;
                // red is the next byte down there and the first here.
                Assert.Equal(painted[i * 4 + 3], (byte)(argb >> 24));
                Assert.Equal(painted[i * 4], (byte)(argb >> 16));
            }
        }
        Assert.Equal(AppIcon.WindowSizes, sizes);
    }

    internal static List<long> XpropNumbers(string display, string window, string property)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window, "-notype", "32c", property }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("xprop could not be started (install x11-utils)");
        // Reading starts before the wait, because a full pipe would block xprop and keep it from
        // exiting.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            Assert.Fail("xprop did not finish");
        }
        var text = output.Result;
        int eq = text.IndexOf('=');
        Assert.True(eq > 0, $"the window has no {property}: {text}");
        return text[(eq + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToList();
    }

    public void Dispose()
    {
        // The painting cases never create the folder; the DirectoryNotFoundException raised then
        // is an IOException and is swallowed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

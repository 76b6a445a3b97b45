/*
 * Starts the app where no window can open and checks that it fails with a single helpful line and
 * leaves the save folder unwritten. Each case gets its own temporary folder, removed by Dispose.
 */
namespace CoffeeTower.Tests.Desktop;

public class WindowStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-nodisplay-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(null)]        // a server or an SSH session: no DISPLAY at all
    [InlineData(":987")]      // a display that is not there
    public void Without_a_display_the_app_says_so_in_one_line_and_exits_1_without_touching_the_save(string? display)
    {
        // On other systems the test passes without checking anything, since these variables don't
        // decide there whether a window opens.
        if (!OperatingSystem.IsLinux()) return;
        var saves = Path.Combine(_dir, "saves");
        var r = DesktopAppRunner.Run(new[] { "--frames", "5", "--save-dir", saves },
            environment: display == null ? null : new Dictionary<string, string> { ["DISPLAY"] = display },
            unset: display == null ? new[] { "DISPLAY", "WAYLAND_DISPLAY" } : null);

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Error}");
        // Empty entries are dropped, so the newline ending the message doesn't count: "text\n" is
        // one line.
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, r.Error);
        Assert.Contains("no window could be opened", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Contains("--headless", lines[0]);
        // An empty save folder is accepted; a single file or subfolder in it fails the test.
        Assert.False(Directory.Exists(saves) && Directory.EnumerateFileSystemEntries(saves).Any(), "the save folder was written");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Takes the packed Linux release through a player's steps: unpack, install, ask the version, play
 * without a window and, where a virtual screen is possible, play in one. Each step uses what the
 * one before it left behind, down to the window run, which continues the headless game's save. Run
 * carries out the commands that can simply be waited for and fails the test on a non-zero exit or
 * a timeout. Everything is written under one temporary folder that Dispose removes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests.Desktop;

/// <summary>The Linux release as a player gets it: unpacked into an empty folder, installed for a user whose home is
/// empty, started by its menu entry's command.</summary>
public class PackageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-package-" + Guid.NewGuid().ToString("N"));

    [PackageFact]
    public void The_linux_archive_unpacks_installs_and_plays_from_its_menu_entry()
    {
        Directory.CreateDirectory(_dir);
        // A ready archive is used if PackageFactAttribute.Asked names an existing file; otherwise
        // one is built here, which takes far longer.
        var archive = File.Exists(PackageFactAttribute.Asked) ? Path.GetFullPath(PackageFactAttribute.Asked) : Build();
        Assert.Equal($"CoffeeTower-{GameVersion.Number}-linux-x64.tar.gz", Path.GetFileName(archive));

        var unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        Run("tar", new[] { "-xzf", archive, "-C", unpacked }, 120);
        var folder = Path.Combine(unpacked, $"CoffeeTower-{GameVersion.Number}-linux-x64");
        foreach (var file in new[] { "CoffeeTower", "libraylib.so", "Data/Settings.json", "coffeetower.desktop", "install.sh", "README.txt" })
            Assert.True(File.Exists(Path.Combine(folder, file)), $"the archive lacks {file}");
        // The size is read from the picture itself, so an icon filed in the wrong folder is
        // noticed.
        foreach (int size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
            Assert.Equal((size, size), PngSize(Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps", "coffeetower.png")));

        // Installed for a user with an empty home: the program, the command, the menu entry and the icons in ~/.local.
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string> { ["HOME"] = home };
        // HOME points to the empty folder, and the two variables are removed so that the tester's
        // own settings cannot lead the installation elsewhere.
        var installed = Run("sh", new[] { Path.Combine(folder, "install.sh") }, 120, env, unset: new[] { "XDG_DATA_HOME", "PREFIX" });
        Assert.Contains($"CoffeeTower {GameVersion.Number} installed", installed);
        var share = Path.Combine(home, ".local", "share");
        var entry = File.ReadAllText(Path.Combine(share, "applications", "coffeetower.desktop"));
        Assert.Contains("Icon=coffeetower", entry);
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "coffeetower.png")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "bin", "coffeetower")));
        // Takes the path between the quotes of the Exec line. Without a match the group is empty,
        // and the next check fails because it does not start with the home folder.
        var command = Regex.Match(entry, "^Exec=\"(.+)\"$", RegexOptions.Multiline).Groups[1].Value;
        Assert.StartsWith(home, command);

        Assert.Equal(GameVersion.Described, Run(command, new[] { "--version" }, 60).Trim());
        var saves = Path.Combine(_dir, "saves");
        // The installed command is started, not the unpacked one, so the program must find its
        // data from where it was installed.
        var played = Run(command, new[] { "--headless", "--new-game", "--autoplay", "--frames", "3000", "--save-dir", saves, "--stats" }, 300);
        Assert.Contains("frames 3000", played);
        Assert.True(File.Exists(Path.Combine(saves, "save.json")), "the headless game left no save");
        Assert.Contains(GameVersion.Described, File.ReadAllText(Path.Combine(saves, "CoffeeTower.log")));

        // Without the means for a virtual screen the test ends here as passed, with the headless
        // part proven.
        if (!VirtualScreen.Possible) return;
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        var shot = Path.Combine(_dir, "shot.png");
        // Started directly and not through Run, because the window has to be examined while the
        // game is still running.
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--frames", "600", "--save-dir", saves, "--screenshot", shot }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen!.Display;
        using var app = new DesktopAppRunner.Running(Process.Start(info)!);
        app.WaitForLine(DesktopApp.FirstFrameLine(0)[..^"0 ms".Length], 180);
        var window = QuickTapTests.Xdotool(screen.Display, "search", "--sync", "--name", "^CoffeeTower").Split('\n')[0].Trim();
        // The property lists width, height and pixels for each icon in turn, so the first number
        // is the width of the first icon: 16.
        Assert.Equal(16, AppIconTests.XpropNumbers(screen.Display, window, "_NET_WM_ICON")[0]);
        var r = app.Wait(300);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
    }

    private string Build()
    {
        var output = Path.Combine(_dir, "dist");
        // Packaging may take up to 20 minutes before it counts as stuck.
        Run(Path.Combine(DesktopAppRunner.RepositoryRoot, "tools", "package"), new[] { "--target", "linux-x64", "--out", output }, 1200);
        return Path.Combine(output, $"CoffeeTower-{GameVersion.Number}-linux-x64.tar.gz");
    }

    private static (int, int) PngSize(string file)
    {
        // A PNG opens with an 8-byte signature, then 4 bytes of length and 4 of chunk type, which
        // puts the width at byte 16 and the height at byte 20, both big-endian. A file shorter
        // than 24 bytes throws here.
        var head = File.ReadAllBytes(file).AsSpan(0, 24);
        Assert.True(head[1] == 'P' && head[2] == 'N' && head[3] == 'G', $"{file} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    private static string Run(string file, string[] args, int timeoutSeconds, IDictionary<string, string>? env = null, string[]? unset = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) info.Environment[k] = v;
        // Removal comes after setting, so a name given in both lists ends up unset.
        if (unset != null) foreach (var name in unset) info.Environment.Remove(name);
        using var p = Process.Start(info)!;
        // Both streams are read while the program runs; if one were left alone, its pipe could
        // fill up and the program would block until the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed, since a script's child processes would otherwise live on.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within {timeoutSeconds} s");
        }
        Assert.True(p.ExitCode == 0, $"{Path.GetFileName(file)} {string.Join(' ', args)}: exit {p.ExitCode}\n{error.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

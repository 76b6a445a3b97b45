/*
 * Checks the game's log from both sides. Some tests drive GameLog and RaylibTrace directly,
 * covering rotation, the size limit, a file that cannot be opened and what is taken from raylib;
 * the others run the built app and read the file it leaves. LogFile.PathOf ties them together: age
 * 0 is the newest run's file, and higher ages are older runs.
 */
using CoffeeTower.Desktop;
using Raylib_cs;

namespace CoffeeTower.Tests.Desktop;

public class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own. It is only named
    /// here; tests that use GameLog directly must create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Looks at ages 0 to 3, one more than the three runs kept, so that a fourth file left behind
    /// would be counted.
    /// </summary>
    private string[] Logs() => Enumerable.Range(0, 4).Select(age => LogFile.PathOf(_dir, age)).Where(File.Exists).ToArray();

    [Fact]
    public void The_last_three_runs_are_kept_each_with_its_own_lines_and_those_said_before_the_file_opened()
    {
        Directory.CreateDirectory(_dir);
        for (int run = 1; run <= 4; run++)
        {
            // Disposed at the end of each pass, so a run's log is closed before the next run opens
            // its own in the same folder.
            using var log = new GameLog { Echo = false };
            log.Note($"run {run} before the file");
            log.OpenFile(_dir);
            log.Warning($"run {run} after");
        }
        Assert.Equal(3, Logs().Length);
        for (int age = 0; age < 3; age++)
        {
            var text = File.ReadAllText(LogFile.PathOf(_dir, age));
            // Four runs leave ages 0, 1 and 2 holding runs 4, 3 and 2; run 1 has dropped out.
            int run = 4 - age;
            Assert.Contains($"[info] run {run} before the file", text);
            Assert.Contains($"[warning] run {run} after", text);
            Assert.DoesNotContain($"run {run - 1} ", text);
        }
    }

    [Fact]
    public void A_file_stops_at_one_MiB_saying_so_while_the_recent_lines_go_on()
    {
        Directory.CreateDirectory(_dir);
        using var log = new GameLog { Echo = false };
        log.OpenFile(_dir);
        var line = new string('x', 1000);
        // 1200 lines of over 1000 characters come to more than 1.2 million bytes, past the limit
        // of one MiB (1,048,576).
        for (int i = 0; i < 1200; i++) log.Info($"{i} {line}");
        log.Info("the very last");
        var file = new FileInfo(LogFile.PathOf(_dir, 0));
        // The lower bound leaves room for a line of about 1000 characters that no longer fitted,
        // and for the closing notice.
        Assert.InRange(file.Length, LogFile.MaxBytes - 2100, LogFile.MaxBytes);
        Assert.Contains("the log is full", File.ReadLines(file.FullName).Last());
        var recent = log.Recent();
        Assert.Equal(GameLog.RecentLines, recent.Count);
        Assert.EndsWith("[info] the very last", recent[^1]);
        Assert.Contains("[info] 1001 ", recent[0]);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_log_is_one_warning_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_dir);
        // A folder standing where the log file would be: it cannot be opened as a file.
        Directory.CreateDirectory(LogFile.PathOf(_dir, 0));
        // With the next age taken as well, the folder in the way cannot simply be moved there to
        // make room.
        Directory.CreateDirectory(LogFile.PathOf(_dir, 1));
        using var log = new GameLog { Echo = false };
        log.OpenFile(_dir);
        log.Info("still said");
        Assert.Null(log.FilePath);
        Assert.Contains(log.Recent(), l => l.Contains("[warning] the log cannot be written"));
        Assert.EndsWith("still said", log.Recent()[^1]);
    }

    [Fact]
    public void Raylib_s_warnings_and_the_graphics_driver_are_logged_its_notes_only_when_verbose()
    {
        foreach (bool verbose in new[] { false, true })
        {
            using var log = new GameLog(verbose) { Echo = false };
            RaylibTrace.Take(log, TraceLogLevel.Info, "GL: OpenGL device information:");
            RaylibTrace.Take(log, TraceLogLevel.Info, "    > Vendor:   Mesa");
            RaylibTrace.Take(log, TraceLogLevel.Info, "    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)");
            RaylibTrace.Take(log, TraceLogLevel.Info, "    > Version:  4.5 (Core Profile) Mesa 22.3.6");
            RaylibTrace.Take(log, TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully");
            RaylibTrace.Take(log, TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile");
            var lines = string.Join('\n', log.Recent());
            Assert.Contains("OpenGL Renderer: llvmpipe (LLVM 15.0.6, 256 bits)", lines);
            Assert.Contains("[warning] raylib: SHADER: [ID 4] Failed to compile", lines);
            // The texture note is at Info level like the driver's lines above, yet it may appear
            // only in the verbose pass.
            Assert.Equal(verbose, lines.Contains("Texture loaded"));
            // The description is read from the type, not from this pass's log, so the second pass
            // must again give three parts and not add to the first's.
            Assert.Equal("Mesa; llvmpipe (LLVM 15.0.6, 256 bits); 4.5 (Core Profile) Mesa 22.3.6", RaylibTrace.GlDescription);
        }
    }

    [Fact]
    public void A_run_writes_its_version_its_lines_and_its_figures_and_a_second_copy_turned_away_leaves_the_log_alone()
    {
        var r = DesktopAppRunner.Run(new[] { "--headless", "--new-game", "--frames", "60", "--save-dir", _dir, "--verbose" });
        Assert.True(r.ExitCode == 0, r.Error);
        var text = File.ReadAllText(LogFile.PathOf(_dir, 0));
        Assert.Contains($"[info] {GameVersion.Described}", text);
        Assert.Contains("[info] command line: --headless --new-game --frames 60", text);
        Assert.Contains("[info] frames 60, first frame after", text);
        Assert.Contains("[info] process: cpu", text);

        // Stands in for a running copy by holding the lock file exclusively. FileMode.Open also
        // requires that the first run left that file behind.
        using (var held = new FileStream(Path.Combine(_dir, "save.json.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var refused = DesktopAppRunner.Run(new[] { "--headless", "--frames", "5", "--save-dir", _dir });
            Assert.Equal(3, refused.ExitCode);
        }
        // The refused run must neither write to the newest log nor push it to age 1, so the text
        // is compared whole and the files are counted.
        Assert.Equal(text, File.ReadAllText(LogFile.PathOf(_dir, 0)));
        Assert.Single(Logs());
    }

    [WindowFact]
    public void A_window_s_log_holds_the_start_up_figures_and_the_graphics_driver()
    {
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        var r = DesktopAppRunner.Run(new[] { "--frames", "30", "--save-dir", _dir, "--new-game" }, new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });
        Assert.True(r.ExitCode == 0, r.Error);
        var text = File.ReadAllText(LogFile.PathOf(_dir, 0));
        Assert.Contains("[info] OpenGL Renderer: ", text);
        Assert.Contains("[info] OpenGL Version: ", text);
        Assert.Contains("[info] start-up: runtime ", text);
        // The line is built for 0 ms and its last four characters are cut off, leaving the wording
        // without the figure, which differs from run to run.
        Assert.Contains("[info] " + DesktopApp.FirstFrameLine(0)[..^"0 ms".Length], text);
        // Raylib's own notes stay out of a normal run's log.
        Assert.DoesNotContain("TEXTURE:", text);
    }

    public void Dispose()
    {
        // Clean-up must not fail a test. A folder that was never made is covered too, since
        // DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

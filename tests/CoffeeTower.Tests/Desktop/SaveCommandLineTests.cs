/*
 * Runs the desktop app with different save-folder switches and judges each run by its exit code,
 * its one line on the error stream and what is left in the folder. A test first lays out a save
 * folder with SaveDir and WriteSave, then starts the app through DesktopAppRunner, and last
 * compares bytes and file names with those taken before the run. The signal test starts the
 * process itself, because it has to act while the game is running, and the output-path test calls
 * the check directly without a run. Everything happens below one temporary folder, which Dispose
 * removes.
 */
using System.Diagnostics;
using System.Text.Json;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SaveCommandLineTests : IDisposable
{
    /// <summary>
    /// The main record is JSON text that is itself stored as a string in the save file. Its score
    /// of 3 is what the export test recognises it by, and that test swaps the exact text "score":3
    /// for an older game, so the spelling here must stay in step with it.
    /// </summary>
    private const string MainRecord = "{\"money\":5000,\"mechanic\":1,\"manager\":0,\"barista\":1,\"delivery\":0,\"drive\":0,\"floorsCount\":0,\"score\":3,\"threshold\":[0.9,0.9,0.9,0.9]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case a folder
    /// of its own and no lock or save carries over from another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-savecli-" + Guid.NewGuid().ToString("N"));

    public SaveCommandLineTests() => Directory.CreateDirectory(_dir);

    private string SaveDir(string name = "saves")
    {
        var dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Writes the file directly, without opening a store, so no lock file appears beside it. The
    /// record goes in as a string value, which means its quotes are escaped on disk.
    /// </summary>
    private static string WriteSave(string dir, string data = MainRecord)
    {
        var file = Path.Combine(dir, "save.json");
        File.WriteAllText(file, JsonSerializer.Serialize(new Dictionary<string, string> { ["data"] = data }));
        return file;
    }

    /// <summary>
    /// Fails on no such line as well as on two or more, so a refusal that is reported twice is
    /// caught. Lines that do not start with the app's name are ignored.
    /// </summary>
    private static string OneLine(DesktopAppRunner.Result r) =>
        Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("CoffeeTower"));

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_leaves_the_save_alone()
    {
        var dir = SaveDir();
        var save = WriteSave(dir);
        var before = File.ReadAllBytes(save);
        // The test process plays the first copy: it holds the lock until the method ends, so the
        // run below finds it taken.
        using var first = SaveFolderLock.TryAcquire(dir, out _);

        // With --new-game the run has no need to continue the save, so unchanged bytes show that
        // it stopped before acting on that switch.
        var r = DesktopAppRunner.Run(new[] { "--headless", "--frames", "30", "--save-dir", dir, "--new-game" });

        Assert.Equal(SaveStart.FolderInUse, r.ExitCode);
        Assert.Contains("another copy of CoffeeTower is already using the save folder", OneLine(r));
        Assert.Equal(before, File.ReadAllBytes(save));
        // The list is exact, so a log or a set-aside save would fail it too. It is sorted because
        // GetFiles promises no order.
        Assert.Equal(new[] { "save.json", "save.json.lock" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string, string?> RefusedBeforeTheFolderIsMade => new()
    {
        // what the run is asked to do (the save folder does not exist yet) → what its one line says
        { "--export-save {out}/export.json", "no saved game to export" },
        { "--headless --frames 5 --report {out}/missing/report.json", "does not exist" },
        // A report into the save folder the run makes is fine.
        { "--headless --frames 5 --report {save}/report.json", null },
    };

    [Theory]
    [MemberData(nameof(RefusedBeforeTheFolderIsMade))]
    public void What_is_refused_anyway_is_refused_before_the_save_folder_or_its_lock_is_made(string line, string? says)
    {
        // Only the path is put together here; creating the folder would defeat the last assertion.
        var save = Path.Combine(_dir, "not-yet");
        var args = new List<string> { "--save-dir", save };
        // The line is cut at every space after the paths are filled in, so neither the switches'
        // values nor the temporary path may contain one.
        args.AddRange(line.Replace("{out}", _dir).Replace("{save}", save).Split(' '));

        var r = DesktopAppRunner.Run(args);

        if (says == null)
        {
            Assert.True(r.ExitCode == 0, r.Error);
            Assert.True(File.Exists(Path.Combine(save, "report.json")));
            return;
        }
        Assert.Equal(Program.UsageError, r.ExitCode);
        Assert.Contains(says, OneLine(r));
        Assert.False(Directory.Exists(save), "the save folder was made for a run that was refused");
    }

    [Fact]
    public void A_lock_that_cannot_be_taken_stops_the_start_in_one_line_with_the_folder_as_it_was()
    {
        var dir = SaveDir();
        var save = WriteSave(dir);
        var before = File.ReadAllBytes(save);
        // A folder where the lock file goes: once, two copies ran on it side by side and both saved.
        Directory.CreateDirectory(Path.Combine(dir, SaveFolderLock.FileName));

        var r = DesktopAppRunner.Run(new[] { "--headless", "--frames", "30", "--save-dir", dir });

        // A lock that cannot be made ends with the general code 1, while a folder held by another
        // copy is reported as SaveStart.FolderInUse.
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("cannot be locked", OneLine(r));
        Assert.Equal(before, File.ReadAllBytes(save));
        // GetFiles leaves out directories, so the folder standing in the lock file's place is not
        // listed and only the save remains.
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void An_export_onto_the_save_folder_s_own_lock_file_is_refused()
    {
        var dir = SaveDir();
        WriteSave(dir);
        var lockFile = Path.Combine(dir, SaveFolderLock.FileName);

        var r = DesktopAppRunner.Run(new[] { "--save-dir", dir, "--export-save", lockFile });

        Assert.Equal(Program.UsageError, r.ExitCode);
        Assert.Contains("one of the save folder's own files", OneLine(r));
        // Reading throws if the file is missing, so this also requires the lock file to exist
        // after the run. Exported content would carry the "data" key.
        Assert.DoesNotContain("\"data\"", File.ReadAllText(lockFile));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_right_now_stops_the_start_and_stays_as_it_was()
    {
        var dir = SaveDir();
        var save = WriteSave(dir);
        var before = File.ReadAllBytes(save);
        // FileShare.None makes the app's own attempt to open the save fail while this handle is
        // held. The block has to close before the bytes are compared, since the test could not
        // read the file either.
        using (new FileStream(save, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var r = DesktopAppRunner.Run(new[] { "--headless", "--frames", "30", "--save-dir", dir });
            Assert.Equal(1, r.ExitCode);
            var line = OneLine(r);
            Assert.Contains("cannot be opened right now", line);
            Assert.Contains("left untouched", line);
        }
        Assert.Equal(before, File.ReadAllBytes(save));
        // Nothing else is written but the log, which tells a player who started from the menu why it stopped.
        Assert.Equal(new[] { "CoffeeTower.log", "save.json", "save.json.lock" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("cannot be opened right now", File.ReadAllText(Path.Combine(dir, "CoffeeTower.log")));
    }

    /// <summary>
    /// Follows two games by their score: 3 is exported from the first folder and 1 waits in the
    /// second. After the import the kept copy must hold 1 and the played save at least 3.
    /// </summary>
    [Fact]
    public void A_save_exported_from_one_folder_and_imported_into_another_plays_on_there()
    {
        var from = SaveDir("from");
        WriteSave(from);
        // The space in the name checks that a path with one reaches the app as a single argument.
        var file = Path.Combine(_dir, "my save.json");

        var export = DesktopAppRunner.Run(new[] { "--export-save", file, "--save-dir", from });
        Assert.True(export.ExitCode == 0, export.Error);
        Assert.Contains("exported", export.Output);
        var values = new Dictionary<string, string>();
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(file, values, out _));
        Assert.Equal(MainRecord, values["data"]);

        var to = SaveDir("to");
        var older = WriteSave(to, MainRecord.Replace("\"score\":3", "\"score\":1"));
        var import = DesktopAppRunner.Run(new[] { "--import-save", file, "--save-dir", to });
        Assert.True(import.ExitCode == 0, import.Error);
        Assert.Contains("imported", import.Output);
        var kept = Assert.Single(Directory.GetFiles(to, "save.json.before-import-*"));
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(kept, values, out _));
        Assert.Equal(1, new Data(values["data"]).score);

        var play = DesktopAppRunner.Run(new[] { "--headless", "--frames", "5", "--save-dir", to });
        Assert.True(play.ExitCode == 0, play.Error);
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(older, values, out _));
        // Five frames of play may add to the score, so the test asks for at least the imported 3,
        // which the older game's 1 cannot meet.
        Assert.True(new Data(values["data"]).score >= 3);
    }

    public static TheoryData<string, string> BadImports => new()
    {
        { "{\"data\":\"{\\\"money\\\":1e400,\\\"barista\\\":1,\\\"threshold\\\":[]}\"}", "not a finite number" },
        { "{\"lab\":\"{}\"}", "holds no saved game" },
        { "{\"data\":\"\\ud800\"}", "cannot be decoded" },
        { "not json", "not valid JSON" },
        { "(missing)", "does not exist" },
        { "(folder)", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void A_bad_file_to_import_is_refused_with_one_line_and_exit_code_2(string content, string problem)
    {
        var dir = SaveDir();
        var save = WriteSave(dir);
        var before = File.ReadAllBytes(save);
        var file = Path.Combine(_dir, "import.json");
        // The markers become a directory at the import path or nothing at all; other content is
        // written as it stands.
        if (content == "(folder)") Directory.CreateDirectory(file);
        else if (content != "(missing)") File.WriteAllText(file, content);

        var r = DesktopAppRunner.Run(new[] { "--import-save", file, "--save-dir", dir });

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(problem, OneLine(r));
        Assert.Equal(before, File.ReadAllBytes(save));
        // A refused import must not have set the current save aside on its way to the refusal.
        Assert.Empty(Directory.GetFiles(dir, "save.json.before-import-*"));
    }

    [Fact]
    public void Closing_the_terminal_quits_through_the_same_path_as_sigterm()
    {
        // Windows has neither the hangup signal nor the kill command used below.
        if (OperatingSystem.IsWindows()) return;
        var dir = SaveDir();
        var save = WriteSave(dir);
        var report = Path.Combine(_dir, "report.json");
        // Started as from a terminal, with the hangup signal at its default: a test run started with it ignored
        // (nohup, some CI runners) passes that on to every child, and the runtime rightly leaves an ignored
        // hangup ignored, so the game would never hear it.
        var info = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // On Linux env is the program started, so its option and "dotnet" must come before the
        // path of the dll in the argument list.
        if (OperatingSystem.IsLinux()) foreach (var a in new[] { "--default-signal=HUP", "dotnet" }) info.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(DesktopAppRunner.OutputFolder, "CoffeeTower.Desktop.dll"), "--headless", "--save-dir", dir, "--report", report })
            info.ArgumentList.Add(a);
        // Ended with its process tree when the test fails, so a game that missed the signal does not run on.
        using var app = new DesktopAppRunner.Running(Process.Start(info)!);
        // Wait for the game to run: its first save of the loaded game replaces the file.
        var started = Stopwatch.StartNew();
        var original = File.GetLastWriteTimeUtc(save);
        while (File.GetLastWriteTimeUtc(save) == original && started.Elapsed < TimeSpan.FromSeconds(120)) Thread.Sleep(50);
        // The loop above also ends on its time limit, so this tells a save that happened from a
        // wait that ran out.
        Assert.True(File.GetLastWriteTimeUtc(save) != original, "the game did not save within 120 s of its start");
        Process.Start("kill", $"-HUP {app.Process.Id}")!.WaitForExit();
        Assert.True(app.Process.WaitForExit(60_000), "the app did not quit on SIGHUP");

        var r = app.Wait(60);
        Assert.True(r.ExitCode == 0, r.Error);
        var values = new Dictionary<string, string>();
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(save, values, out _));
        // WriteSave stored nothing but "data", so this key can only come from the run that was
        // told to quit.
        Assert.True(values.ContainsKey("offlineTime"), "no leaving time was stored");
        Assert.True(File.Exists(report), "no report was written");
    }

    /// <summary>
    /// An empty relative path stands for the temporary folder itself, and a null problem for a path
    /// that must be accepted.
    /// </summary>
    public static TheoryData<string?, string?> Outputs => new()
    {
        { "missing/r.json", "does not exist" },
        { "", "is a folder" },
        { "fine.json", null },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Output_files_are_checked_before_the_run(string? relative, string? problem)
    {
        var path = relative == "" ? _dir : Path.Combine(_dir, relative!);
        var found = OutputPaths.Check("--report", path);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
        if (problem == null) Assert.False(File.Exists(path), "the check left its probe file behind");
    }

    public void Dispose()
    {
        // Cleaning up is best effort: a file still held open must not turn a passed test into a
        // failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

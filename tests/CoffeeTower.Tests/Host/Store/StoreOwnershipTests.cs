/*
 * Checks that one owner at a time can hold a save folder through SaveFolderLock, and that stores
 * sharing a folder without it still do not mix their files. TryAcquire returns null and a one-line
 * problem when it refuses, and its longer overload also tells whether the folder was in use or
 * could not be locked. Disposing the lock releases the folder but leaves the lock file there, so
 * the file's presence alone does not mean the folder is taken. The last two tests take no lock and
 * rest on each store having its own temporary file name.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StoreOwnershipTests
{
    [Fact]
    public void A_second_owner_of_a_save_folder_is_refused_until_the_first_lets_go()
    {
        using var dir = new StoreTempFolder();
        using (var first = SaveFolderLock.TryAcquire(dir.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            // The first lock is still held by this same process, so the refusal applies within one
            // process too.
            var second = SaveFolderLock.TryAcquire(dir.Path, out var problem);
            Assert.Null(second);
            Assert.Contains("another copy of CoffeeTower", problem);
            Assert.Contains(dir.Path, problem);
            Assert.DoesNotContain('\n', problem!);
        }
        // The file stays behind with the last owner's id, for people looking at the folder.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(dir.Path, SaveFolderLock.FileName)));
        // Works only because the using block above has ended and released the first lock.
        using var again = SaveFolderLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_left_by_a_dead_process_is_taken_over()
    {
        using var dir = new StoreTempFolder();
        // What a copy killed with -9 leaves: the file, with its id, but no lock held on it.
        File.WriteAllText(Path.Combine(dir.Path, SaveFolderLock.FileName), "999999\n");
        using var owner = SaveFolderLock.TryAcquire(dir.Path, out var problem);
        Assert.NotNull(owner);
        Assert.Null(problem);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_told_apart_from_one_in_use()
    {
        using var dir = new StoreTempFolder();
        var notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "");
        // The parent is a regular file, so the folder can be neither made nor locked. The result
        // is null, as for a folder in use, and only inUse tells the two apart.
        Assert.Null(SaveFolderLock.TryAcquire(Path.Combine(notAFolder, "saves"), out var problem, out bool inUse));
        Assert.False(inUse);
        Assert.Contains("cannot be locked", problem);

        using var owner = SaveFolderLock.TryAcquire(dir.Path, out _);
        Assert.Null(SaveFolderLock.TryAcquire(dir.Path, out _, out inUse));
        Assert.True(inUse);
    }

    public static TheoryData<string, string> StrangeLocks => new()
    {
        // what stands where the lock file goes → what the one line says
        { "folder", "is a folder" },
        { "link", "is a link" },
        { "dangling link", "is a link" },
        { "pipe", "is a pipe, device or socket" },
    };

    [Theory]
    [MemberData(nameof(StrangeLocks))]
    public void Anything_but_a_file_in_the_lock_s_place_is_refused_in_one_line_and_left_as_it_was(string kind, string says)
    {
        // The cases rely on Unix behaviour, and mkfifo is not a Windows command.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new StoreTempFolder();
        var lockPath = Path.Combine(dir.Path, SaveFolderLock.FileName);
        // Created only in the "link" case. For the dangling link it stays absent, so a lock that
        // followed the link would give itself away by creating it.
        var target = Path.Combine(dir.Path, "elsewhere.txt");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "link":
                File.WriteAllText(target, "precious");
                File.CreateSymbolicLink(lockPath, target);
                break;
            case "dangling link": File.CreateSymbolicLink(lockPath, target); break;
            case "pipe": System.Diagnostics.Process.Start("mkfifo", lockPath)!.WaitForExit(); break;
        }
        // Sorted because the order of a directory listing is not guaranteed, and the same listing
        // is compared after the attempt.
        var before = Directory.GetFileSystemEntries(dir.Path).Order(StringComparer.Ordinal).ToArray();

        Assert.Null(SaveFolderLock.TryAcquire(dir.Path, out var problem, out bool inUse));

        Assert.False(inUse);
        Assert.Contains("cannot be locked", problem);
        Assert.Contains(says, problem);
        Assert.DoesNotContain('\n', problem!);
        // Nothing was followed, made, emptied or replaced.
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path).Order(StringComparer.Ordinal).ToArray());
        if (kind == "link") Assert.Equal("precious", File.ReadAllText(target));
        // True only for "link", where the test made the target itself; in the other cases it must
        // still not exist.
        Assert.Equal(kind == "link", File.Exists(target));
    }

    [Fact]
    public void A_missing_save_folder_is_made_for_its_lock()
    {
        using var dir = new StoreTempFolder();
        var folder = Path.Combine(dir.Path, "new", "saves");
        using var owner = SaveFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(owner);
        Assert.True(File.Exists(Path.Combine(folder, SaveFolderLock.FileName)));
    }

    [Fact]
    public void Two_stores_saving_at_once_never_publish_each_others_half_written_files()
    {
        using var dir = new StoreTempFolder();
        var a = dir.Open();
        var b = dir.Open();
        // Everything below depends on this: with one shared name, B's rename would carry off the
        // file A had just written.
        Assert.NotEqual(a.TempPath, b.TempPath);

        a.SetString("who", "a");
        b.SetString("who", "b");
        // B saves in the middle of A's save: between A's temp write and A's rename.
        a.AfterTempWritten = () => b.Save();
        a.Save();

        Assert.Null(a.SaveProblem);
        Assert.Null(b.SaveProblem);
        // B's save finishes first and A's rename comes last, so A's whole file is the one that
        // remains.
        Assert.Equal("a", dir.Open().GetString("who"));
        Assert.Empty(dir.OtherFiles());
    }

    [Fact]
    public void Temporary_files_of_killed_runs_are_removed_at_start_and_never_read()
    {
        using var dir = new StoreTempFolder();
        var store = dir.Open();
        store.SetString("coins", "5");
        store.Save();
        // Two forms of leftover name, with and without an id in the middle. The first holds a
        // different coin count and lacks its closing brace, so reading it would show up as 999 or
        // as a load failure.
        File.WriteAllText(Path.Combine(dir.Path, "save.json.tmp"), "{\"coins\":\"999\"");
        File.WriteAllText(Path.Combine(dir.Path, "save.json.1234-abcdef01.tmp"), "{}");

        var again = dir.Open();
        Assert.Equal("5", again.GetString("coins"));
        // Opening the store is enough to remove both leftovers; no save is needed.
        Assert.Empty(dir.OtherFiles());
    }
}

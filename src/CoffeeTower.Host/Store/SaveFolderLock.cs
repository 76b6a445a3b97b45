using System.Text;

namespace CoffeeTower.Host;

/// <summary>
/// One owner per save folder. The owner holds an exclusive lock on <c>save.json.lock</c> for as long as it
/// runs; a second process on the same folder is refused instead of saving over the first one's progress.
/// <para>The lock belongs to the open file, not to the file's existence: the system drops it when the
/// owner ends in any way (quit, crash, kill -9), so a lock file left behind by a dead process is simply
/// taken over by the next start. The file holds the owner's process id for people looking at it.</para>
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = FileKeyValueStore.DefaultFileName + ".lock";

    private readonly FileStream _stream;

    private SaveFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder (created when missing); null with <paramref name="problem"/> set when another
    /// process holds it or the lock file cannot be made.</summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? problem) => TryAcquire(folder, out problem, out _);

    /// <summary>As <see cref="TryAcquire(string, out string?)"/>; <paramref name="heldByAnother"/> tells a folder
    /// another process owns from one where no lock file can be made at all (read-only, not a folder).</summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? problem, out bool heldByAnother)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        problem = null;
        heldByAnother = false;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            heldByAnother = true;
            problem = $"another copy of CoffeeTower is already using the save folder '{Path.GetDirectoryName(path)}'; close it first (this copy changed nothing)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the save folder '{Path.GetDirectoryName(path)}' cannot be locked for this copy ({e.Message})";
            return null;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is only a courtesy; the lock is what counts.
        }
        return new SaveFolderLock(path, stream);
    }

    // Linux and macOS report the lock conflict as EWOULDBLOCK (11, 35); Windows as a sharing or lock violation.
    private static bool IsHeldByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Releases the folder. The file stays: deleting it here could race with the next owner's open.</summary>
    public void Dispose() => _stream.Dispose();
}

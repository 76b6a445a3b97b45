using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CoffeeTower.Host;

/// <summary>
/// One owner per save folder. The owner holds an exclusive lock on <c>save.json.lock</c> for as long as it
/// runs; a second process on the same folder is refused instead of saving over the first one's progress.
/// <para>The lock belongs to the open file, not to the file's existence: the system drops it when the
/// owner ends in any way (quit, crash, kill -9), so a lock file left behind by a dead process is simply
/// taken over by the next start. The file holds the owner's process id for people looking at it.</para>
/// <para>The lock file is opened without following links, and only a regular file is ever locked or written:
/// a link in its place (dangling or not) is neither followed nor its target created or emptied, and a folder,
/// pipe or device in its place is refused. Whatever keeps the lock from being taken, the folder is no one's:
/// the caller must not save in it.</para>
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = FileKeyValueStore.DefaultFileName + ".lock";

    // The runtime's own native shim, as in FileProbe: its open and lock flags are the same on every Unix.
    private const int ReadWrite = 0x0002;
    private const int CloseOnExec = 0x0010;
    private const int Create = 0x0020;
    private const int NoFollow = 0x0200;
    private const int LockExclusive = 0x0002;
    private const int LockNoWait = 0x0004;
    private const int UserReadWriteOthersRead = 0x1A4; // 0644

    private readonly FileStream _stream;

    private SaveFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder (created when missing); null with <paramref name="problem"/> set when another
    /// process holds it or the lock cannot be taken for any other reason.</summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? problem) => TryAcquire(folder, out problem, out _);

    /// <summary>As <see cref="TryAcquire(string, out string?)"/>; <paramref name="heldByAnother"/> tells a folder
    /// another process owns from one where the lock cannot be taken at all (read-only, not a folder, a link or
    /// something other than a file in the lock's place).</summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? problem, out bool heldByAnother)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        var where = Path.GetDirectoryName(path)!;
        problem = null;
        heldByAnother = false;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(where);
            var entry = FileProbe.KindOfEntry(path);
            if (entry is not (FileKind.Missing or FileKind.Regular))
            {
                problem = $"the save folder '{where}' cannot be locked for this copy: its lock file '{path}' is {Describe(entry)}, not a file; remove it and start again";
                return null;
            }
            stream = OperatingSystem.IsWindows()
                ? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None)
                : OpenAndLock(path);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            heldByAnother = true;
            problem = $"another copy of CoffeeTower is already using the save folder '{where}'; close it first (this copy changed nothing)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the save folder '{where}' cannot be locked for this copy ({OneLine(e.Message)})";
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

    /// <summary>Opens the lock file without following a link, checks that what was opened is a regular file and
    /// takes the same exclusive lock a <see cref="FileShare.None"/> stream takes, so copies of any version agree.</summary>
    private static FileStream OpenAndLock(string path)
    {
        var handle = Open(path, ReadWrite | CloseOnExec | Create | NoFollow, UserReadWriteOthersRead);
        if (handle.IsInvalid)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException(FileProbe.KindOfEntry(path) == FileKind.Link
                ? $"its lock file '{path}' is a link; remove it and start again"
                : Marshal.GetPInvokeErrorMessage(errno));
        }
        try
        {
            // Swapped for something else between the look and the open: a pipe or device is never locked.
            if (FileProbe.KindOf(handle) != FileKind.Regular) throw new IOException($"its lock file '{path}' is not a regular file");
            if (FLock(handle, LockExclusive | LockNoWait) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
            }
            return new FileStream(handle, FileAccess.ReadWrite, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Linux and macOS report the lock conflict as EWOULDBLOCK (11, 35); Windows as a sharing or lock violation.
    private static bool IsHeldByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Link => "a link",
        FileKind.Directory => "a folder",
        _ => "a pipe, device or socket",
    };

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern SafeFileHandle Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static extern int FLock(SafeFileHandle handle, int operation);

    /// <summary>Releases the folder. The file stays: deleting it here could race with the next owner's open.</summary>
    public void Dispose() => _stream.Dispose();
}

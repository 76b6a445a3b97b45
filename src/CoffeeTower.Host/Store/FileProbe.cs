using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CoffeeTower.Host;

/// <summary>
/// Tells what a path is before anything opens it: opening a pipe blocks until a writer comes and a device
/// such as /dev/zero never ends, so the store must know it holds a regular file first.
/// </summary>
public static class FileProbe
{
    // The runtime's own native shim: its status record has the same layout on every Unix, unlike libc's.
    private const int StatusBytes = 256;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    [ThreadStatic] private static byte[]? _status;

    /// <summary>The kind of file <paramref name="path"/> names, following links; a dangling link is missing.</summary>
    public static FileKind KindOf(string path) => Probe(path, follow: true);

    /// <summary>The kind of the entry <paramref name="path"/> itself: a link is <see cref="FileKind.Link"/>, not
    /// what it points at.</summary>
    public static FileKind KindOfEntry(string path) => Probe(path, follow: false);

    /// <summary>The kind of file an open handle is on.</summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return FileKind.Regular;
        var status = _status ??= new byte[StatusBytes];
        return FStat(handle, status) != 0 ? FileKind.Missing : TypeOf(status);
    }

    private static FileKind Probe(string path, bool follow)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!follow && new FileInfo(path) is { Exists: true, LinkTarget: not null }) return FileKind.Link;
            return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }
        // Asked on every physical save: one buffer per thread instead of one per call.
        var status = _status ??= new byte[StatusBytes];
        int rc;
        try
        {
            rc = follow ? Stat(path, status) : LStat(path, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the shim only the managed view is left; it cannot tell a pipe from a file.
            return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }
        // Not there, a dangling link, or a folder on the way that cannot be searched: nothing to read.
        return rc != 0 ? FileKind.Missing : TypeOf(status);
    }

    private static FileKind TypeOf(byte[] status)
    {
        int type = BitConverter.ToInt32(status, ModeOffset) & TypeMask;
        return type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    /// <summary>The file a symbolic link finally points at, or the path itself when it is no link.</summary>
    public static string FinalTarget(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target == null ? path : Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int FStat(SafeFileHandle handle, byte[] status);
}

using System.Runtime.InteropServices;

namespace CoffeeTower.Desktop;

/// <summary>
/// The Windows build is a windowed program, so that starting it from Explorer opens no console window beside the
/// game. Started from a terminal, it takes that terminal's console, so that --help, --version and the game's lines
/// still print there; with its output redirected it keeps what it was given.
/// </summary>
public static partial class WindowsConsole
{
    private const int StandardOutput = -11;
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StandardOutput);
        if (output == 0 || output == -1) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}

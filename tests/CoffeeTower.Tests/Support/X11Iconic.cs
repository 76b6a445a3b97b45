using System.Runtime.InteropServices;

namespace CoffeeTower.Tests;

/// <summary>
/// Marks a window minimised the way a window manager does (its WM_STATE becomes Iconic), for a virtual
/// screen that has no window manager to do it. GLFW reads the property change as the window being minimised.
/// </summary>
public static class X11Iconic
{
    private const int IconicState = 3;
    private const int PropModeReplace = 0;

    public static void Set(string display, ulong window)
    {
        nint x = XOpenDisplay(display);
        if (x == 0) throw new InvalidOperationException($"the display {display} could not be opened");
        try
        {
            nint atom = XInternAtom(x, "WM_STATE", false);
            // Format 32 items are C longs: state, icon window.
            var data = new nint[] { IconicState, 0 };
            XChangeProperty(x, (nint)window, atom, atom, 32, PropModeReplace, data, data.Length);
            XFlush(x);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint[] data, int count);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}

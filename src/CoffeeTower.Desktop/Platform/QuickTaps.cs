using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CoffeeTower.Desktop;

/// <summary>
/// Counts the left button's presses and releases as the window library reports them, between two polls of
/// the input. Raylib keeps only the button's state at each poll, so a tap whose press and release both
/// arrive between two frames (a touchpad tap, a fast click) would never be seen; this listens on GLFW's
/// button callback, in front of Raylib's own, which it still calls.
/// </summary>
public static unsafe class QuickTaps
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static int _presses;
    private static int _releases;

    /// <summary>The button callback is in place: presses between polls are counted.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Puts the counter in front of Raylib's button callback on the window. False when GLFW cannot be reached.</summary>
    public static bool Listen(nint window)
    {
        if (Listening) return true;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            RaylibGlfw.Find("glfwSetMouseButtonCallback");
        if (set == null || window == 0) return false;
        _raylibCallback = set(window, &OnButton);
        Listening = true;
        return true;
    }

    /// <summary>The presses and releases counted since the last take, and the count starts again.</summary>
    public static (int Presses, int Releases) Take()
    {
        var counts = (_presses, _releases);
        _presses = 0;
        _releases = 0;
        return counts;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press) _presses++;
            else _releases++;
        }
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}

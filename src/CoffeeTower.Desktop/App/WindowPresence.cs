using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// Whether the player is at the window, and what the loop does about it. An idle shop keeps earning when
/// the player leaves: the game runs on in every state, is told of the leaving (it notes the time, as a
/// phone's pause does) and of the return, draws few frames while another window has the focus
/// (<see cref="FramePacer"/>) and draws nothing while minimised, so that it costs next to no CPU in the
/// background. The scene is paused while the player is away, so that what must wait for them (a fire) waits.
/// </summary>
public sealed class WindowPresence
{
    private bool _everFocused;

    /// <summary>The player has left the window (minimised it, or focused another after having had this one).</summary>
    public bool Away { get; private set; }

    /// <summary>The window is minimised: frames run, but nothing is drawn.</summary>
    public bool Minimized { get; private set; }

    /// <summary>Draw this frame.</summary>
    public bool Draws => !Minimized;

    /// <summary>
    /// Takes this frame's window state. Returns true when the player has just left, false when they have
    /// just come back, null when nothing changed. Without a window manager (a virtual screen) a window may
    /// never get the focus, so only losing a focus it had counts as leaving.
    /// </summary>
    public bool? Update(bool focused, bool minimized)
    {
        _everFocused |= focused;
        Minimized = minimized;
        bool away = minimized || (_everFocused && !focused);
        if (away == Away) return null;
        Away = away;
        return away;
    }

    /// <summary>
    /// Takes this frame's window state (as <see cref="Update"/>) and passes it on to the scene: paused while the
    /// player is away. A scene built while they are away (a game replaced meanwhile) is paused on its first report.
    /// </summary>
    public bool? Report(bool focused, bool minimized, Scene scene)
    {
        var change = Update(focused, minimized);
        if (change != null || scene.IsPaused != Away) scene.Pause(Away);
        return change;
    }
}

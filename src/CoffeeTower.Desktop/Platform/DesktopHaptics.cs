using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// A desktop cannot vibrate, so a haptic preset becomes a quiet click and, when it comes from a press
/// of a UI element, a one-pixel nudge of that element for a frame (medium: a little louder, nudged down
/// as well as right). Feedback from elsewhere (money arriving) is the click alone. Off with --no-haptics.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly RaylibAudio? _audio;
    private Vector2 _nudge;
    private Node? _nudged;

    public DesktopHaptics(RaylibAudio? audio, bool enabled)
    {
        _audio = audio;
        Enabled = enabled;
    }

    /// <summary>Off with --no-haptics, or when the player switches haptics off.</summary>
    public bool Enabled { get; set; }

    public int Played { get; private set; }

    /// <summary>The scene's UI, to learn which element a press-driven preset belongs to.</summary>
    public UiSystem? Ui { get; set; }

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        Played++;
        bool medium = preset == HapticPreset.MediumImpact;
        _audio?.Play("click", medium ? 0.35f : 0.2f);
        var pressed = Ui?.ClickingNode;
        if (pressed == null) return;
        _nudged = pressed;
        _nudge = medium ? new Vector2(1, 1) : new Vector2(1, 0);
    }

    /// <summary>The element to nudge this frame and by how many pixels; it lasts one frame.</summary>
    public UiNudge TakeNudge()
    {
        var n = new UiNudge(_nudged, _nudge);
        _nudge = Vector2.Zero;
        _nudged = null;
        return n;
    }
}

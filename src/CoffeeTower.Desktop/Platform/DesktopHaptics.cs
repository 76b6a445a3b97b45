using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// A desktop cannot vibrate, so a haptic preset becomes a quiet click and a one-pixel nudge of the
/// picture for a frame (medium: a little louder, nudged down as well as right). Off with --no-haptics.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly RaylibAudio? _audio;
    private Vector2 _nudge;

    public DesktopHaptics(RaylibAudio? audio, bool enabled)
    {
        _audio = audio;
        Enabled = enabled;
    }

    public bool Enabled { get; }

    public int Played { get; private set; }

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        Played++;
        bool medium = preset == HapticPreset.MediumImpact;
        _audio?.Play("click", medium ? 0.35f : 0.2f);
        _nudge = medium ? new Vector2(1, 1) : new Vector2(1, 0);
    }

    /// <summary>The offset to draw this frame with, in pixels; it lasts one frame.</summary>
    public Vector2 TakeNudge()
    {
        var n = _nudge;
        _nudge = Vector2.Zero;
        return n;
    }
}

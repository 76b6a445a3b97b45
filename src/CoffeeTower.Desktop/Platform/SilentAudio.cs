using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>No sound (headless runs, no audio device), but the clips keep their lengths so "is playing" behaves the same.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public float Play(string clipName) => SoundBank.LengthOf(clipName);
}

namespace CoffeeTower.Host;

/// <summary>
/// Plays a named clip through the scene's <see cref="IAudioOutput"/>. It counts as playing from
/// <see cref="Play"/> until the clip's length has passed in game time. A data component: nothing runs per frame.
/// </summary>
public sealed class AudioSource : Component
{
    private double _endsAt = double.NegativeInfinity;

    public string? Clip { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Plays the clip from its start (restarting it if it plays). Does nothing without a clip,
    /// when disabled, hidden or not in a scene.</summary>
    public void Play()
    {
        var scene = Scene;
        if (scene == null || !Enabled || string.IsNullOrEmpty(Clip) || !Node.ActiveInHierarchy) return;
        float length = scene.Services.Audio.Play(Clip);
        _endsAt = scene.Time.TimeSinceStart + Math.Max(0f, length);
    }

    /// <summary>Forgets the running clip (the output is not told: clips are short).</summary>
    public void Stop() => _endsAt = double.NegativeInfinity;

    public bool IsPlaying => Scene != null && Scene.Time.TimeSinceStart < _endsAt;
}

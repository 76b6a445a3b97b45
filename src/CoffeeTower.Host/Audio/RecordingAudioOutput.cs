namespace CoffeeTower.Host;

/// <summary>Silent audio for tests and headless runs: remembers what was played and answers set clip lengths.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>Clip names in the order they were played.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Lengths by clip name; clips not listed last <see cref="DefaultLength"/>.</summary>
    public Dictionary<string, float> Lengths { get; } = new();

    public float DefaultLength { get; set; } = 0.25f;

    public float Play(string clipName)
    {
        Played.Add(clipName);
        return Lengths.TryGetValue(clipName, out var length) ? length : DefaultLength;
    }
}

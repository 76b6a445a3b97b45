namespace CoffeeTower.Host;

/// <summary>The platform's sound output. Clips are named; the Desktop app generates its sounds in code.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip and returns its length in seconds (0 when the clip is unknown: nothing plays).</summary>
    float Play(string clipName);
}

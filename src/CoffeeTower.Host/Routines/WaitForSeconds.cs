namespace CoffeeTower.Host;

/// <summary>Yield this from a routine to wait: it resumes on the first frame at which the
/// delta time accumulated since the wait began reaches <see cref="Seconds"/>.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Read when the wait is yielded: a kept wait (<see cref="WaitForSecondsCache"/>) may be set anew for its next use.</summary>
    public float Seconds { get; internal set; }

    /// <summary>Counts only the frames the player is at the game: while the application is paused
    /// (<see cref="Scene.IsPaused"/>) the wait stands still.</summary>
    public bool HoldsWhilePaused { get; init; }
}

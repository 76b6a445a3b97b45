namespace CoffeeTower.Tests;

/// <summary>A test that plays an hour of game time or more: skipped, and shown as skipped, unless asked for
/// with COFFEETOWER_PACING_MINUTES (the game minutes to play).</summary>
public sealed class PacingFactAttribute : FactAttribute
{
    public const string Variable = "COFFEETOWER_PACING_MINUTES";

    public PacingFactAttribute()
    {
        if (Minutes <= 0) Skip = $"Plays hours of game time; runs when asked: {Variable}=360 dotnet test --filter PacingRun";
    }

    /// <summary>The game minutes asked for; 0 when none were.</summary>
    public static int Minutes => int.TryParse(Environment.GetEnvironmentVariable(Variable), out int m) && m > 0 ? m : 0;
}

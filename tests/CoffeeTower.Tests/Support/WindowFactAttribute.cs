namespace CoffeeTower.Tests;

/// <summary>A test that needs a real window: skipped with a message when no screen can be had, except under CI, where it must run (and fails).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.Possible && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "Skipped: " + VirtualScreen.Unavailable + ". Under CI this is a failure.";
    }
}

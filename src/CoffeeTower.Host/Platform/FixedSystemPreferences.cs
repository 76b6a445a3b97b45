namespace CoffeeTower.Host;

/// <summary>System preferences that say what they are told (tests, headless runs): English, motion not asked about.</summary>
public sealed class FixedSystemPreferences : ISystemPreferences
{
    public string Language { get; set; } = "en";

    public bool? ReducedMotion { get; set; }
}

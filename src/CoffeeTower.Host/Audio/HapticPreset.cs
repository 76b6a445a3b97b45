namespace CoffeeTower.Host;

/// <summary>The device's short vibrations.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
}

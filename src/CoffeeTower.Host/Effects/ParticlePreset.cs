namespace CoffeeTower.Host;

/// <summary>The looks the shop uses; <see cref="ParticleSettings.For"/> gives each one's numbers.</summary>
public enum ParticlePreset
{
    /// <summary>Settings made by hand.</summary>
    Custom,

    /// <summary>Soft white wisps rising slowly from a cup (looping).</summary>
    Steam,

    /// <summary>Yellow-to-red flames licking upwards (looping).</summary>
    Fire,

    /// <summary>One burst of white smoke in every direction (a figure appears or vanishes).</summary>
    Puff,

    /// <summary>A short shower of golden glints (an upgrade, a new coffee).</summary>
    Sparkle,
}

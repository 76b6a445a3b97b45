using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The shop's particle looks, each a new settings object (an effect may change its own).</summary>
public static class ParticleLooks
{
    /// <summary>Soft white wisps rising slowly from a cup (looping).</summary>
    public static ParticleSettings Steam() => new()
    {
        MaxParticles = 48, Rate = 10f, Looping = true, Lifetime = 1.6f, Speed = 0.5f, Spread = 12f, EmitRadius = 0.05f,
        StartSize = 0.12f, EndSize = 0.45f, StartColor = new Color(1f, 1f, 1f, 0.55f), EndColor = new Color(1f, 1f, 1f, 0f),
        Gravity = new Vector3(0f, 0.25f, 0f), Drag = 0.5f,
    };

    /// <summary>Yellow-to-red flames licking upwards (looping).</summary>
    public static ParticleSettings Fire() => new()
    {
        MaxParticles = 64, Rate = 30f, Looping = true, Lifetime = 0.8f, Speed = 1.1f, Spread = 15f, EmitRadius = 0.15f,
        StartSize = 0.35f, EndSize = 0.05f, StartColor = new Color(1f, 0.8f, 0.2f, 1f), EndColor = new Color(0.9f, 0.15f, 0.05f, 0f),
        Gravity = new Vector3(0f, 0.6f, 0f),
    };

    /// <summary>One burst of white smoke in every direction (a figure appears or vanishes).</summary>
    public static ParticleSettings Puff() => new()
    {
        MaxParticles = 32, Rate = 0f, Burst = 16, Looping = false, Duration = 0.1f, Lifetime = 0.6f, Speed = 2f, Spread = 180f,
        StartSize = 0.3f, EndSize = 0.6f, StartColor = new Color(1f, 1f, 1f, 0.9f), EndColor = new Color(1f, 1f, 1f, 0f), Drag = 3f,
    };

    /// <summary>A short shower of golden glints (an upgrade, a new coffee).</summary>
    public static ParticleSettings Sparkle() => new()
    {
        MaxParticles = 48, Rate = 20f, Burst = 12, Looping = false, Duration = 0.4f, Lifetime = 0.7f, Speed = 1.5f, Spread = 60f,
        StartSize = 0.12f, EndSize = 0f, StartColor = new Color(1f, 0.95f, 0.5f, 1f), EndColor = new Color(1f, 1f, 1f, 0f),
        Gravity = new Vector3(0f, -1.5f, 0f),
    };
}

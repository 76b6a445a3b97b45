using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>How a <see cref="ParticleEffect"/> emits and how its particles live. Sizes in world units,
/// speeds in units per second, angles in degrees, times in seconds.</summary>
public sealed class ParticleSettings
{
    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 32;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Keeps emitting until stopped; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    /// <summary>Emission direction in the node's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone around <see cref="Direction"/>; 180 emits in every direction.</summary>
    public float Spread { get; set; } = 15f;

    /// <summary>Particles start anywhere within this distance of the node.</summary>
    public float EmitRadius { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>World acceleration (negative Y falls; positive Y rises like warm air).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleSettings Clone() => (ParticleSettings)MemberwiseClone();
}

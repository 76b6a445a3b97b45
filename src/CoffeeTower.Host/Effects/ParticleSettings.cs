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

    /// <summary>The numbers of a preset (a new object each call; <see cref="ParticlePreset.Custom"/> gives the defaults).</summary>
    public static ParticleSettings For(ParticlePreset preset) => preset switch
    {
        ParticlePreset.Steam => new ParticleSettings
        {
            MaxParticles = 48, Rate = 10f, Looping = true, Lifetime = 1.6f, Speed = 0.5f, Spread = 12f, EmitRadius = 0.05f,
            StartSize = 0.12f, EndSize = 0.45f, StartColor = new Color(1f, 1f, 1f, 0.55f), EndColor = new Color(1f, 1f, 1f, 0f),
            Gravity = new Vector3(0f, 0.25f, 0f), Drag = 0.5f,
        },
        ParticlePreset.Fire => new ParticleSettings
        {
            MaxParticles = 64, Rate = 30f, Looping = true, Lifetime = 0.8f, Speed = 1.1f, Spread = 15f, EmitRadius = 0.15f,
            StartSize = 0.35f, EndSize = 0.05f, StartColor = new Color(1f, 0.8f, 0.2f, 1f), EndColor = new Color(0.9f, 0.15f, 0.05f, 0f),
            Gravity = new Vector3(0f, 0.6f, 0f),
        },
        ParticlePreset.Puff => new ParticleSettings
        {
            MaxParticles = 32, Rate = 0f, Burst = 16, Looping = false, Duration = 0.1f, Lifetime = 0.6f, Speed = 2f, Spread = 180f,
            StartSize = 0.3f, EndSize = 0.6f, StartColor = new Color(1f, 1f, 1f, 0.9f), EndColor = new Color(1f, 1f, 1f, 0f), Drag = 3f,
        },
        ParticlePreset.Sparkle => new ParticleSettings
        {
            MaxParticles = 48, Rate = 20f, Burst = 12, Looping = false, Duration = 0.4f, Lifetime = 0.7f, Speed = 1.5f, Spread = 60f,
            StartSize = 0.12f, EndSize = 0f, StartColor = new Color(1f, 0.95f, 0.5f, 1f), EndColor = new Color(1f, 1f, 1f, 0f),
            Gravity = new Vector3(0f, -1.5f, 0f),
        },
        _ => new ParticleSettings(),
    };
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// A particle effect simulated on the CPU in fixed-size arrays (no allocation per frame). Particles
/// advance in this behaviour's Update by the frame's game delta; emission starts with <see cref="Play"/>
/// and ends with <see cref="Stop"/> (live particles live out their lifetime) or, for a non-looping
/// effect, after its duration. Hiding the node stops the effect and clears its particles; with
/// <see cref="PlayOnEnable"/> it plays again when shown. Its random numbers are its own, so effects
/// never change the game's random sequence. The renderer draws <see cref="Particles"/> as billboards.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private ParticleSettings _settings = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _emitDebt;
    private float _elapsed;
    private bool _stopped = true;
    private uint _rng = 0x9E3779B9u;

    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>Play each time the node is shown (and at start if shown).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seed of the effect's own random numbers.</summary>
    public uint Seed
    {
        get => _rng;
        set => _rng = value == 0 ? 1u : value;
    }

    /// <summary>New particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or for a non-looping effect until its
    /// emission has ended and its last particle has died.</summary>
    public bool IsPlaying => IsEmitting || (!_stopped && _alive > 0);

    public int AliveCount => _alive;

    /// <summary>The live particles, valid until the next frame's simulation. Positions are in world space, or in
    /// the node's local space when <see cref="Space"/> is Local (transform them by the node's LocalToWorld once per effect).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _alive);

    /// <summary>A live particle's size now, between the start and end size by its age: worked out when it is drawn,
    /// not every step (a fast-forward draws nothing).</summary>
    public float SizeOf(in Particle p) => MathUtil.Lerp(_settings.StartSize, _settings.EndSize, p.NormalizedAge);

    /// <summary>A live particle's colour now, between the start and end colour by its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(_settings.StartColor, _settings.EndColor, p.NormalizedAge);

    /// <summary>World position of a live particle, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        Space == SimulationSpace.World ? particle.Position : Node.TransformPoint(particle.Position);

    /// <summary>Starts emitting (with the burst). Playing an effect that is emitting does nothing; live particles are kept.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        EnsureCapacity();
        IsEmitting = true;
        _stopped = false;
        _elapsed = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < _settings.Burst; i++) Emit();
    }

    /// <summary>Stops emitting; particles alive now finish their lives.</summary>
    public void Stop()
    {
        IsEmitting = false;
        _stopped = true;
    }

    /// <summary>Removes every live particle at once (emission state unchanged).</summary>
    public void Clear() => _alive = 0;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var s = _settings;
        EnsureCapacity();

        var gravity = s.Gravity;
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!IsEmitting) return;
        _elapsed += dt;
        if (!s.Looping && _elapsed >= s.Duration)
        {
            // Only the time up to the end of emission emits.
            dt -= _elapsed - s.Duration;
            IsEmitting = false;
        }
        _emitDebt += s.Rate * MathF.Max(0f, dt);
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(0, _settings.MaxParticles);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        _alive = Math.Min(_alive, max);
    }

    private void Emit()
    {
        if (_alive >= _particles.Length) return;
        var s = _settings;
        var dir = ConeDirection(s.Direction, s.Spread);
        var offset = s.EmitRadius > 0 ? ConeDirection(Vector3.UnitY, 180f) * (s.EmitRadius * Next01()) : Vector3.Zero;
        Vector3 position, velocity;
        if (Space == SimulationSpace.World)
        {
            var rot = Node.Rotation;
            position = Node.Position + Vector3.Transform(offset, rot);
            velocity = Vector3.Transform(dir, rot) * s.Speed;
        }
        else
        {
            position = offset;
            velocity = dir * s.Speed;
        }
        _particles[_alive++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, s.Lifetime),
        };
    }

    /// <summary>A unit direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, even over the cone's surface.</summary>
    private Vector3 ConeDirection(Vector3 axis, float spreadDegrees)
    {
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * 2f * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }

    private float Next01()
    {
        // xorshift32: cheap, allocation-free and independent of the game's random numbers.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (ParticleEffect)base.CloneForCopy();
        copy._settings = _settings.Clone();
        copy._particles = Array.Empty<Particle>();
        copy._alive = 0;
        copy.IsEmitting = false;
        copy._stopped = true;
        return copy;
    }
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>One live particle, as the renderer draws it: a camera-facing square at <see cref="Position"/> (world or
/// the effect node's local space, see <see cref="ParticleEffect.Space"/>), of the size and colour its effect gives
/// for its age (<see cref="ParticleEffect.SizeOf"/>, <see cref="ParticleEffect.ColorOf"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

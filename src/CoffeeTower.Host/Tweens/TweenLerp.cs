using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Interpolations for tweens, written as a·(1−t) + b·t so that t = 1 gives exactly b and a finished
/// tween rests exactly on its end value. Static delegates: created once, never per tween or frame.
/// </summary>
internal static class TweenLerp
{
    internal static readonly Func<float, float, float, float> OfFloat = static (a, b, t) => a * (1f - t) + b * t;

    internal static readonly Func<Vector2, Vector2, float, Vector2> OfVector2 = static (a, b, t) => a * (1f - t) + b * t;

    internal static readonly Func<Vector3, Vector3, float, Vector3> OfVector3 = static (a, b, t) => a * (1f - t) + b * t;

    internal static readonly Func<Color, Color, float, Color> OfColor = static (a, b, t) => new Color(
        a.R * (1f - t) + b.R * t, a.G * (1f - t) + b.G * t, a.B * (1f - t) + b.B * t, a.A * (1f - t) + b.A * t);

    /// <summary>Angles in degrees, the short way round (never more than half a turn).</summary>
    internal static readonly Func<float, float, float, float> OfAngle = static (a, b, t) => a + DeltaAngle(a, b) * t;

    internal static readonly Func<Quaternion, Quaternion, float, Quaternion> OfRotation = static (a, b, t) => Quaternion.Slerp(a, b, t);

    /// <summary>The signed turn in degrees (−180..180] that takes angle a to angle b.</summary>
    internal static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}

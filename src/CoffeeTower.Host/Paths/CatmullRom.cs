using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Centripetal Catmull-Rom segments: the curve through p1 (t = 0) and p2 (t = 1), shaped by p0 and p3.
/// Centripetal knots keep a curve through unevenly spaced points free of loops and cusps at tight corners,
/// which the uniform form makes when a short segment meets a long one.
/// </summary>
public static class CatmullRom
{
    public static Vector3 Position(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float k1 = Knot(p0, p1), k2 = k1 + Knot(p1, p2), k3 = k2 + Knot(p2, p3);
        float s = k1 + (k2 - k1) * t;
        var a1 = Mix(p0, p1, 0f, k1, s);
        var a2 = Mix(p1, p2, k1, k2, s);
        var a3 = Mix(p2, p3, k2, k3, s);
        var b1 = Mix(a1, a2, 0f, k2, s);
        var b2 = Mix(a2, a3, k1, k3, s);
        return Mix(b1, b2, k1, k2, s);
    }

    /// <summary>The unit direction of travel at t (central difference; zero on a segment of repeated points).</summary>
    public static Vector3 Direction(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        const float h = 1e-3f;
        float a = MathF.Max(0f, t - h), b = MathF.Min(1f, t + h);
        var d = Position(p0, p1, p2, p3, b) - Position(p0, p1, p2, p3, a);
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ka, float kb, float s) =>
        Vector3.Lerp(a, b, (s - ka) / (kb - ka));
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// A Catmull-Rom curve (<see cref="CatmullRom"/>) through control points, subdivided into a polyline
/// and walked by arc length, so equal steps of progress cover equal distances. The ends use their own
/// point as the missing outer neighbour. Every control point is a vertex of the polyline, exactly.
/// Built again in place for another curve, it keeps its buffers when they are large enough.
/// </summary>
internal sealed class CatmullRomPolyline
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>(); // arc length from the first vertex to each vertex
    private int _count;

    internal CatmullRomPolyline() { }

    internal CatmullRomPolyline(ReadOnlySpan<Vector3> controls, int subdivisions) => Build(controls, subdivisions);

    internal void Build(ReadOnlySpan<Vector3> controls, int subdivisions)
    {
        if (controls.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(controls));
        subdivisions = Math.Max(1, subdivisions);
        int segments = controls.Length - 1;
        _count = segments * subdivisions + 1;
        if (_vertices.Length < _count)
        {
            _vertices = new Vector3[_count];
            _distances = new float[_count];
        }
        for (int s = 0; s < segments; s++)
        {
            var p0 = controls[Math.Max(0, s - 1)];
            var p1 = controls[s];
            var p2 = controls[s + 1];
            var p3 = controls[Math.Min(controls.Length - 1, s + 2)];
            _vertices[s * subdivisions] = p1;
            for (int k = 1; k < subdivisions; k++) _vertices[s * subdivisions + k] = CatmullRom.Position(p0, p1, p2, p3, (float)k / subdivisions);
        }
        _vertices[_count - 1] = controls[^1];

        _distances[0] = 0f;
        for (int i = 1; i < _count; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_vertices[i - 1], _vertices[i]);
    }

    internal float Length => _distances[_count - 1];

    /// <summary>The point at fraction <paramref name="t"/> (clamped to 0..1) of the length.</summary>
    internal Vector3 At(float t)
    {
        if (!(t > 0f)) return _vertices[0];
        if (t >= 1f || Length <= 0f) return _vertices[_count - 1];
        float d = t * Length;
        // Last vertex whose distance is at most d.
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        return span <= 0f ? _vertices[lo] : Vector3.Lerp(_vertices[lo], _vertices[hi], (d - _distances[lo]) / span);
    }
}

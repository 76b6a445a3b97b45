using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Moves a node's world position along a Catmull-Rom curve at constant speed. The curve begins at
/// the node's position when the tween starts playing and then passes through the given points in
/// order; when the first given point already is that position (within 1 mm) it is not doubled.
/// A pooled tween keeps its driver, and the driver its buffers, from one path to the next.
/// </summary>
internal sealed class PathTweenDriver : TweenDriver
{
    internal const int Subdivisions = 10;
    private const float SamePointSquared = 1e-6f;

    private Node? _node;
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _count;
    private Vector3[] _controls = Array.Empty<Vector3>();
    private readonly CatmullRomPolyline _path = new();

    internal PathTweenDriver() { }

    internal PathTweenDriver(Node node, ReadOnlySpan<Vector3> worldPoints) => Set(node, worldPoints);

    /// <summary>The node and the points to pass through (copied: the caller may reuse its buffer).</summary>
    internal PathTweenDriver Set(Node node, ReadOnlySpan<Vector3> worldPoints)
    {
        _node = node;
        if (_points.Length < worldPoints.Length) _points = new Vector3[worldPoints.Length];
        worldPoints.CopyTo(_points);
        _count = worldPoints.Length;
        return this;
    }

    /// <summary>Lets go of the node.</summary>
    internal void Clear() => _node = null;

    internal override void Capture()
    {
        var start = _node!.Position;
        var points = _points.AsSpan(0, _count);
        bool startIsFirst = _count > 0 && Vector3.DistanceSquared(start, points[0]) <= SamePointSquared;
        if (startIsFirst)
        {
            _path.Build(points, Subdivisions);
            return;
        }
        if (_controls.Length < _count + 1) _controls = new Vector3[_count + 1];
        _controls[0] = start;
        points.CopyTo(_controls.AsSpan(1));
        _path.Build(_controls.AsSpan(0, _count + 1), Subdivisions);
    }

    // Back curves would leave the path; progress is held to its two ends.
    internal override void Apply(float t) => _node!.Position = _path.At(t);
}

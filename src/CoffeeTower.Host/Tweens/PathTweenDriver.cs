using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Moves a node's world position along a Catmull-Rom curve at constant speed. The curve begins at
/// the node's position when the tween starts playing and then passes through the given points in
/// order; when the first given point already is that position (within 1 mm) it is not doubled.
/// </summary>
internal sealed class PathTweenDriver : TweenDriver
{
    internal const int Subdivisions = 10;
    private const float SamePointSquared = 1e-6f;

    private readonly Node _node;
    private readonly Vector3[] _points;
    private CatmullRomPolyline? _path;

    internal PathTweenDriver(Node node, Vector3[] worldPoints)
    {
        _node = node;
        _points = (Vector3[])worldPoints.Clone(); // the caller may reuse its array
    }

    internal override void Capture()
    {
        var start = _node.Position;
        bool startIsFirst = _points.Length > 0 && Vector3.DistanceSquared(start, _points[0]) <= SamePointSquared;
        if (startIsFirst)
        {
            _path = new CatmullRomPolyline(_points, Subdivisions);
            return;
        }
        var controls = new Vector3[_points.Length + 1];
        controls[0] = start;
        _points.CopyTo(controls, 1);
        _path = new CatmullRomPolyline(controls, Subdivisions);
    }

    // Back curves would leave the path; progress is held to its two ends.
    internal override void Apply(float t) => _node.Position = _path!.At(t);
}

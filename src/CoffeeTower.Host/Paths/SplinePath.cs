using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// A path through points given in its node's local space, open or closed, as a smooth curve or straight
/// lines. Positions along it are addressed by percent, 0 at the first point and 1 at the end (the last
/// point, or the first again on a closed path), spread evenly by arc length: equal steps of percent
/// are equal distances, so a follower whose percent grows steadily moves at a constant speed.
/// Arc length is measured in the path's local space (the same as world space unless the path's node is
/// scaled unevenly). A data component: tables are rebuilt on the first evaluation after a change, never
/// by a frame of their own; moving the node needs no rebuild.
/// </summary>
public sealed class SplinePath : Component
{
    private const int SamplesPerCurveSegment = 24;

    private List<Vector3> _points = new();
    private bool _closed;
    private PathMode _mode;
    private List<float> _sampleParam = new();
    private List<float> _sampleLength = new();
    private int _builtVersion = -1;

    public IReadOnlyList<Vector3> Points => _points;

    public int PointCount => _points.Count;

    /// <summary>Bumped on every change of points, closure or mode.</summary>
    public int Version { get; private set; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; Version++; } }
    }

    public PathMode Mode
    {
        get => _mode;
        set { if (_mode != value) { _mode = value; Version++; } }
    }

    public void SetPoints(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        Version++;
    }

    public void AddPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        Version++;
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        Version++;
    }

    /// <summary>Length of the whole path in local units.</summary>
    public float Length
    {
        get
        {
            EnsureTables();
            return _sampleLength.Count == 0 ? 0f : _sampleLength[^1];
        }
    }

    private int SegmentCount => _points.Count < 2 ? 0 : _closed ? _points.Count : _points.Count - 1;

    /// <summary>Local position and unit local direction of travel at a percent (clamped to 0..1).</summary>
    public void EvaluateLocal(double percent, out Vector3 position, out Vector3 direction)
    {
        EnsureTables();
        if (_points.Count == 0)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        if (_points.Count == 1 || Length <= 0f)
        {
            position = _points[0];
            direction = FallbackDirection();
            return;
        }
        float u = ParamAt(Clamp01(percent));
        position = PositionAt(u);
        direction = DirectionAt(u);
    }

    /// <summary>World position at a percent.</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        EvaluateLocal(percent, out var local, out _);
        return Vector3.Transform(local, LocalToWorld);
    }

    /// <summary>Unit world direction of travel at a percent.</summary>
    public Vector3 EvaluateDirection(double percent)
    {
        Evaluate(percent, out _, out var direction);
        return direction;
    }

    /// <summary>World position and unit world direction at a percent, in one pass.</summary>
    public void Evaluate(double percent, out Vector3 position, out Vector3 direction)
    {
        EvaluateLocal(percent, out var localPos, out var localDir);
        var m = LocalToWorld;
        position = Vector3.Transform(localPos, m);
        var world = Vector3.TransformNormal(localDir, m);
        direction = world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Vector3.TransformNormal(Vector3.UnitZ, m);
    }

    // A path not yet on a node evaluates in its own space.
    private Matrix4x4 LocalToWorld => Node?.LocalToWorld ?? Matrix4x4.Identity;

    /// <summary>The percent at a distance along the path from its start (local units, clamped).</summary>
    public double PercentAtDistance(float distance)
    {
        float length = Length;
        return length <= 0f ? 0.0 : Clamp01(distance / (double)length);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (SplinePath)base.CloneForCopy();
        copy._points = new List<Vector3>(_points);
        copy._sampleParam = new List<float>();
        copy._sampleLength = new List<float>();
        copy._builtVersion = -1;
        return copy;
    }

    private static double Clamp01(double v) => double.IsNaN(v) || v < 0 ? 0 : v > 1 ? 1 : v;

    private void EnsureTables()
    {
        if (_builtVersion == Version) return;
        _builtVersion = Version;
        _sampleParam.Clear();
        _sampleLength.Clear();
        int segments = SegmentCount;
        if (segments == 0) return;
        int perSegment = _mode == PathMode.Polyline ? 1 : SamplesPerCurveSegment;
        var previous = PositionAt(0f);
        float total = 0f;
        _sampleParam.Add(0f);
        _sampleLength.Add(0f);
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= perSegment; k++)
            {
                float u = s + (float)k / perSegment;
                var p = PositionAt(u);
                total += Vector3.Distance(previous, p);
                previous = p;
                _sampleParam.Add(u);
                _sampleLength.Add(total);
            }
        }
    }

    /// <summary>Curve parameter (segment index + fraction) at a percent of the arc length.</summary>
    private float ParamAt(double percent)
    {
        float target = (float)(percent * _sampleLength[^1]);
        int lo = 0, hi = _sampleLength.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_sampleLength[mid] < target) lo = mid; else hi = mid;
        }
        float l0 = _sampleLength[lo], l1 = _sampleLength[hi];
        float f = l1 > l0 ? (target - l0) / (l1 - l0) : 0f;
        return _sampleParam[lo] + (_sampleParam[hi] - _sampleParam[lo]) * f;
    }

    private Vector3 Point(int i)
    {
        int n = _points.Count;
        if (_closed) return _points[((i % n) + n) % n];
        // Open ends continue straight, so the curve leaves the first point and reaches the last one head on.
        if (i < 0) return 2f * _points[0] - _points[1];
        if (i >= n) return 2f * _points[n - 1] - _points[n - 2];
        return _points[i];
    }

    private (int segment, float t) Split(float u)
    {
        int segments = SegmentCount;
        int s = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        return (s, Math.Clamp(u - s, 0f, 1f));
    }

    private Vector3 PositionAt(float u)
    {
        var (s, t) = Split(u);
        if (_mode == PathMode.Polyline) return Vector3.Lerp(Point(s), Point(s + 1), t);
        return CatmullRom.Position(Point(s - 1), Point(s), Point(s + 1), Point(s + 2), t);
    }

    private Vector3 DirectionAt(float u)
    {
        var (s, t) = Split(u);
        var d = _mode == PathMode.Polyline
            ? Point(s + 1) - Point(s)
            : CatmullRom.Direction(Point(s - 1), Point(s), Point(s + 1), Point(s + 2), t);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A repeated point has no direction of its own; take the chord around it.
        var chord = Point(s + 1) - Point(s);
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : FallbackDirection();
    }

    private Vector3 FallbackDirection()
    {
        for (int i = 1; i < _points.Count; i++)
        {
            var d = _points[i] - _points[0];
            if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        }
        return Vector3.UnitZ;
    }
}

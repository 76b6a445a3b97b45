using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Places its node on a <see cref="SplinePath"/> at a percent (0 = start, 1 = end, by arc length).
/// Setting <see cref="Percent"/> moves the node at once, in world space: it stands at the path's point
/// and faces along the path (forward = direction of travel, up as close to world up as the path allows).
/// It never advances by itself: its owner sets the percent every frame. Percent is clamped to 0..1,
/// so a step past the end reads back as exactly 1.
/// </summary>
public sealed class PathFollower : Component
{
    private SplinePath? _path;
    private double _percent;
    // The facing last worked out and the direction it was for: along a straight stretch the direction stays the same
    // from frame to frame, and the facing with it.
    private Vector3 _facingDirection;
    private Quaternion _facing;
    private bool _hasFacing;

    /// <summary>The path; setting it places the node on the new path at the current percent.</summary>
    public SplinePath? Path
    {
        get => _path;
        set { _path = value; Place(); }
    }

    /// <summary>Where on the path, 0..1 (out-of-range values and NaN are clamped; NaN counts as 0).</summary>
    public double Percent
    {
        get => _percent;
        set
        {
            _percent = double.IsNaN(value) || value < 0 ? 0 : value > 1 ? 1 : value;
            Place();
        }
    }

    /// <summary>Turn the node to face along the path; when false only the position is set.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Shift from the path point in the follower's own axes after facing (z along the path, y up).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra turn after facing, for models built facing another way.</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>Places the node again (after the path's points or node changed).</summary>
    public void Refresh() => Place();

    private void Place()
    {
        if (_path == null || Node == null) return;
        _path.Evaluate(_percent, out var position, out var direction);
        if (!_hasFacing || direction != _facingDirection)
        {
            _facing = MathUtil.LookRotation(direction, Vector3.UnitY);
            _facingDirection = direction;
            _hasFacing = true;
        }
        var facing = _facing;
        Node.Position = Offset == Vector3.Zero ? position : position + Vector3.Transform(Offset, facing);
        if (FaceAlongPath) Node.Rotation = RotationOffset.IsIdentity ? facing : Quaternion.Normalize(facing * RotationOffset);
    }
}

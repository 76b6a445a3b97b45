namespace CoffeeTower.Host;

/// <summary>
/// An inverse-kinematics solver reduced to its switch: while enabled, the figure's pose code places the
/// limbs of <see cref="Kind"/> on <see cref="Target"/> (an arm solver puts the hands on a held cup holder;
/// a full-body solver poses the whole figure, e.g. holding an extinguisher). Read by the pose code each
/// drawn frame; no calls of its own.
/// </summary>
public sealed class IkSolver : Component
{
    public const string Arm = "arm";
    public const string FullBody = "full body";

    public bool Enabled { get; set; } = true;

    /// <summary><see cref="Arm"/> or <see cref="FullBody"/> (or another name the pose code knows).</summary>
    public string Kind { get; set; } = Arm;

    /// <summary>What the limbs reach for; null lets the pose code use its own default.</summary>
    public Node? Target { get; set; }

    /// <summary>How far the pose goes towards the solved one, 0..1.</summary>
    public float Weight { get; set; } = 1f;
}

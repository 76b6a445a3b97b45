using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Turns its node steadily about a local axis (gears, fans).</summary>
public sealed class DemoSpinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() =>
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(Axis, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime));
}

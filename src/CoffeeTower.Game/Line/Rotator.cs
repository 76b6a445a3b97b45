using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Turns a model (a gear, a fan) about one of its own axes at the conveyor speed; it ignores a stopped storey.</summary>
public sealed class Rotator : Behaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    private Node _transform = null!;

    public CoffeeSplineController spline = null!;

    /// <summary>Turning direction, −1..1 (0 keeps it still).</summary>
    public int direction;

    public Axis axis;

    protected override void Start() => _transform = Node;

    protected override void Update()
    {
        if (!GameManager.Instance.IsGame) return;
        double s = spline.Speed;
        if (GameManager.Instance.IsForced) s *= Settings.Instance.pushMultiplier;
        RotateModel((float)s);
    }

    public void RotateModel(float speed)
    {
        float degrees = Time.DeltaTime * (direction * speed) * 250f;
        var unit = axis switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        _transform.LocalRotation = Quaternion.Normalize(_transform.LocalRotation * Quaternion.CreateFromAxisAngle(unit, degrees * (MathF.PI / 180f)));
    }
}

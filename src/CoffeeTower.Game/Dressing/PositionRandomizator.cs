using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Gives its node a random sideways place when the scene starts and, with <see cref="withRotation"/>, turns
/// its parent: the x place and the node's z serve again as the x and z turns in degrees, with a random
/// whole number of degrees about y.
/// </summary>
public sealed class PositionRandomizator : Behaviour
{
    public float min;
    public float max;
    public bool withRotation;

    protected override void Start()
    {
        var random = Services.Random;
        float x = random.Range(min, max);
        var local = Node.LocalPosition;
        Node.LocalPosition = new Vector3(x, local.Y, local.Z);
        if (withRotation && Node.Parent != null)
            Node.Parent.LocalRotation = MathUtil.FromEuler(x, random.Range(0, 180), local.Z);
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Keeps a shot at a fixed offset from a moving node, looking at it (a character walking in).</summary>
public sealed class FollowCamera : Behaviour
{
    public Node target = null!;

    /// <summary>Where the shot stands, from the target, in world units.</summary>
    public Vector3 offset = new(0f, 1.5f, 6f);

    /// <summary>The point looked at, from the target.</summary>
    public Vector3 lookOffset = new(0f, 1f, 0f);

    // After the game's own moves of the frame, before the brain reads the shot.
    public override int ExecutionOrder => 9_000;

    protected override void Update()
    {
        var at = target.Position;
        Node.Position = at + offset;
        Node.LookAt(at + lookOffset);
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A drifting shot: slides a camera node at a steady speed along the node's own axes. A helper the game offers
/// for a scene that wants one (a title or a trailer shot); the shop's own scene sets none up.
/// </summary>
public sealed class CreativeCamera : Behaviour
{
    /// <summary>World units per second along the moved node's right, up and forward.</summary>
    public Vector3 speed;

    public Node cam = null!;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        cam.Position += cam.Right * step.X + cam.Up * step.Y + cam.Forward * step.Z;
    }
}

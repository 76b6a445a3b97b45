/*
 * Checks that CreativeCamera moves a shot along the shot's own axes, by turning it a quarter round
 * and stepping for one second.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CreativeCameraTests
{
    [Fact]
    public void The_drifting_shot_slides_along_the_moved_nodes_own_axes_at_its_speed()
    {
        var host = new TestHost();
        var root = new Node("root");
        var shot = root.AddChild("shot");
        shot.Position = new Vector3(1, 2, 3);
        shot.LocalEulerAngles = new Vector3(0, 90, 0);
        root.AddComponent(new CreativeCamera { cam = shot, speed = new Vector3(0, 0.5f, 2f) });
        host.Load(root);
        var forward = shot.Forward;

        host.Step(60);

        // Turning about the vertical leaves the shot's up axis on world Y, so one second adds 0.5
        // upwards and 2 along its forward axis.
        var expected = new Vector3(1, 2, 3) + (Vector3.UnitY * 0.5f + forward * 2f) * 1f;
        Assert.True(Vector3.Distance(expected, shot.Position) < 1e-3f, $"{shot.Position} for {expected}");
    }
}

/*
 * Checks two scene decorations on small hand-built node trees, with no shop around them. Each test
 * sets up the component, loads the root into a TestHost and takes one step, after which the
 * component must have finished its work. The fog test then reads the child nodes that were added,
 * and the other test reads where the node and its parent ended up.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class DressingTests
{
    [Fact]
    public void The_fog_is_twenty_five_copies_of_its_plane_from_two_hundredths_to_half_a_unit()
    {
        var host = new TestHost();
        var fog = new Node("fog");
        var plane = fog.AddChild("plane");
        plane.LocalScale = new Vector3(2, 1, 3);
        plane.AddComponent(new MeshRenderer { Mesh = Mesh.Create(PrimitiveKind.Plane) });
        fog.AddComponent(new DeviceFog { plane = plane });
        host.Load(fog);
        host.Step();

        // The source plane is left out, so the 25 depths belong to copies alone. They are compared
        // in child order, which means the nearest layer has to come first.
        var layers = Enumerable.Range(0, fog.ChildCount).Select(fog.GetChild).Where(n => n != plane).ToList();
        var depths = layers.Select(n => MathF.Round(n.LocalPosition.Z, 4)).ToArray();
        // Rounding to four places removes float noise; k = 1 gives 0.02 and k = 25 gives 0.5.
        Assert.Equal(Enumerable.Range(1, 25).Select(k => MathF.Round(0.02f * k, 4)).ToArray(), depths);
        Assert.All(layers, n => Assert.Equal(new Vector3(2, 1, 3), n.LocalScale));
        Assert.All(layers, n => Assert.NotNull(n.GetComponent<MeshRenderer>()));
        Assert.Equal(Vector3.Zero, plane.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-1.5f, 2.5f, true)]
    [InlineData(-1.5f, 2.5f, false)]
    public void A_randomised_node_takes_its_x_from_the_range_and_turns_its_parent_with_it(float min, float max, bool withRotation)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var host = new TestHost(new HostServices { Random = new GameRandom(seed), Log = new ConsoleLog { Echo = false } });
            var parent = new Node("parent");
            var node = parent.AddChild("tree");
            // The starting x of 9 lies outside both ranges, so a node that was never moved fails.
            // The y of 1 and z of 0 must come through unchanged.
            node.LocalPosition = new Vector3(9, 1, 0);
            node.AddComponent(new PositionRandomizator { min = min, max = max, withRotation = withRotation });
            host.Load(parent);
            host.Step();

            float x = node.LocalPosition.X;
            Assert.InRange(x, min, max);
            Assert.Equal(new Vector2(1, 0), new Vector2(node.LocalPosition.Y, node.LocalPosition.Z));
            if (!withRotation)
            {
                Assert.Equal(Quaternion.Identity, parent.LocalRotation);
                continue;
            }
            // The same number serves as the turn about x; about y a whole number of degrees below 180.
            var euler = MathUtil.ToEuler(parent.LocalRotation);
            // The angle has passed through a quaternion and back, so rounding is needed to recover
            // the whole degree.
            float y = MathF.Round(euler.Y);
            Assert.InRange(y, 0f, 179f);
            var expected = MathUtil.FromEuler(x, y, 0f);
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product; close to 1 means equal turns.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, parent.LocalRotation)) > 0.99999f, $"{euler} for x {x}");
        }
    }
}

/*
 * Checks that belts, pipes, rotators and cups keep one pace as the mechanic is upgraded, saved and
 * loaded. The conveyor speed is shared: CoffeeSplineController's static methods change it and any
 * instance reads it, so a bare new controller serves as a probe. TextureControllers keep their own
 * scroll speed and fill, which is why they can drift from the cups and are compared with them
 * here. Upgrades add up small steps, while a load computes the speed afresh from the mechanic's
 * level, so exact comparisons repeat the arithmetic of the path under test.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LineSpeedTests
{
    /// <summary>
    /// Widened from single precision, the step is slightly below 0.005 (about 0.00499999989). Tests
    /// that expect exact equality have to add this value, not the double 0.005.
    /// </summary>
    private static readonly double Step = (double)0.005f;

    [Fact]
    public void AddSpeed_steps_in_single_precision_past_1_once_and_then_stops()
    {
        // A fresh shop's conveyors, in a scene of their own.
        using var host = new TestHost();
        // The shared speed is looked up through the current scene, so this keeps the probe and
        // AddSpeed on the same fresh state.
        using var current = host.Scene.MakeCurrent();
        var probe = new CoffeeSplineController();
        double expected = 0.4;
        // 120 steps of exactly 0.005 would reach 1, but the slightly smaller step leaves the speed
        // at about 0.99999999. That is still below 1, so a 121st step is added and the speed ends
        // near 1.005.
        for (int i = 0; i < 121; i++)
        {
            Assert.True(probe.Speed < 1);
            CoffeeSplineController.AddSpeed();
            expected += Step;
            Assert.Equal(expected, probe.Speed);
        }
        // Just below 1 the whole step is added: the speed ends above 1, and there it stays.
        Assert.True(probe.Speed > 1);
        CoffeeSplineController.AddSpeed();
        Assert.Equal(expected, probe.Speed);
    }

    [Theory]
    [InlineData(1, 0.4)]
    [InlineData(2, 0.405)]
    [InlineData(200, 1.0)]
    public void LoadData_rebuilds_the_speed_from_the_mechanic_in_double_and_caps_it_at_exactly_1(int mechanic, double expected)
    {
        using var shop = new ShopFixture();
        shop.Mechanic.Load(mechanic);
        // The conveyors as a fresh shop has them, before the load.
        shop.Host.Scene.Registry.Register(new ConveyorState());
        CoffeeSplineController.LoadData();
        // The load gives 0.4 + (mechanic - 1) * 0.005, so level 1 adds nothing and level 2 gives
        // 0.405.
        Assert.Equal(expected, new CoffeeSplineController().Speed, 15);
        if (mechanic == 200)
        {
            Assert.Equal(1.0, new CoffeeSplineController().Speed);
            // From exactly 1 a further upgrade must change nothing, unlike the value just below 1
            // reached by adding steps.
            CoffeeSplineController.AddSpeed();
            Assert.Equal(1.0, new CoffeeSplineController().Speed);
        }
    }

    [Fact]
    public void The_first_hire_takes_the_conveyors_up_one_step_and_a_reload_rebuilds_one_step_less()
    {
        using var shop = ShopFixture.Started();
        var belt = shop.Floors.transporters[0].splines[0];
        // The hire that reaches level 1 already adds a step, while the load formula counts level -
        // 1 steps. After the upgrade to level 2 the running shop has therefore taken two steps and
        // the reloaded one has one.
        Assert.Equal(0.4 + Step, belt.Speed);
        shop.Mechanic.Upgrade();
        var pipe = shop.Floors.coffeeSplines[0];
        Assert.Equal(0.9f - 0.05f - 0.05f, pipe.Threshold);
        Assert.Equal(0.4f + 0.005f + 0.005f, pipe.ScrollSpeed);

        using var again = new ShopFixture(shop.Store);
        again.Host.Step();
        Assert.Equal(Math.Min(0.4 + 1 * 0.005, 1), again.Floors.transporters[0].splines[0].Speed);
        // The saved fill level comes back bit for bit; the scroll speed is rebuilt from the mechanic's level.
        Assert.Equal(0.9f - 0.05f - 0.05f, again.Floors.coffeeSplines[0].Threshold);
        Assert.Equal(MathF.Min(0.4f + (2 - 1) * 0.005f, 5f), again.Floors.coffeeSplines[0].ScrollSpeed);
    }

    /// <summary>The fill a coffee pipe has after this many mechanic upgrades.</summary>
    private static float FillAfter(int upgrades)
    {
        // Repeats the real subtraction upgrade by upgrade, so that single-precision rounding
        // matches a pipe that was upgraded in play; 0.9 - 0.05 * upgrades could differ in the last
        // bits.
        var probe = new TextureController();
        for (int i = 0; i < upgrades; i++) probe.AddSpeed();
        return probe.Threshold;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_belt_and_pipe_keeps_pace_with_the_cups_after_a_load_and_on_a_storey_built_later(bool loaded)
    {
        var shop = loaded
            ? ShopFixture.Loaded(barista: 2, mechanic: 8, threshold: new[] { FillAfter(8), 0.9f, 0.9f, 0.9f })
            : ShopFixture.Started();
        while (shop.Mechanic.Level < 8) shop.Mechanic.Upgrade();
        shop.Host.Step();
        // Both starts stand at level 8 with eight steps of fill, so three more make the eleven
        // that FillAfter(11) expects below.
        for (int i = 0; i < 3; i++) shop.Mechanic.Upgrade();
        shop.Host.Step();
        AssertPace(shop, 1);

        shop.Floors.AddFloor(false);
        while (shop.Barista.Level < 3) shop.Barista.Upgrade();
        // Barista level 3 is the first coffee of the second storey; the second of play lets the
        // new storey come into use before its pace is compared.
        shop.Host.StepSeconds(1);
        AssertPace(shop, 2);
        Assert.Equal(FillAfter(11), shop.Floors.coffeeSplines[0].Threshold);

        // One more upgrade shows that the storey built later now follows along with the first,
        // rather than having been matched just once.
        shop.Mechanic.Upgrade();
        shop.Host.Step();
        AssertPace(shop, 2);
    }

    private static void AssertPace(ShopFixture shop, int storeys)
    {
        // The count is checked first, since the loop below would pass without comparing anything
        // if no storey were active.
        Assert.Equal(storeys, shop.Floors.ActivatedFloors.Count);
        float cups = (float)shop.Floors.transporters[0].splines[0].Speed;
        float fill = shop.Floors.coffeeSplines[0].Threshold;
        foreach (var storey in shop.Floors.ActivatedFloors)
            foreach (var texture in storey.textures)
            {
                // The cups' speed is summed in double and the textures' in single precision, so a
                // small gap is allowed, far below one upgrade step of 0.005.
                Assert.True(Math.Abs(texture.ScrollSpeed - cups) < 1e-5f, $"{texture.Node.Name} of {storey.Node.Name} scrolls at {texture.ScrollSpeed}, the cups at {cups}");
                if (texture.type == TextureController.Type.Coffee) Assert.Equal(fill, texture.Threshold, 5);
            }
    }

    [Fact]
    public void Texture_upgrades_stop_at_their_limits()
    {
        var texture = new TextureController();
        // 2000 upgrades are far more than needed: the scroll speed gets from 0.4 to 5 in about 920
        // and the fill from 0.9 to 0.05 in about 17. The ranges leave room for the last step to
        // overshoot the limit.
        for (int i = 0; i < 2000; i++) texture.AddSpeed();
        Assert.True(texture.ScrollSpeed >= 5f && texture.ScrollSpeed < 5.005f);
        Assert.True(texture.Threshold <= 0.05f && texture.Threshold > 0f);
    }

    /// <summary>
    /// Builds a coffee texture, a belt texture and a gear with one direction and runs their first
    /// frame. The gear takes its speed from the belt of the shop's first storey. The fields are set
    /// before the node joins the shop, so that first frame already sees them.
    /// </summary>
    private static (TextureController coffee, TextureController belt, Rotator rotator, LineFixture line) Props(int direction)
    {
        var line = new LineFixture();
        var node = new Node("Props");
        var coffee = AddTexture(node, "Coffee", TextureController.Type.Coffee, direction);
        var belt = AddTexture(node, "Belt", TextureController.Type.Transporter, direction);
        var gear = node.AddChild("Gear");
        var rotator = gear.AddComponent<Rotator>();
        rotator.spline = line.Shop.Floors.transporters[0].splines[0];
        rotator.direction = direction;
        rotator.axis = Rotator.Axis.Z;
        line.Shop.Root.Add(node);
        line.Host.Step();
        return (coffee, belt, rotator, line);
    }

    private static TextureController AddTexture(Node parent, string name, TextureController.Type type, int direction)
    {
        var node = parent.AddChild(name);
        node.AddComponent<MeshRenderer>().Material = new Material(name) { Shader = "conveyor" };
        var texture = node.AddComponent<TextureController>();
        texture.type = type;
        texture.direction = direction;
        return texture;
    }

    [Fact]
    public void Textures_scroll_at_their_rates_on_their_own_material_and_rotators_turn_250_degrees_a_second_per_unit_of_speed()
    {
        var (coffee, belt, rotator, line) = Props(1);
        var shared = coffee.Node.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(coffee.Material, shared);
        double speed = rotator.spline.Speed;
        float y0 = coffee.Material.GetVector("_Offset").Y, b0 = belt.Material.MainTextureOffset.Y;
        var r0 = rotator.Node.LocalRotation;
        line.Host.Step(60);
        float dt = 1f / 60f;
        // Added after the first hire, they start at the speed and fill of one upgrade, as every texture has.
        const float s = 0.4f + 0.005f;
        Assert.Equal((s, s), (coffee.ScrollSpeed, belt.ScrollSpeed));
        // In one second at speed 0.405 the coffee moves 0.405 * 3.7 = 1.4985 and the belt 0.405 *
        // 2.3 = 0.9315.
        float coffeeStep = dt * (1 * s) * 3.7f, beltStep = dt * (1 * s) * 2.3f;
        Assert.Equal(y0 + 60 * coffeeStep, coffee.Material.GetVector("_Offset").Y, 4);
        Assert.Equal(b0 + 60 * beltStep, belt.Material.MainTextureOffset.Y, 4);
        Assert.Equal(0.9f - 0.05f, coffee.Material.GetFloat("_Threshold"));
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Clamp because rounding past 1 would
        // give NaN. The turn of about 250 * 0.405 = 101 degrees stays below 180, beyond which this
        // would report the shorter way round.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(r0, rotator.Node.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(250f * (float)speed, degrees, 1);
    }

    [Fact]
    public void A_backwards_coffee_texture_restarts_from_0_past_minus_1000_and_direction_0_keeps_everything_still()
    {
        var (coffee, belt, _, line) = Props(-1);
        coffee.Material.SetVector("_Offset", new Vector4(0, -1000f, 0, 0));
        belt.Material.MainTextureOffset = new Vector2(0.25f, -1000.5f);
        line.Host.Step();
        float step = (1f / 60f) * (-1 * coffee.ScrollSpeed) * 3.7f;
        // The offset is one step counted from 0, about -0.025, so the restart and the movement
        // fall in the same frame.
        Assert.Equal(step, coffee.Material.GetVector("_Offset").Y, 6);
        // The belt started with X at 0.25, which shows that its restart clears both coordinates.
        Assert.Equal(new Vector2(0, (1f / 60f) * (-1 * belt.ScrollSpeed) * 2.3f), belt.Material.MainTextureOffset);

        var (still, stillBelt, stillGear, line2) = Props(0);
        var r0 = stillGear.Node.LocalRotation;
        line2.Host.Step(30);
        Assert.Equal(0f, still.Material.GetVector("_Offset").Y);
        Assert.Equal(Vector2.Zero, stillBelt.Material.MainTextureOffset);
        Assert.Equal(r0, stillGear.Node.LocalRotation);
    }
}

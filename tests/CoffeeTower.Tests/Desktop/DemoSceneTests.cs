/*
 * Builds the demo scene in a test host with no window and checks that its button, animations and
 * walker respond to clicks and time. Build returns the host with the scene's root, and the tests
 * find nodes from that root by name or path, so renaming a node in the scene breaks them. Time
 * passes only when a test steps the host, so readings are taken before and after the steps.
 */
using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class DemoSceneTests
{
    private static (TestHost host, Node root) Build()
    {
        var host = new TestHost();
        var root = DemoScene.Build(host.Scene);
        return (host, root);
    }

    [Fact]
    public void The_button_counts_clicks_where_it_is_drawn()
    {
        var (host, root) = Build();
        host.Step();
        var counter = root.Find("Demo UI/Panel/Count button")!.GetComponent<DemoClickCounter>()!;
        var rect = counter.Node.GetComponent<RectTransform>()!;
        // Click the centre of the quad the renderer draws and the hit test tests.
        var centre = rect.ScreenQuad.Center;
        host.Click(centre);
        host.Step();
        host.Click(centre);
        host.Step();
        Assert.Equal(2, counter.Clicks);
        Assert.Equal("Clicks: 2", counter.Label!.Value);
        // The disabled button beside it takes no clicks and does not count.
        var locked = root.Find("Demo UI/Panel/Disabled button")!;
        host.Click(locked.GetComponent<RectTransform>()!.ScreenQuad.Center);
        host.Step();
        Assert.Equal(2, counter.Clicks);
    }

    [Fact]
    public void Everything_that_should_move_moves()
    {
        var (host, root) = Build();
        host.Step();
        var belt = root.Find("Belt")!.GetComponent<MeshRenderer>()!.Material!;
        var pipe = root.Find("Coffee pipe")!.GetComponent<MeshRenderer>()!.Material!;
        var walker = root.Find("Walker")!;
        var box = root.Find("Bouncing box")!;
        var steam = root.Find("Steam")!.GetComponent<ParticleEffect>()!;
        // The two GetFloat results get no inferred tuple names, so the belt's offset is read back
        // as Item1, while Position and LocalScale keep theirs.
        var before = (belt.GetFloat("_Offset"), pipe.GetFloat("_Threshold"), walker.Position, box.LocalScale);

        host.StepSeconds(1f);

        Assert.NotEqual(before.Item1, belt.GetFloat("_Offset"));
        // The pipe is held to a range instead of compared with its earlier value: a threshold
        // still at 0 fails, and 1 is allowed.
        Assert.InRange(pipe.GetFloat("_Threshold"), 0.01f, 1f);
        Assert.True(Vector3.Distance(before.Position, walker.Position) > 0.5f, "the walker did not move along its path");
        Assert.NotEqual(before.LocalScale, box.LocalScale);
        Assert.True(steam.AliveCount > 0, "the steam effect has no particles");
        Assert.NotNull(host.Scene.MainCamera());
    }

    [Fact]
    public void The_walker_comes_round_after_one_lap()
    {
        var (host, root) = Build();
        var walker = root.Find("Walker")!;
        // Taking the lap time from the walker itself keeps the test valid if its path or speed
        // changes.
        var lap = walker.GetComponent<DemoWalker>()!.LapSeconds;
        host.Step();
        var start = walker.Position;
        host.StepSeconds(lap / 2);
        // Without this check halfway round, a walker that never moved would pass the test below.
        Assert.True(Vector3.Distance(start, walker.Position) > 1f);
        host.StepSeconds(lap / 2);
        Assert.True(Vector3.Distance(start, walker.Position) < 0.1f, $"after a lap the walker is at {walker.Position}, not back at {start}");
    }
}

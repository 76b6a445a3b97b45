/*
 * Tests how CameraBrain picks a virtual camera and moves the real camera to it, by a cut or by a
 * blend. Each test builds a Rig with two shots, changes priority or visibility, then steps the
 * host, since the brain's choice is read after a frame has run. The Rig counts the blend events,
 * so tests can tell a cut from a blend and catch repeated reports.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CameraBrainTests
{
    /// <summary>
    /// Wide starts with priority 10 and Close with 5, so Wide wins until a test changes that. Their
    /// positions and fields of view differ, so the camera's values tell which shot it shows or how
    /// far a blend has come.
    /// </summary>
    private sealed class Rig
    {
        public readonly TestHost Host = new();
        public readonly Camera Camera;
        public readonly CameraBrain Brain;
        public readonly VirtualCamera Wide, Close;
        public int Started, Finished;

        public Rig(float blend)
        {
            var root = new Node("root");
            var camNode = root.AddChild("camera");
            Camera = camNode.AddComponent(new Camera());
            Brain = camNode.AddComponent(new CameraBrain { DefaultBlend = blend });
            Wide = Shot(root, "wide", new Vector3(0, 10, -20), 10, 40f);
            Close = Shot(root, "close", new Vector3(5, 2, -4), 5, 20f);
            // Subscribed before the scene is loaded, so a blend begun by the very first frame
            // would be counted too.
            Brain.BlendStarted += () => Started++;
            Brain.BlendFinished += () => Finished++;
            Host.Load(root);
        }

        private static VirtualCamera Shot(Node root, string name, Vector3 position, int priority, float fov)
        {
            var vc = root.AddChild(name).AddComponent(new VirtualCamera { Priority = priority });
            vc.Node.LocalPosition = position;
            vc.Node.LocalEulerAngles = new Vector3(10, 0, 0);
            vc.Lens.FieldOfView = fov;
            return vc;
        }
    }

    [Fact]
    public void The_first_shot_cuts_in_and_the_highest_priority_wins()
    {
        var rig = new Rig(blend: 2f);
        rig.Host.Step();
        Assert.Same(rig.Wide, rig.Brain.ActiveVirtualCamera);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(0, 10, -20), rig.Camera.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);
        Assert.Equal(0, rig.Started);
    }

    [Fact]
    public void With_blend_zero_a_change_of_shot_cuts()
    {
        var rig = new Rig(blend: 0f);
        rig.Host.Step();
        rig.Close.Priority = 20;
        rig.Host.Step();
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera);
        Assert.False(rig.Brain.IsBlending);
        MeshTests.AssertClose(new Vector3(5, 2, -4), rig.Camera.Position, 1e-5f);
        Assert.Equal(20f, rig.Camera.FieldOfView);
        Assert.Equal((0, 0), (rig.Started, rig.Finished));
    }

    [Fact]
    public void A_blend_eases_over_the_default_duration_and_reports_its_start_and_end_once()
    {
        var rig = new Rig(blend: 1f);
        rig.Host.Step();
        rig.Close.Priority = 20;
        // This frame notices the new priority and starts the blend, so it already counts towards
        // the blend's time.
        rig.Host.Step();
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal((1, 0), (rig.Started, rig.Finished));

        // With the frame before, 30 frames of 1/60 second have passed.
        rig.Host.Step(29); // half a second into the blend
        Assert.True(rig.Brain.IsBlending);
        // Ease in-out is symmetric: halfway in time is halfway in value.
        Assert.Equal(30f, rig.Camera.FieldOfView, 0.5f);
        // The midpoint of (0, 10, -20) and (5, 2, -4) is (2.5, 6, -12).
        MeshTests.AssertClose(new Vector3(2.5f, 6f, -12f), rig.Camera.Position, 0.2f);

        // Brings the total to about 1.05 seconds, just past the one-second blend.
        rig.Host.StepSeconds(0.55f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal((1, 1), (rig.Started, rig.Finished));
        MeshTests.AssertClose(new Vector3(5, 2, -4), rig.Camera.Position, 1e-4f);
        Assert.Equal(20f, rig.Camera.FieldOfView, 1e-4f);
    }

    [Fact]
    public void Among_equal_priorities_the_most_recently_shown_wins_and_hiding_falls_back()
    {
        var rig = new Rig(blend: 0f);
        // Raises Close to Wide's priority, leaving the order of showing to decide.
        rig.Close.Priority = 10;
        rig.Host.Step();
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera); // shown after Wide in scene order

        // Hiding and showing the node again makes Wide the most recently shown.
        rig.Wide.Node.SetActive(false);
        rig.Wide.Node.SetActive(true);
        rig.Host.Step();
        Assert.Same(rig.Wide, rig.Brain.ActiveVirtualCamera);

        // Disabling the component alone, with its node still active, also takes a shot out of the
        // choice.
        rig.Wide.Enabled = false;
        rig.Host.Step();
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void With_less_motion_a_blend_is_shorter_but_still_a_blend_with_its_events()
    {
        var rig = new Rig(blend: 2f);
        rig.Host.Scene.ReducedMotion = true;
        rig.Host.Step();
        rig.Close.Priority = 50;
        rig.Host.Step();
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(1, rig.Started);
        // Counts frame time from the frame after the blend began; the limit of 5 seconds ends the
        // loop if the blend never does.
        float seconds = 0f;
        while (rig.Brain.IsBlending && seconds < 5f)
        {
            rig.Host.Step();
            seconds += 1f / 60f;
        }
        // The expected length is the 2-second blend times ReducedBlendShare, with a tolerance of
        // three frames either way.
        Assert.InRange(seconds, 2f * CameraBrain.ReducedBlendShare - 0.05f, 2f * CameraBrain.ReducedBlendShare + 0.05f);
        Assert.Equal(1, rig.Finished);
        Assert.Equal(new Vector3(5, 2, -4), rig.Camera.Position);
    }
}

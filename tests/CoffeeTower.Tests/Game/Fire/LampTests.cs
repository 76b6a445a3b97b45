/*
 * Follows the lamp through its dark, turbo and fire states by checking its material, flare and
 * label. Shop loads a shop with a frame length chosen so that the pulse reaches known values after
 * whole numbers of frames. Turbo is started by holding the pointer on the scene, and a fire takes
 * the lamp over from it. The flare's brightness is read from whichever material it carries at that
 * moment, so the checks hold across a change of state.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LampTests
{
    // A frame of π/200 s: the pulse's phase (5 rad/s) moves π/40 a frame, a quarter pulse in 20 frames.
    private const float Frame = MathF.PI / 200f;

    private static (FireFixture fire, Lamp lamp) Shop()
    {
        var fire = FireFixture.Loaded();
        // The frame length is set before the first step, so the frames that the tests count all
        // last the same; the step itself lets the lamp settle in its dark state.
        fire.Host.FrameDelta = Frame;
        fire.Host.Step();
        return (fire, fire.Shop.Root.GetComponentInChildren<Lamp>(true)!);
    }

    private static float Alpha(Lamp lamp) => lamp.flare.Material!.Color.A;

    [Theory]
    [InlineData(1, 0f)]                     // the lighting frame: the pulse starts from nothing
    [InlineData(2, 0.5782f)]                // then 0.5 + 0.5 sin(2 × π/40): just above the middle, rising
    [InlineData(20, 1f)]                    // π/10 s of turbo: a quarter pulse
    [InlineData(40, 0.5f)]
    [InlineData(60, 0f)]                    // 3π/10 s
    public void Holding_turbo_lights_the_lamp_and_pulses_its_flare(int frames, float alpha)
    {
        var (fire, lamp) = Shop();
        var facing = lamp.flare.Node.LocalRotation;
        Assert.Same(lamp.materialOff, lamp.mesh.Materials[Lamp.StateSlot]);
        Assert.False(lamp.flare.Node.ActiveSelf);
        fire.Host.Press(fire.Shop.FreeScenePoint);
        fire.Host.Step(frames);
        Assert.True(fire.Shop.Game.IsForced);
        Assert.Equal(alpha, Alpha(lamp), 3);
        Assert.Same(lamp.materialForce, lamp.mesh.Materials[Lamp.StateSlot]);
        Assert.Same(lamp.forceFlare, lamp.flare.Material);
        Assert.True(lamp.flare.Node.ActiveSelf);
        Assert.Equal(lamp.turboLabelSprite, lamp.label.Sprite);
        Assert.True(lamp.labelText.ActiveSelf);
        // The flare turns 10° a second about its own axis.
        var turn = Quaternion.Inverse(facing) * lamp.flare.Node.LocalRotation;
        // A turn by θ about Z has Z = sin(θ/2) and W = cos(θ/2), so twice their arctangent is θ.
        // After 60 frames, 0.942 s, that is about 9.42°.
        float degrees = 2 * MathF.Atan2(turn.Z, turn.W) / MathUtil.Deg2Rad;
        Assert.Equal(10f * frames * Frame, degrees, 2);
    }

    [Fact]
    public void Releasing_turbo_darkens_the_lamp_and_the_next_turbo_pulses_from_the_middle_again()
    {
        var (fire, lamp) = Shop();
        fire.Host.Press(fire.Shop.FreeScenePoint);
        // Thirty frames leave the pulse well away from its middle, so one that merely went on
        // after the release would not show 0.5782 two frames into the next turbo.
        fire.Host.Step(30);
        fire.Host.Release();
        fire.Host.Step();
        Assert.Same(lamp.materialOff, lamp.mesh.Materials[Lamp.StateSlot]);
        Assert.False(lamp.flare.Node.ActiveSelf);
        Assert.Equal(lamp.baseLabelSprite, lamp.label.Sprite);
        Assert.False(lamp.labelText.ActiveSelf);

        fire.Host.Press(fire.Shop.FreeScenePoint);
        fire.Host.Step(2);
        Assert.Equal(0.5782f, Alpha(lamp), 3);
    }

    [Fact]
    public void A_fire_starting_while_turbo_is_held_switches_the_lamp_to_fire_in_that_frame_and_back_to_dark_after()
    {
        var (fire, lamp) = Shop();
        fire.Host.Press(fire.Shop.FreeScenePoint);
        fire.Host.Step(10);
        Assert.True(lamp.IsForce);

        // The pointer is still down here, so fire and turbo compete for the lamp, and fire has to
        // win in the very next frame.
        fire.Fire.StartFire();
        fire.Host.Step();
        Assert.True(lamp.IsFire);
        Assert.False(lamp.IsForce);
        Assert.Same(lamp.materialFire, lamp.mesh.Materials[Lamp.StateSlot]);
        Assert.Same(lamp.fireFlare, lamp.flare.Material);
        // The pulse starts over for the fire: its first frame is at nothing although the turbo
        // pulse was already under way.
        Assert.Equal(0f, Alpha(lamp));
        Assert.Equal(lamp.baseLabelSprite, lamp.label.Sprite);
        Assert.False(lamp.labelText.ActiveSelf);
        fire.Host.Step(20);
        Assert.True(Alpha(lamp) > 0.9f);

        // The pointer is let go before the fire is out, because held turbo would light the lamp
        // again and the dark state could not be seen.
        fire.Host.Release();
        Assert.True(fire.TapUntilOut() > 0);
        Assert.Same(lamp.materialOff, lamp.mesh.Materials[Lamp.StateSlot]);
        Assert.False(lamp.flare.Node.ActiveSelf);
        // The body keeps its other slots; only the state slot changes.
        Assert.Equal(2, lamp.mesh.Mesh!.SubMeshCount);
        // Slot 0 is compared with the dark material to show that the lamp's state has not been
        // written there.
        Assert.NotSame(lamp.materialOff, lamp.mesh.Materials[0]);
    }
}

/*
 * Checks the staff's panic through the poses of their figures. The fire is left to burn until the
 * panic sets in, and the rotations of the arms are then read from the rigs. ArmsUp decides whether
 * both arms point upwards; comparing poses over several frames tells waving from holding still,
 * which depends on the motion preference.
 */
using System.Numerics;

namespace CoffeeTower.Tests;

public class StaffPanicTests
{
    [Fact]
    public void The_staff_wave_their_arms_over_their_heads_in_the_panic_and_lower_them_back_at_work()
    {
        var fire = FireFixture.Loaded(floors: 1);
        // An animator's node can hold several rigs, and the search includes the inactive ones, so
        // the first that is active in the scene is taken as the visible figure.
        var rigs = fire.Fire.animators
            .Select(a => a.Node.GetComponentsInChildren<FigureRig>(true).First(r => r.Node.ActiveInHierarchy))
            .ToList();
        Assert.NotEmpty(rigs);
        fire.Host.Step();
        Assert.All(rigs, r => Assert.False(ArmsUp(r)));

        fire.StartFire();
        // Two Growths stop both storeys of this tower; the third and the extra 0.2 s leave time
        // for the arms to rise.
        fire.Host.StepSeconds(FireFixture.Growth * 3 + 0.2f);
        Assert.True(fire.Fire.IsPanic);
        Assert.All(rigs, r => Assert.True(ArmsUp(r), r.Node.Parent!.Parent!.Parent!.Name));
        var wave = rigs[0].armLeft.LocalRotation;
        // Raised arms alone could be a still pose; a changed rotation 0.1 s later shows that they
        // move.
        fire.Host.StepSeconds(0.1f);
        Assert.NotEqual(wave, rigs[0].armLeft.LocalRotation);

        Assert.True(fire.TapUntilOut() > 0);
        fire.Host.Step();
        Assert.All(rigs, r => Assert.False(ArmsUp(r)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_less_motion_the_staff_hold_their_arms_up_still_instead_of_waving_and_hopping(bool reduced)
    {
        var fire = FireFixture.Loaded(floors: 1);
        // Set before the fire starts, so the panic begins under the preference being tested.
        fire.Host.Scene.Registry.Get<Preferences>()!.motion = reduced ? Preferences.MotionReduced : Preferences.MotionFull;
        var rig = fire.Fire.animators
            .Select(a => a.Node.GetComponentsInChildren<FigureRig>(true).First(r => r.Node.ActiveInHierarchy)).First();
        fire.StartFire();
        fire.Host.StepSeconds(FireFixture.Growth * 3 + 0.2f);
        Assert.True(ArmsUp(rig));
        // A set keeps only distinct poses, so its size tells whether anything moved in 30 frames.
        var poses = new HashSet<(Quaternion, Quaternion, float)>();
        for (int i = 0; i < 30; i++)
        {
            fire.Host.Step();
            poses.Add((rig.armLeft.LocalRotation, rig.head.LocalRotation, rig.body.LocalPosition.Y));
        }
        Assert.True(ArmsUp(rig));
        // One check serves both rows: reduced motion must leave exactly one pose, full motion must
        // leave more than one.
        Assert.Equal(reduced, poses.Count == 1);
    }

    /// <summary>Both hands above the shoulders: the arms hang along −y of their pivots.</summary>
    private static bool ArmsUp(FigureRig rig) =>
        Vector3.Transform(-Vector3.UnitY, rig.armLeft.LocalRotation).Y > 0.5f && Vector3.Transform(-Vector3.UnitY, rig.armRight.LocalRotation).Y > 0.5f;
}

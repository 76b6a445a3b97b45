/*
 * Plays particle effects in a test host and checks when they emit, when they count as playing, and
 * where their particles are. Make puts an effect on a node at x = 2 and loads it; a test then
 * calls Play and steps the host's frames, which age and move the particles. Tests of the life
 * cycle use the looks in Looks, while tests of exact values put in settings of their own before
 * Play, with no steady rate and a small burst, so that the numbers can be worked by hand.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ParticleEffectTests
{
    // The shop's own looks: what the effects really play.
    private static readonly Dictionary<string, Func<ParticleSettings>> Looks = new()
    {
        ["steam"] = ParticleLooks.Steam, ["fire"] = ParticleLooks.Fire, ["puff"] = ParticleLooks.Puff, ["sparkle"] = ParticleLooks.Sparkle,
    };

    /// <summary>
    /// A name that Looks does not hold, such as "custom", gets default settings for the test to
    /// replace. The node stands off the origin so that a particle's world position differs from its
    /// place relative to the node.
    /// </summary>
    private static (TestHost host, ParticleEffect fx) Make(string look, SimulationSpace space = SimulationSpace.World)
    {
        var host = new TestHost();
        var node = new Node("fx") { LocalPosition = new Vector3(2, 0, 0) };
        var fx = node.AddComponent(new ParticleEffect { Settings = Looks.TryGetValue(look, out var make) ? make() : new ParticleSettings(), Space = space });
        host.Load(node);
        return (host, fx);
    }

    [Theory]
    [InlineData("steam")]
    [InlineData("fire")]
    [InlineData("puff")]
    [InlineData("sparkle")]
    public void Play_emits_and_after_stop_the_particles_die_out(string look)
    {
        var (host, fx) = Make(look);
        // Loading alone must not start the effect.
        host.Step(5);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        host.Step(6);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.AliveCount > 0);
        Assert.InRange(fx.AliveCount, 1, fx.Settings.MaxParticles);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        int alive = fx.AliveCount;
        Assert.True(alive > 0, "stopping keeps the live particles");
        // The youngest particle was born no later than the stop, so one lifetime outlasts them
        // all; the extra 0.1 s covers the rounding to whole frames.
        host.StepSeconds(fx.Settings.Lifetime + 0.1f);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void A_one_shot_plays_until_its_last_particle_dies_and_a_loop_plays_on()
    {
        var (host, puff) = Make("puff");
        puff.Play();
        // The burst is emitted inside Play, before any frame is stepped.
        Assert.Equal(puff.Settings.Burst, puff.AliveCount);
        host.StepSeconds(0.3f);
        // Emission is over but particles are still alive, and a one-shot counts as playing until
        // they are gone. This differs from Stop, after which IsPlaying is false at once even with
        // live particles.
        Assert.False(puff.IsEmitting);
        Assert.True(puff.IsPlaying);
        host.StepSeconds(puff.Settings.Lifetime);
        Assert.False(puff.IsPlaying);

        var (loopHost, steam) = Make("steam");
        steam.Play();
        // Ten seconds let a looping effect show that it neither runs dry nor passes its particle
        // limit.
        loopHost.StepSeconds(10f);
        Assert.True(steam.IsEmitting);
        Assert.True(steam.AliveCount > 0);
        Assert.True(steam.AliveCount <= steam.Settings.MaxParticles);
    }

    [Fact]
    public void Particles_age_and_follow_their_size_and_colour_over_life()
    {
        var (host, fx) = Make("custom");
        // The particles are born together and 30 frames make half a second, half their life: the
        // size is 1 + (3 - 1) * 0.5 = 2, white to black gives 0.5, and at speed 1 with no spread
        // they rise 0.5 above the node.
        fx.Settings = new ParticleSettings { Rate = 0, Burst = 3, Looping = false, Duration = 0, Lifetime = 1f, Speed = 1f, Spread = 0f, StartSize = 1f, EndSize = 3f, StartColor = Color.White, EndColor = Color.Black };
        fx.Play();
        host.Step(30);
        foreach (var p in fx.Particles)
        {
            Assert.Equal(0.5f, p.NormalizedAge, 0.01f);
            Assert.Equal(2f, fx.SizeOf(p), 0.02f);
            Assert.Equal(0.5f, fx.ColorOf(p).R, 0.01f);
            MeshTests.AssertClose(new Vector3(2, 0.5f, 0), fx.WorldPosition(p), 1e-3f);
        }
    }

    [Fact]
    public void Local_particles_move_with_the_node_and_world_ones_stay_behind()
    {
        foreach (var space in new[] { SimulationSpace.Local, SimulationSpace.World })
        {
            var (host, fx) = Make("custom", space);
            // With speed 0 only the node's own move can change where the particle is.
            fx.Settings = new ParticleSettings { Rate = 0, Burst = 1, Looping = false, Duration = 0, Lifetime = 5f, Speed = 0f };
            fx.Play();
            host.Step();
            // The node moves after the birth: a local particle goes up to y = 10 with it, a world
            // one stays at y = 0.
            fx.Node.LocalPosition = new Vector3(2, 10, 0);
            var where = fx.WorldPosition(fx.Particles[0]);
            MeshTests.AssertClose(space == SimulationSpace.Local ? new Vector3(2, 10, 0) : new Vector3(2, 0, 0), where, 1e-4f);
        }
    }

    [Fact]
    public void Hiding_the_node_stops_and_clears_and_a_copy_has_its_own_particles()
    {
        var (host, fx) = Make("fire");
        fx.Play();
        host.Step(10);
        // The copy is taken while the fire is burning, so shared particles would show up in its
        // count.
        var copy = fx.Node.Copy().GetComponent<ParticleEffect>()!;
        Assert.Equal(0, copy.AliveCount);
        Assert.True(fx.AliveCount > 0);

        // Unlike Stop, hiding also removes the live particles at once, with no frame stepped.
        fx.Node.SetActive(false);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.AliveCount);
    }
}

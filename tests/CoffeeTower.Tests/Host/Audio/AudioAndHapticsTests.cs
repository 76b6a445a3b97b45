/*
 * Covers when an AudioSource sounds and how long it counts as playing, plus the tallies of
 * RecordingHaptics. RecordingAudioOutput stands in for the speakers: it supplies clip lengths and
 * lists what was played, while TestHost moves game time forward.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class AudioAndHapticsTests
{
    [Fact]
    public void A_source_plays_for_its_clip_length_in_game_time()
    {
        var audio = new RecordingAudioOutput();
        audio.Lengths["click"] = 0.5f;
        using var host = new TestHost(new HostServices { Log = new ConsoleLog { Echo = false }, Audio = audio });
        var source = host.Load(new Node("hand")).AddComponent(new AudioSource { Clip = "click" });
        // A step before Play shows that a source with a clip does not start by itself.
        host.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "click" }, audio.Played);
        // The clip lasts 0.5 seconds, so it is still playing at 0.4 and over at 0.6.
        host.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_or_on_a_hidden_node_plays_nothing()
    {
        var audio = new RecordingAudioOutput();
        using var host = new TestHost(new HostServices { Log = new ConsoleLog { Echo = false }, Audio = audio });
        var node = host.Load(new Node("n"));
        var empty = node.AddComponent(new AudioSource());
        empty.Play();
        var hidden = node.AddChild("hidden").AddComponent(new AudioSource { Clip = "click" });
        // The node is hidden before Play is called, so the request itself must be ignored and
        // nothing may reach the output.
        hidden.Node.SetActive(false);
        hidden.Play();
        Assert.Empty(audio.Played);
        Assert.False(empty.IsPlaying || hidden.IsPlaying);
    }

    [Fact]
    public void Recording_haptics_count_each_preset()
    {
        // Haptics of a default HostServices must be the recording kind; otherwise the cast gives
        // null and the next assertion fails.
        var haptics = new HostServices().Haptics as RecordingHaptics;
        Assert.NotNull(haptics);
        haptics!.Play(HapticPreset.LightImpact);
        haptics.Play(HapticPreset.LightImpact);
        haptics.Play(HapticPreset.MediumImpact);
        Assert.Equal(2, haptics.Count(HapticPreset.LightImpact));
        Assert.Equal(1, haptics.Count(HapticPreset.MediumImpact));
        Assert.Equal(3, haptics.Total);
    }
}

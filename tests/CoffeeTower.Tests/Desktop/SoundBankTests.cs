/*
 * Checks the samples SoundBank makes for the shop's clips and the ambient loop: their length,
 * their peak and how loud they are against each other.
 */
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

public class SoundBankTests
{
    public static TheoryData<string> GameClips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in ShopSounds.Clips) data.Add(clip);
        data.Add(SoundBank.Ambient);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameClips))]
    public void Every_sound_the_game_plays_is_made_audible_and_within_range(string clip)
    {
        Assert.Contains(clip, SoundBank.Clips);
        var samples = SoundBank.Samples(clip);
        Assert.Equal((int)(SoundBank.LengthOf(clip) * SoundBank.SampleRate), samples.Length);
        // Widened to int first, because Math.Abs throws on the smallest short.
        int peak = samples.Max(s => Math.Abs((int)s));
        // From 1638 to 16384: loud enough to hear, with half the range left free.
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue / 2 + 1);
    }

    [Fact]
    public void The_ambient_loop_is_quieter_than_the_game_sounds()
    {
        static double Rms(string clip) => Math.Sqrt(SoundBank.Samples(clip).Average(s => (double)s * s));
        foreach (var clip in ShopSounds.Clips)
            Assert.True(Rms(SoundBank.Ambient) < Rms(clip), $"{clip} is not louder than the ambience");
    }
}

/*
 * Pins down how the pacer picks a drawing rate and turns slow frames back into game time. The rate
 * tests feed it a clock by hand, through Act and the last argument of Rate; the step and cap tests
 * call its static helpers on single deltas. The last test puts these together, playing the same
 * shop for a minute at each rate and comparing the outcome with the run at 60.
 */
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FramePacerTests
{
    // Mode, away, busy, seconds since the player's last act, the rate drawn at (the game asks for 60).
    [Theory]
    [InlineData(FrameRateMode.Balanced, false, false, 0.0, 60)]
    [InlineData(FrameRateMode.Balanced, false, false, 1.9, 60)]
    [InlineData(FrameRateMode.Balanced, false, false, 2.1, FramePacer.BalancedIdleRate)]
    [InlineData(FrameRateMode.Balanced, false, true, 30.0, 60)]
    [InlineData(FrameRateMode.Balanced, true, false, 30.0, FramePacer.AwayRate)]
    [InlineData(FrameRateMode.Balanced, true, true, 0.0, FramePacer.AwayRate)]
    [InlineData(FrameRateMode.Saver, false, false, 0.5, 60)]
    [InlineData(FrameRateMode.Saver, false, false, 30.0, FramePacer.SaverIdleRate)]
    [InlineData(FrameRateMode.Saver, false, true, 30.0, 60)]
    [InlineData(FrameRateMode.Saver, true, false, 30.0, FramePacer.SaverAwayRate)]
    [InlineData(FrameRateMode.Smooth, false, false, 30.0, 60)]
    [InlineData(FrameRateMode.Smooth, true, false, 30.0, 60)]
    public void The_full_rate_is_kept_while_the_player_acts_and_the_shop_is_busy_and_dropped_when_idle_or_away(
        FrameRateMode mode, bool away, bool busy, double sinceAct, int rate)
    {
        // The act is put at 100 so that each row's seconds are an offset from it: 1.9 and 2.1 fall
        // either side of the moment Balanced goes idle. In Balanced, being away outranks both a
        // busy shop and an act this very instant, while Smooth ignores all three.
        var pacer = new FramePacer();
        pacer.Act(100.0);
        Assert.Equal(rate, pacer.Rate(mode, 60, away, busy, 100.0 + sinceAct));
        // The game's own lower rate is never raised.
        Assert.True(pacer.Rate(mode, 24, away, busy, 100.0 + sinceAct) <= 24);
    }

    [Fact]
    public void Before_any_act_the_pacer_counts_the_player_idle()
    {
        // The clock reads 0.0 on purpose: a last act that merely defaulted to zero would look like
        // one made just now and give 60.
        var pacer = new FramePacer();
        Assert.Equal(FramePacer.BalancedIdleRate, pacer.Rate(FrameRateMode.Balanced, 60, false, false, 0.0));
    }

    /// <summary>
    /// Steps are counted in sixtieths of a second: 0.2 s makes 12 and 0.5 s makes 30, while 1.2
    /// sixtieths is still one. Zero and NaN give one step too, so no delta here leaves a frame
    /// without a step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1.2f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 15f, 4)]
    [InlineData(1f / 5f, 12)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    public void A_long_frame_runs_as_steps_of_the_full_rate(float delta, int steps) =>
        Assert.Equal(steps, FramePacer.StepsFor(delta));

    /// <summary>
    /// The cap depends on the rate: at 60 a stall of 2 s is cut to MaxDeltaTime, but at
    /// SaverAwayRate half a second passes whole and 5 s is cut to 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 60, 0.1f)]
    [InlineData(2f, 60, GameTime.MaxDeltaTime)]
    [InlineData(0.5f, FramePacer.SaverAwayRate, 0.5f)]
    [InlineData(5f, FramePacer.SaverAwayRate, 1f)]
    public void A_stall_is_capped_but_a_slow_rate_keeps_its_frames_whole(float delta, int rate, float taken) =>
        Assert.Equal(taken, FramePacer.Capped(delta, rate), 5);

    [Fact]
    public void The_game_time_and_the_money_are_the_same_at_every_rate()
    {
        const float seconds = 60f;
        var results = new List<(int Rate, double Time, double Money, int Score)>();
        foreach (int rate in new[] { 60, FramePacer.BalancedIdleRate, FramePacer.SaverIdleRate, FramePacer.AwayRate, FramePacer.SaverAwayRate })
        {
            using var shop = ShopFixture.Loaded(barista: 4, mechanic: 12, manager: 6, floors: 1);
            // Time is measured from here, so whatever the fixture ran while loading does not count
            // towards the minute.
            double start = shop.Host.Scene.Time.TimeSinceStart;
            int frames = (int)(seconds * rate);
            for (int i = 0; i < frames; i++) FramePacer.Run(shop.Host.Driver, 1f / rate, rate);
            results.Add((rate, shop.Host.Scene.Time.TimeSinceStart - start, shop.Game.Money, shop.Game.Score));
        }
        // The 60 fps run comes first in the list of rates, which makes it the yardstick; moving it
        // would change what the others are compared with.
        var full = results[0];
        foreach (var r in results)
        {
            Assert.True(Math.Abs(r.Time - seconds) < 1e-3, $"{r.Rate} fps: {r.Time} s of game time in {seconds} s");
            // Steps of a twentieth of a second sold 3.5 % fewer coffees: the lines must see the steps they are tuned at.
            Assert.True(Math.Abs(r.Money - full.Money) <= 0.01 * full.Money, $"{r.Rate} fps: money {r.Money}, at 60 fps {full.Money}");
            Assert.True(Math.Abs(r.Score - full.Score) <= 2, $"{r.Rate} fps: {r.Score} coffees sold, at 60 fps {full.Score}");
        }
    }
}

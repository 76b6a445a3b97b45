/*
 * Lets the scripted player put out a shop fire and compares the fire ledger and the run report
 * with what happened. Both ledgers are attached before the fire starts, and in each frame the
 * player acts before the host steps. A second fire then burns with no player, to check the running
 * total.
 */
using System.Text.Json;

namespace CoffeeTower.Tests;

public class AutoplayFireTests
{
    [Fact]
    public void The_scripted_player_taps_the_extinguisher_through_the_pointer_until_the_fire_is_out_and_the_report_counts_it()
    {
        var fire = FireFixture.Loaded(floors: 2);
        var scene = fire.Host.Scene;
        var player = new AutoPlayer(scene);
        var money = new MoneyLedger();
        money.Attach(fire.Shop.Game);
        var fires = new FireLedger(scene);
        fires.Attach(fire.Fire);
        fire.Fire.baseDelay = 1000f;
        fire.StartFire();
        // At most 1200 frames, 20 s of game time: a fire that is not put out fails the assertion
        // below instead of looping forever.
        for (int frame = 0; frame < 60 * 20 && fire.Fire.IsInFire; frame++)
        {
            player.BeforeFrame();
            fire.Host.Step();
        }
        Assert.False(fire.Fire.IsInFire);
        Assert.All(fire.Floors, f => Assert.True(FireFixture.Moving(f)));

        var report = JsonDocument.Parse(RunReport.ToJson(scene, money, player, fires)).RootElement;
        Assert.Equal(1, report.GetProperty("fires").GetInt32());
        Assert.Equal(1, report.GetProperty("firesOut").GetInt32());
        // Answered at once: eight taps a few frames apart, before the fire could grow.
        Assert.InRange(report.GetProperty("fireSeconds").GetDouble(), 0.5, FireFixture.Growth * 2);

        // A fire still burning at the end counts its time so far.
        fire.StartFire();
        fire.Host.StepSeconds(3);
        Assert.Equal(2, fires.Fires);
        Assert.Equal(1, fires.FiresOut);
        // The ledger sums both fires, so taking off the first one's reported time leaves the 3 s
        // just stepped.
        Assert.InRange(fires.Seconds - report.GetProperty("fireSeconds").GetDouble(), 2.99, 3.1);
        fires.Detach();
        money.Detach();
    }
}

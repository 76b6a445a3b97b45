namespace CoffeeTower.Tests;

public class FireWhileAwayTests
{
    [Fact]
    public void While_the_player_is_away_no_fire_breaks_out_and_the_countdown_goes_on_from_where_it_stood()
    {
        var fire = FireFixture.Loaded(floors: 1);
        fire.Host.StepSeconds(FireFixture.Delay / 2);
        float waited = fire.Fire.WaitedTime;

        fire.Host.Pause(true);
        fire.Host.StepSeconds(FireFixture.Delay * 20);
        Assert.False(fire.Fire.IsInFire);
        Assert.Equal(waited, fire.Fire.WaitedTime);
        // The shop itself runs on while the player is away.
        int score = fire.Shop.Game.Score;
        fire.Host.StepSeconds(5);
        Assert.True(fire.Shop.Game.Score > score);

        fire.Host.Pause(false);
        fire.Host.StepSeconds(FireFixture.Delay / 2 - 0.1f);
        Assert.False(fire.Fire.IsInFire);
        fire.Host.StepSeconds(0.2f);
        Assert.True(fire.Fire.IsInFire);
    }

    [Theory]
    [InlineData(false)]   // left alone: it has lit one effect and stopped nothing yet
    [InlineData(true)]    // being fought: its progress neither sinks nor lets it spread
    public void A_fire_burning_when_the_player_leaves_waits_for_them(bool fought)
    {
        var fire = FireFixture.Loaded(floors: 2);
        fire.StartFire();
        if (fought) fire.TapAndWaitForFill();
        float progress = fire.Handle.Amount;
        int burning = fire.Handle.fires.Count;

        fire.Host.Pause(true);
        fire.Host.StepSeconds(FireFixture.Growth * 30);
        Assert.True(fire.Fire.IsInFire);
        Assert.Equal(progress, fire.Handle.Amount);
        Assert.Equal(burning, fire.Handle.fires.Count);
        Assert.All(fire.Floors, f => Assert.True(FireFixture.Moving(f)));

        // Back at the game, the fire goes on as it stood.
        fire.Host.Pause(false);
        if (fought)
        {
            Assert.True(fire.Host.StepUntil(() => fire.Handle.Amount == 0f, 60 * 20));
            fire.Host.StepSeconds(FireFixture.Growth + 0.1f);
        }
        else
        {
            fire.Host.StepSeconds(FireFixture.Growth + 0.1f);
        }
        Assert.True(FireFixture.Stopped(fire.Floors[^1]));
    }

    [Fact]
    public void The_HUD_shows_what_sells_so_with_every_storey_stopped_it_shows_nothing()
    {
        var fire = FireFixture.Loaded(floors: 1, barista: 3);
        var hud = new HudFixture(fire.Shop);
        fire.Host.StepSeconds(1);
        Assert.True(fire.Shop.Game.SellingPerSec > 0);
        Assert.Equal(fire.Shop.Game.MoneyPerSec, fire.Shop.Game.SellingPerSec);
        string full = hud.UI.speedText.Value;

        fire.StartFire();
        fire.Host.StepSeconds(FireFixture.Growth + 0.1f);
        // The top storey stopped: what it brews no longer counts, the ground floor's still does.
        Assert.InRange(fire.Shop.Game.SellingPerSec, 0.01, fire.Shop.Game.MoneyPerSec - 0.01);
        fire.Host.StepSeconds(FireFixture.Growth);
        Assert.All(fire.Floors, f => Assert.True(FireFixture.Stopped(f)));
        Assert.Equal(0, fire.Shop.Game.SellingPerSec);
        Assert.Equal("0/sec", hud.UI.speedText.Value);
        // The stopped lines still count where the Parts price from the full rate (the safe's reward).
        Assert.True(fire.Shop.Game.MoneyPerSec > 0);

        fire.TapUntilOut();
        fire.Host.Step();
        Assert.Equal(full, hud.UI.speedText.Value);
    }
}

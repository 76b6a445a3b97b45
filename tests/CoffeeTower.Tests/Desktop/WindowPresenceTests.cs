using CoffeeTower.Desktop;

namespace CoffeeTower.Tests.Desktop;

public class WindowPresenceTests
{
    // Each step: the window's state (F focused, f not; M minimised, m not), then what the loop must do:
    // the notice it gives the game (L left, B back, - none), whether it draws (D) or not (n), and whether the
    // player counts as away (a, drawn at the away rate) or here (h).
    [Theory]
    [InlineData("fm:-Dh fm:-Dh fm:-Dh")]                          // a virtual screen never gives the focus: never away
    [InlineData("Fm:-Dh fm:LDa fm:-Da Fm:BDh")]                   // another window takes the focus, then it comes back
    [InlineData("Fm:-Dh FM:Lna fM:-na fm:-Da Fm:BDh")]            // minimised (losing the focus on the way), restored
    [InlineData("fm:-Dh fM:Lna fm:BDh")]                          // minimised before ever having the focus
    [InlineData("Fm:-Dh fm:LDa fM:-na Fm:BDh")]                   // unfocused, then minimised: one leaving only
    public void The_loop_tells_the_game_once_each_way_draws_while_unfocused_and_not_at_all_while_minimised(string steps)
    {
        var presence = new WindowPresence();
        foreach (var step in steps.Split(' '))
        {
            bool? notice = presence.Update(step[0] == 'F', step[1] == 'M');
            char expected = step[3];
            Assert.True(expected == (notice switch { true => 'L', false => 'B', null => '-' }), $"{step}: notice {notice}");
            Assert.True(presence.Draws == (step[4] == 'D'), $"{step}: draws {presence.Draws}");
            Assert.True(presence.Away == (step[5] == 'a'), $"{step}: away {presence.Away}");
        }
    }

    [Fact]
    public void The_scene_is_paused_as_the_window_reports_the_player_away_so_no_fire_breaks_out_meanwhile()
    {
        var fire = FireFixture.Loaded(floors: 1);
        var scene = fire.Host.Scene;
        var presence = new WindowPresence();
        presence.Report(focused: true, minimized: false, scene);
        Assert.False(scene.IsPaused);

        // Another window takes the focus: away for ten delays, and no fire.
        Assert.True(presence.Report(focused: false, minimized: false, scene));
        Assert.True(scene.IsPaused);
        for (int i = 0; i < 10; i++)
        {
            presence.Report(focused: false, minimized: i >= 5, scene);
            fire.Host.StepSeconds(FireFixture.Delay);
        }
        Assert.False(fire.Fire.IsInFire);

        // Back at the window: the countdown runs again.
        Assert.False(presence.Report(focused: true, minimized: false, scene));
        Assert.False(scene.IsPaused);
        Assert.True(fire.Host.StepUntil(() => fire.Fire.IsInFire, (int)(60 * (FireFixture.Delay + 1))));
    }

    [Fact]
    public void A_game_built_while_the_player_is_away_is_paused_at_its_first_report()
    {
        var presence = new WindowPresence();
        var old = new CoffeeTower.Host.Scene();
        presence.Report(true, false, old);
        presence.Report(false, false, old);
        var replaced = new CoffeeTower.Host.Scene();
        Assert.Null(presence.Report(false, false, replaced));
        Assert.True(replaced.IsPaused);
    }
}

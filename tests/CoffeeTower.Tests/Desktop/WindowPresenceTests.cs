using CoffeeTower.Desktop;

namespace CoffeeTower.Tests.Desktop;

public class WindowPresenceTests
{
    // Each step: the window's state (F focused, f not; M minimised, m not), then what the loop must do:
    // the notice it gives the game (L left, B back, - none), whether it draws (D) or not (n), and the rate.
    [Theory]
    [InlineData("fm:-D60 fm:-D60 fm:-D60")]                          // a virtual screen never gives the focus: never away
    [InlineData("Fm:-D60 fm:LD20 fm:-D20 Fm:BD60")]                  // another window takes the focus, then it comes back
    [InlineData("Fm:-D60 FM:Ln20 fM:-n20 fm:-D20 Fm:BD60")]          // minimised (losing the focus on the way), restored
    [InlineData("fm:-D60 fM:Ln20 fm:BD60")]                          // minimised before ever having the focus
    [InlineData("Fm:-D60 fm:LD20 fM:-n20 Fm:BD60")]                  // unfocused, then minimised: one leaving only
    public void The_loop_tells_the_game_once_each_way_draws_at_20_fps_while_unfocused_and_not_at_all_while_minimised(string steps)
    {
        var presence = new WindowPresence();
        foreach (var step in steps.Split(' '))
        {
            bool? notice = presence.Update(step[0] == 'F', step[1] == 'M');
            char expected = step[3];
            Assert.True(expected == (notice switch { true => 'L', false => 'B', null => '-' }), $"{step}: notice {notice}");
            Assert.True(presence.Draws == (step[4] == 'D'), $"{step}: draws {presence.Draws}");
            Assert.Equal(int.Parse(step[5..]), presence.FrameRate(60));
        }
    }
}

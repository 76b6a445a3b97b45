/*
 * Checks that key changes set between frames show up as one-frame pressed and released edges
 * around a steady held state.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class InputStateTests
{
    [Fact]
    public void A_key_is_pressed_on_the_first_frame_it_is_down_held_while_down_and_released_once()
    {
        var host = new TestHost();
        var input = host.Scene.Input;
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            // Read after the step, which is where a change becomes an edge: the second Frame
            // without a new SetKey no longer reports pressed, or released.
            seen.Add($"{input.KeyPressed(Key.Escape)} {input.KeyHeld(Key.Escape)} {input.KeyReleased(Key.Escape)}");
        }

        input.SetKey(Key.Escape, true);
        Frame();
        Frame();
        input.SetKey(Key.Escape, false);
        Frame();
        Frame();
        Assert.Equal(new[] { "True True False", "False True False", "False False True", "False False False" }, seen);
        Assert.False(input.KeyHeld(Key.Space));   // keys are kept apart
    }
}

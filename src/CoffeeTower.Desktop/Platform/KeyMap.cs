using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>The window's keys as the host's: every key the game knows, with the Raylib key it is read from.</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F11, KeyboardKey.F11),
        (Key.M, KeyboardKey.M),
        (Key.S, KeyboardKey.S),
        (Key.Tab, KeyboardKey.Tab),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.L, KeyboardKey.L),
        (Key.E, KeyboardKey.E),
    };
}

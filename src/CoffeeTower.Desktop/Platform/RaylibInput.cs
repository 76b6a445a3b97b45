using System.Numerics;
using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// Hands the window's pointer and keyboard to the host once per frame. The left mouse button is the
/// finger; a touch (where the platform gives one) counts as the same pointer. Raylib's pixels run
/// top-left, y down; the host's run bottom-left, y up.
/// </summary>
public sealed class RaylibInput
{
    private bool _held;
    private Vector2 _at = new(float.NaN);
    private readonly bool[] _tapped = new bool[KeyMap.Pairs.Length];
    private readonly bool[] _wasDown = new bool[KeyMap.Pairs.Length];
    private readonly bool[] _pressLater = new bool[KeyMap.Pairs.Length];

    /// <summary>
    /// Latches this frame's pointer and keys into <paramref name="input"/>. Returns whether the player did
    /// anything since the last poll: moved or held the pointer, clicked, turned the wheel, pressed or held a key.
    /// </summary>
    public bool Poll(InputState input, int screenHeight)
    {
        Vector2 position;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        var at = ToHost(position, screenHeight);
        // A whole tap between two polls leaves the button as it was: hand its two changes over in order,
        // and the host counts both in the next frame.
        var (presses, releases) = QuickTaps.Take();
        if (held == _held && presses > 0 && releases > 0) input.SetPointer(!held, at);
        input.SetPointer(held, at);
        bool acted = held || _held || presses > 0 || at != _at || Raylib.GetMouseWheelMove() != 0f;
        _held = held;
        _at = at;

        var keys = KeyMap.Pairs;
        // A key tap shorter than a frame is down at no poll at all, and Raylib's own pressed state misses it
        // too; the queue of keys pressed since the last poll still holds it, so it counts as held for one frame.
        Array.Clear(_tapped);
        for (var queued = (KeyboardKey)Raylib.GetKeyPressed(); queued != KeyboardKey.Null; queued = (KeyboardKey)Raylib.GetKeyPressed())
        {
            acted = true;
            for (int i = 0; i < keys.Length; i++)
                if (keys[i].Raylib == queued) _tapped[i] = true;
        }
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].Raylib) || Raylib.IsKeyPressed(keys[i].Raylib) || _tapped[i] || _pressLater[i];
            // A new press of a key that was down the frame before (a tap right after a tap, on a slow frame) would
            // read as the same press: the key shows up for this frame and the new press comes in the next.
            _pressLater[i] = _tapped[i] && _wasDown[i] && !_pressLater[i];
            if (_pressLater[i]) down = false;
            _wasDown[i] = down;
            input.SetKey(keys[i].Key, down);
            acted |= down;
        }
        return acted;
    }

    /// <summary>A Raylib window pixel (top-left origin) as a host screen pixel (bottom-left origin).</summary>
    public static Vector2 ToHost(Vector2 raylib, int screenHeight) => new(raylib.X, screenHeight - raylib.Y);
}

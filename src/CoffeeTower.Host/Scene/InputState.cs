using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Pointer and keyboard for the current frame. The platform writes raw state at any time
/// (<see cref="SetPointer"/>, <see cref="SetKey"/>); the scene latches it at the start of each frame,
/// so every behaviour in a frame sees the same held / pressed / released values.
/// Screen positions are pixels with the origin at the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private bool _rawHeld;
    private Vector2 _rawPosition;
    private bool _rawPressedSinceLatch;
    private bool _rawReleasedSinceLatch;
    private readonly HashSet<int> _rawKeys = new();
    private readonly HashSet<int> _keys = new();
    private readonly HashSet<int> _keysPrev = new();

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Raw pointer state from the platform. A press and release within one frame still
    /// counts as pressed and released in the next latched frame.</summary>
    public void SetPointer(bool held, Vector2 screenPosition)
    {
        if (held && !_rawHeld) _rawPressedSinceLatch = true;
        if (!held && _rawHeld) _rawReleasedSinceLatch = true;
        _rawHeld = held;
        _rawPosition = screenPosition;
    }

    public void SetKey(int key, bool held)
    {
        if (held) _rawKeys.Add(key); else _rawKeys.Remove(key);
    }

    public bool KeyHeld(int key) => _keys.Contains(key);

    public bool KeyPressed(int key) => _keys.Contains(key) && !_keysPrev.Contains(key);

    public bool KeyReleased(int key) => !_keys.Contains(key) && _keysPrev.Contains(key);

    internal void Latch()
    {
        PointerPressed = _rawPressedSinceLatch;
        PointerReleased = _rawReleasedSinceLatch;
        PointerHeld = _rawHeld;
        PointerPosition = _rawPosition;
        _rawPressedSinceLatch = false;
        _rawReleasedSinceLatch = false;

        _keysPrev.Clear();
        foreach (var k in _keys) _keysPrev.Add(k);
        _keys.Clear();
        foreach (var k in _rawKeys) _keys.Add(k);
    }
}

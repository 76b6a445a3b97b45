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
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Indexed by key; fixed arrays, so latching a frame allocates nothing.
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysPrev = new bool[KeyCount];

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

    /// <summary>Raw key state from the platform (keys outside <see cref="Key"/> are ignored).</summary>
    public void SetKey(Key key, bool held)
    {
        if ((uint)key < (uint)KeyCount) _rawKeys[(int)key] = held;
    }

    public bool KeyHeld(Key key) => (uint)key < (uint)KeyCount && _keys[(int)key];

    /// <summary>Went down since the last frame.</summary>
    public bool KeyPressed(Key key) => KeyHeld(key) && !_keysPrev[(int)key];

    public bool KeyReleased(Key key) => (uint)key < (uint)KeyCount && !_keys[(int)key] && _keysPrev[(int)key];

    internal void Latch()
    {
        PointerPressed = _rawPressedSinceLatch;
        PointerReleased = _rawReleasedSinceLatch;
        PointerHeld = _rawHeld;
        PointerPosition = _rawPosition;
        _rawPressedSinceLatch = false;
        _rawReleasedSinceLatch = false;

        Array.Copy(_keys, _keysPrev, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
    }
}

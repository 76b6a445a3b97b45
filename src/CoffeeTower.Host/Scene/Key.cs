namespace CoffeeTower.Host;

/// <summary>
/// The keyboard keys the game listens to. The platform maps its own key codes to these, so the game
/// never sees a windowing library's numbering.
/// </summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    LeftAlt,
    RightAlt,
    F11,
    M,
    S,
    Tab,
    LeftShift,
    RightShift,
    Up,
    Down,
    Left,
    Right,
    /// <summary>Held: the laboratory's push button.</summary>
    L,
    /// <summary>The extinguisher.</summary>
    E,
}

namespace CoffeeTower.Host;

/// <summary>
/// What the player told the system itself, for the game to follow until they choose otherwise in the game:
/// the language of its menus and whether it asks for less motion.
/// </summary>
public interface ISystemPreferences
{
    /// <summary>The two-letter code of the language the system's menus speak ("de"), or "" when it names none.</summary>
    string Language { get; }

    /// <summary>True when the system asks for less motion, false when it allows it, null when it does not say (or not yet).</summary>
    bool? ReducedMotion { get; }
}

namespace CoffeeTower.Host;

/// <summary>
/// The application around the game: its window, its sound level and haptics, and the save file as a
/// whole. The game's settings panel drives it; the platform decides how (a desktop window goes full
/// screen, a test records the wish). Requests that replace the running game are carried out by the
/// platform between frames.
/// </summary>
public interface IApplication
{
    /// <summary>Whether the window fills the screen.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Loudness of every sound, 0 (silent) to 1.</summary>
    float Volume { get; set; }

    /// <summary>How often the window is drawn (the game time is the same in every mode).</summary>
    FrameRateMode FrameRate { get; set; }

    /// <summary>Whether haptic presets are played at all.</summary>
    bool Haptics { get; set; }

    /// <summary>Set when the command line turned haptics off for this run: the setting is kept but has no effect.</summary>
    bool HapticsOffForThisRun { get; }

    /// <summary>Set when the command line asked for a window of its own size: no full screen in this run.</summary>
    bool WindowedForThisRun { get; }

    /// <summary>The file the player dropped on the window since the last call, or null; taken by the call.</summary>
    string? TakeDroppedFile();

    /// <summary>The save file an import would read when none was dropped (the newest export), or null.</summary>
    string? ImportCandidate { get; }

    /// <summary>Writes the current save to a file of its own and says where, or why it could not.</summary>
    string ExportSave();

    /// <summary>After this frame: the save replaced by the file (once it passes the checks), the old one kept as a backup.</summary>
    void RequestImport(string path);

    /// <summary>After this frame: a new game, the old save kept as a backup.</summary>
    void RequestNewGame();

    /// <summary>
    /// After this frame: the running game is quit and torn down (so it saves what it saves when the player
    /// leaves), <paramref name="rewrite"/> changes the store, whose changes then reach the disk in one write,
    /// and the game is built again from the store. The text it returns is told to the player (none for null).
    /// </summary>
    void RequestRebuild(Func<IKeyValueStore, string?> rewrite);
}

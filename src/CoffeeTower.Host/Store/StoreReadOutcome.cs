namespace CoffeeTower.Host;

/// <summary>How reading a store file went; each outcome asks the store for a different answer.</summary>
public enum StoreReadOutcome
{
    /// <summary>The file was read and decoded.</summary>
    Read,
    /// <summary>There is no file: a new game.</summary>
    Missing,
    /// <summary>The file is there but cannot be opened right now (permissions, another program's lock):
    /// it may be fine, so it must be left alone and never replaced.</summary>
    Unavailable,
    /// <summary>A folder, device, pipe or socket where the file should be: never opened.</summary>
    NotRegular,
    /// <summary>Larger than any file the game writes: never read into memory.</summary>
    TooLarge,
    /// <summary>Read, but its bytes are not a store file (or its content fails the owner's check).</summary>
    Damaged,
}

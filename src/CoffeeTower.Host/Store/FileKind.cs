namespace CoffeeTower.Host;

/// <summary>What a path names, after following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A device, pipe or socket: opening or reading one may block forever or never end.</summary>
    Special,
}

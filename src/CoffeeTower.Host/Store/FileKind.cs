namespace CoffeeTower.Host;

/// <summary>What a path names: after following symbolic links, or for <see cref="FileProbe.KindOfEntry"/> the
/// entry itself.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A device, pipe or socket: opening or reading one may block forever or never end.</summary>
    Special,
    /// <summary>A symbolic link, seen as itself rather than followed.</summary>
    Link,
}

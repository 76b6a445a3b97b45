using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>A request from the game that replaces the running game: a new game, an import of a save file, or a
/// rewrite of the store by the game itself (a franchise).</summary>
public sealed record SessionRequest(bool IsNewGame, string? ImportPath, Func<IKeyValueStore, string?>? Rewrite = null)
{
    public static SessionRequest NewGame() => new(true, null);

    public static SessionRequest Import(string path) => new(false, path);

    public static SessionRequest Rebuild(Func<IKeyValueStore, string?> rewrite) => new(false, null, rewrite);
}

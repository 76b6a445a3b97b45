namespace CoffeeTower.Desktop;

/// <summary>A request from the game that replaces the running game: a new game, or an import of a save file.</summary>
public sealed record SessionRequest(bool IsNewGame, string? ImportPath)
{
    public static SessionRequest NewGame() => new(true, null);

    public static SessionRequest Import(string path) => new(false, path);
}

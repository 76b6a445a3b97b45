namespace CoffeeTower.Host;

/// <summary>
/// Messages for the player about things the game survived (a save it could not read and kept aside,
/// a save it could not write). The platform and the game post; the HUD shows the newest.
/// </summary>
public sealed class NoticeBoard
{
    private readonly List<string> _notices = new();

    public IReadOnlyList<string> All => _notices;

    /// <summary>The newest notice, or null when there is none.</summary>
    public string? Latest => _notices.Count == 0 ? null : _notices[^1];

    /// <summary>Bumped on every post, so a reader can tell a new notice from one it has shown.</summary>
    public int Version { get; private set; }

    public void Post(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        _notices.Add(message);
        Version++;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A named moment of the shop — a tutorial step, a fire, a panel open — that screenshots and the layout check
/// bring the game to: the records the shop starts from, then a script of what happens once it runs.
/// </summary>
public sealed class ShopPose
{
    public required string Name { get; init; }

    /// <summary>Writes the records the shop starts from into an empty store; none: a new game with its tutorial.</summary>
    public Action<IKeyValueStore, DateTime>? Records { get; init; }

    /// <summary>What happens once the shop runs, step by step; the shop is current while it is read.</summary>
    public required Func<IEnumerable<PoseStep>> Script { get; init; }

    /// <summary>Clears the store and writes the pose's records, the leaving time relative to <paramref name="utcNow"/>.</summary>
    public void WriteRecords(IKeyValueStore store, DateTime utcNow)
    {
        foreach (var key in ShopPoses.Keys) store.DeleteKey(key);
        Records?.Invoke(store, utcNow);
        store.Save();
    }
}

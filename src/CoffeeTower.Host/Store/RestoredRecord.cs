namespace CoffeeTower.Host;

/// <summary>One record of the store file that could not be used at start (<paramref name="Problem"/> says why),
/// and the backup whose copy of it took its place.</summary>
public readonly record struct RestoredRecord(string Key, string Problem, StoreBackup From);

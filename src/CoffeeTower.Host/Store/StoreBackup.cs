namespace CoffeeTower.Host;

/// <summary>One backup of the store file: where it is and when it was taken (UTC).</summary>
public readonly record struct StoreBackup(string Path, DateTime TakenUtc);

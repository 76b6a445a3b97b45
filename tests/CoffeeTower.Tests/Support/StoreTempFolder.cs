using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A fresh folder for one store test, removed with everything in it afterwards.</summary>
public sealed class StoreTempFolder : IDisposable
{
    public StoreTempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coffeetower-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public ConsoleLog Log { get; } = new() { Echo = false };

    public ManualClock Clock { get; } = new() { UtcNow = new DateTime(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc) };

    public string SaveFile => System.IO.Path.Combine(Path, FileKeyValueStore.DefaultFileName);

    public FileKeyValueStore Open() => new(Path, Log, Clock);

    /// <summary>Every file in the folder but the store file itself, its backups and the folder's lock, by name.</summary>
    public string[] OtherFiles() => Directory.GetFiles(Path)
        .Select(f => System.IO.Path.GetFileName(f))
        .Where(n => n != FileKeyValueStore.DefaultFileName && n != SaveFolderLock.FileName && !n.StartsWith(BackupPrefix, StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .ToArray();

    public const string BackupPrefix = FileKeyValueStore.DefaultFileName + ".backup-";

    /// <summary>The backups in the folder, by name.</summary>
    public string[] Backups() => Directory.GetFiles(Path, BackupPrefix + "*")
        .Select(f => System.IO.Path.GetFileName(f))
        .Order(StringComparer.Ordinal)
        .ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

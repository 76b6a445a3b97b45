namespace CoffeeTower.Host;

/// <summary>Replaces a file so that a crash or kill at any moment leaves the old or the new content, never
/// a torn file: the bytes go to a temporary file in the same folder, reach the disk, then are renamed over.</summary>
public static class AtomicFile
{
    /// <summary>A temporary name for <paramref name="path"/> that no other process or store picks: two copies
    /// writing at once must never rename each other's half-written files.</summary>
    public static string TempNameFor(string path, string suffix) => $"{path}.{suffix}.tmp";

    /// <summary>A suffix unique to this process and this call.</summary>
    public static string NewSuffix() => $"{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="temp"/>.
    /// Throws on failure after removing the temporary file; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string temp, Action? beforeRename = null)
    {
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                // The rename must never publish a file whose bytes are still only in the page cache.
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

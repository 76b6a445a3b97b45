namespace CoffeeTower.Host;

/// <summary>
/// Reads one store file with every check the store needs before trusting it: a regular file, not larger
/// than <see cref="MaxBytes"/>, decoded as the store's JSON form. Used for the save at start, its backups
/// and files brought in from outside, so all of them meet the same checks.
/// </summary>
public static class StoreFileReader
{
    /// <summary>The game's saves are a few hundred bytes; anything this large is not one of them.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads <paramref name="path"/> into <paramref name="values"/> (emptied unless the outcome is
    /// <see cref="StoreReadOutcome.Read"/>); <paramref name="problem"/> says what was wrong, for a message. A key the
    /// file gives twice keeps its first value; the later ones go to <paramref name="later"/> when given.</summary>
    public static StoreReadOutcome Read(string path, Dictionary<string, string> values, out string? problem, int maxBytes = MaxBytes,
        Dictionary<string, List<string>>? later = null)
    {
        values.Clear();
        problem = null;
        switch (FileProbe.KindOf(path))
        {
            case FileKind.Missing:
                return StoreReadOutcome.Missing;
            case FileKind.Directory:
                problem = "it is a folder, not a file";
                return StoreReadOutcome.NotRegular;
            case FileKind.Special:
                problem = "it is not a regular file (a device, pipe or socket)";
                return StoreReadOutcome.NotRegular;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (stream.Length > maxBytes)
            {
                problem = $"it is {stream.Length:N0} bytes, more than a save can be ({maxBytes:N0})";
                return StoreReadOutcome.TooLarge;
            }
            bytes = ReadAtMost(stream, maxBytes + 1);
            if (bytes.Length > maxBytes)
            {
                problem = $"it holds more than a save can be ({maxBytes:N0} bytes)";
                return StoreReadOutcome.TooLarge;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoreReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be opened right now ({e.Message})";
            return StoreReadOutcome.Unavailable;
        }
        problem = KeyValueJson.TryRead(bytes, values, later);
        return problem == null ? StoreReadOutcome.Read : StoreReadOutcome.Damaged;
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        int length = 0;
        while (length < limit)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            int n = stream.Read(buffer, length, buffer.Length - length);
            if (n == 0) break;
            length += n;
        }
        Array.Resize(ref buffer, length);
        return buffer;
    }
}

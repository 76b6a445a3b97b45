using System.Globalization;
using System.Text;

namespace CoffeeTower.Desktop;

/// <summary>
/// The report of a run that ended on an error: <c>crash-YYYYMMDD-HHMMSS.txt</c> (UTC) in the save folder, with the
/// version, the system, the runtime, the graphics driver, where it happened, whether the shop was saved, the
/// exception with its stack and the log's last lines. A marker beside it lets the next start say so.
/// </summary>
public static class CrashReport
{
    /// <summary>Holds the path of the last run's report until the next start has told the player.</summary>
    public const string MarkerName = "CoffeeTower.crashed";

    /// <summary>Writes the report into <paramref name="folder"/> (or the temporary folder when that cannot take it); its path, or null.</summary>
    public static string? Write(string? folder, string where, Exception exception, string saved, IReadOnlyList<string> recent)
    {
        var now = DateTime.UtcNow;
        var text = Compose(now, where, exception, saved, recent);
        foreach (var dir in new[] { folder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            try
            {
                Directory.CreateDirectory(dir);
                var path = FreeName(dir, now);
                File.WriteAllText(path, text);
                if (dir == folder) File.WriteAllText(Path.Combine(dir, MarkerName), path);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
            }
        }
        return null;
    }

    public static string Compose(DateTime utc, string where, Exception exception, string saved, IReadOnlyList<string> recent)
    {
        var text = new StringBuilder();
        text.AppendLine("CoffeeTower crash report");
        text.AppendLine("time: " + utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
        text.AppendLine("version: " + GameVersion.Described);
        text.AppendLine("system: " + RunFacts.Machine);
        text.AppendLine("runtime: " + RunFacts.Runtime);
        text.AppendLine("graphics: " + (RaylibTrace.GlDescription ?? "no window (or its driver was not known yet)"));
        text.AppendLine("where: " + where);
        text.AppendLine("save: " + saved);
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine($"the log's last {recent.Count} lines:");
        foreach (var line in recent) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>
    /// The report the last run left, if it ended in a crash (the marker is then taken away: it is told once).
    /// </summary>
    public static string? TakeLastCrash(string folder)
    {
        var marker = Path.Combine(folder, MarkerName);
        try
        {
            if (!File.Exists(marker)) return null;
            var path = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            return path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string FreeName(string dir, DateTime utc)
    {
        var stem = Path.Combine(dir, "crash-" + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ".txt";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.txt";
        return path;
    }
}

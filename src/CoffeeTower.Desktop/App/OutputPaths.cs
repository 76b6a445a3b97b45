namespace CoffeeTower.Desktop;

/// <summary>
/// Checks the files a run will write at its end (report, screenshot) before the run starts: a whole
/// autoplay run must not end in "could not be written" because a folder was misspelt.
/// </summary>
public static class OutputPaths
{
    /// <summary>One line naming the first option whose file cannot be written, or null. Asked before the save
    /// folder is made: a file that goes into <paramref name="saveFolder"/>, which the run makes when missing, is
    /// fine there.</summary>
    public static string? FindProblem(DesktopOptions options, string? saveFolder = null) =>
        Check("--report", options.ReportFile, saveFolder) ?? Check("--screenshot", options.ScreenshotFile, saveFolder)
        ?? Check("--screenshot-uncached", options.UncachedScreenshotFile, saveFolder);

    /// <summary>Why <paramref name="file"/> cannot be written, or null when it can (tried by opening it for
    /// writing; a file that was not there before is removed again).</summary>
    public static string? Check(string option, string? file, string? saveFolder = null)
    {
        if (file == null) return null;
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{file}' is not a usable file name";
        }
        var folder = Path.GetDirectoryName(full);
        if (folder != null && saveFolder != null && !Directory.Exists(folder)
            && string.Equals(Path.TrimEndingDirectorySeparator(folder), Path.TrimEndingDirectorySeparator(saveFolder), StringComparison.Ordinal))
            return null;
        if (folder == null || !Directory.Exists(folder)) return $"{option}: the folder '{folder ?? full}' does not exist";
        if (Directory.Exists(full)) return $"{option}: '{file}' is a folder, not a file";
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: '{file}' cannot be written ({e.Message})";
        }
    }
}

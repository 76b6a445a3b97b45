using System.Diagnostics;

namespace CoffeeTower.Desktop;

/// <summary>
/// What the whole process cost, for the --stats lines: processor time against wall time (cores in use),
/// resident memory and bytes written to disk (Linux's /proc; elsewhere what the runtime knows).
/// </summary>
public static class ProcessStats
{
    public static string Describe()
    {
        using var self = Process.GetCurrentProcess();
        double wall = (DateTime.Now - self.StartTime).TotalSeconds;
        double cpu = self.TotalProcessorTime.TotalSeconds;
        long rss = self.WorkingSet64, peak = self.PeakWorkingSet64;
        long written = WrittenBytes();
        string disk = written < 0 ? "written n/a" : $"written {written / 1024.0:F0} KiB";
        long managed = GC.GetTotalMemory(forceFullCollection: false);
        return $"process: cpu {cpu:F2} s over {wall:F2} s ({cpu / Math.Max(wall, 1e-6):F2} cores), rss {rss / 1048576.0:F0} MiB (peak {peak / 1048576.0:F0} MiB, managed heap {managed / 1048576.0:F0} MiB), {disk}";
    }

    /// <summary>Bytes this process caused to be written to storage, or −1 where the system does not say.</summary>
    public static long WrittenBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/io"))
                if (line.StartsWith("write_bytes:", StringComparison.Ordinal) && long.TryParse(line.AsSpan(12).Trim(), out long bytes))
                    return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return -1;
    }
}

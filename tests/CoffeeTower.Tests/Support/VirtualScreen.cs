using System.Diagnostics;

namespace CoffeeTower.Tests;

/// <summary>
/// A display for one real-window test: the one in DISPLAY when set, otherwise an Xvfb started for this
/// test on a free display number. Dispose it when the test ends. The Xvfb also ends by itself when its
/// last client leaves (-terminate), so a test run that is killed cannot leave it behind — a leftover
/// server would keep every file descriptor it inherited (a caller's lock file, say) open for good.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    /// <summary>Why there is no screen, for the skip or failure message.</summary>
    public static string Unavailable => "no DISPLAY is set and no Xvfb was found on PATH (install xvfb, or run under xvfb-run)";

    public static bool Possible => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") != null;

    /// <summary>The screen to use, or null when there is none.</summary>
    public static VirtualScreen? Start()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return new VirtualScreen(display, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return null;
        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp -terminate") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            var p = Process.Start(info);
            if (p == null) continue;
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            p.OutputDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen($":{n}", p);
            // Another run took this number between our check and the start: try the next.
            Stop(p);
        }
        return null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb != null) Stop(_xvfb);
    }
}

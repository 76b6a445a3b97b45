using System.Diagnostics;

namespace CoffeeTower.Tests;

/// <summary>
/// A display for one real-window test: the one in DISPLAY when set, otherwise an Xvfb started for this
/// test on a display number it picks itself. Dispose it when the test ends. The Xvfb also ends by itself when its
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
        // Xvfb picks a free display number itself and says which (-displayfd): choosing one here raced with
        // other test runs on the same machine, and two runs could end up sharing, then one killing, a server.
        var info = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -terminate")
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        };
        var p = Process.Start(info);
        if (p == null) return null;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int number) && !p.HasExited)
        {
            _ = p.StandardOutput.ReadToEndAsync();
            return new VirtualScreen($":{number}", p);
        }
        Stop(p);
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

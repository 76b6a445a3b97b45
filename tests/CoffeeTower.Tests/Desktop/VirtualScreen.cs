using System.Diagnostics;

namespace CoffeeTower.Tests.Desktop;

/// <summary>
/// A display for the real-window test: the one in DISPLAY when set, otherwise an Xvfb started here on
/// a free display number (and stopped when the run ends). Null when there is neither.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly Lazy<VirtualScreen?> Shared = new(Start);

    private readonly Process? _xvfb;

    private VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
        if (xvfb != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public string Display { get; }

    /// <summary>Why there is no screen, for the skip or failure message.</summary>
    public static string Unavailable => "no DISPLAY is set and no Xvfb was found on PATH (install xvfb, or run under xvfb-run)";

    public static bool XvfbInstalled => FindOnPath("Xvfb") != null;

    public static bool Possible => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbInstalled;

    public static VirtualScreen? Get() => Shared.Value;

    private static VirtualScreen? Start()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return new VirtualScreen(display, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return null;
        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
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
            if (!p.HasExited) p.Kill();
            p.Dispose();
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

    public void Dispose()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) _xvfb.Kill(); } catch (InvalidOperationException) { }
    }
}

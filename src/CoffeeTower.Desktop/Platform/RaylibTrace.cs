using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// Raylib's own messages, routed into the game's log instead of straight to the console: its warnings and errors
/// always, the graphics driver it found (GL vendor, renderer, version) always, the rest of its notes with
/// --verbose. The driver's description is kept for crash reports.
/// </summary>
public static unsafe class RaylibTrace
{
    private static GameLog? _log;
    private static bool _inDeviceInfo;

    /// <summary>"vendor; renderer; version" of the window's OpenGL, once the window is open (null before, and headless).</summary>
    public static string? GlDescription { get; private set; }

    private static string? _vendor, _renderer, _version;

    /// <summary>Sends Raylib's messages to <paramref name="log"/> from now on.</summary>
    public static void Route(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Opening the window, Raylib's notes are needed for the driver's description; afterwards only with --verbose.</summary>
    public static void ListenWhileOpening(bool opening) =>
        Raylib.SetTraceLogLevel(opening || _log?.Verbose == true ? TraceLogLevel.Info : TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into Raylib's C code.
        try
        {
            var log = _log;
            if (log == null) return;
            Take(log, (TraceLogLevel)level, Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Files one of Raylib's messages (public for the tests: Raylib calls it through <see cref="OnMessage"/>).</summary>
    public static void Take(GameLog log, TraceLogLevel level, string message)
    {
        message = message.TrimEnd();
        if (level >= TraceLogLevel.Warning)
        {
            log.Warning("raylib: " + message);
            return;
        }
        if (message.StartsWith("GL: OpenGL device information", StringComparison.Ordinal))
        {
            _inDeviceInfo = true;
            return;
        }
        if (_inDeviceInfo && message.TrimStart().StartsWith('>'))
        {
            var item = message.TrimStart()[1..].Trim();
            log.Note("OpenGL " + item);
            int colon = item.IndexOf(':');
            if (colon > 0)
            {
                var value = item[(colon + 1)..].Trim();
                switch (item[..colon])
                {
                    case "Vendor": _vendor = value; break;
                    case "Renderer": _renderer = value; break;
                    case "Version": _version = value; break;
                }
                if (_vendor != null && _renderer != null && _version != null) GlDescription = $"{_vendor}; {_renderer}; {_version}";
            }
            return;
        }
        _inDeviceInfo = false;
        log.Detail("raylib: " + message);
    }
}

using System.Diagnostics;
using System.Runtime;
using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The window's part of each frame of the app's frame loop: before the scene's frame the real frame time, the
/// window's comings and goings, its size and the player's input; after it the title, then the drawing (or, while
/// minimised, the pause a drawn frame would have made). Owns the renderer, which follows a replaced game.
/// </summary>
public sealed class WindowFrames : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly GameLog _log;
    private readonly FixedScreen _screen;
    private readonly FileKeyValueStore _store;
    private readonly DesktopApplication _app;
    private readonly RaylibAudio _audio;
    private readonly ArtLibrary _art;
    private readonly FontFace _font;
    private readonly RaylibInput _input = new();
    private readonly DesktopHaptics _haptics;
    private readonly string _startup;
    private readonly ComebackForecast _forecast = new();
    // Frame time from the loop's own clock: a minimised window draws nothing, and Raylib measures its
    // frame time only when a frame is drawn.
    private readonly Stopwatch _realTime = Stopwatch.StartNew();
    private readonly WindowPresence _presence = new();
    private readonly int _presentRate;
    private SceneRenderer _renderer;
    private double _frameStart;
    private bool _shotTaken;
    private string? _title;

    public WindowFrames(Scene scene, DesktopOptions options, GameLog log, FixedScreen screen, FileKeyValueStore store, DesktopApplication app,
        RaylibAudio audio, ArtLibrary art, FontFace font, DesktopHaptics haptics, string startup)
    {
        _options = options;
        _log = log;
        _screen = screen;
        _store = store;
        _app = app;
        _audio = audio;
        _art = art;
        _font = font;
        _haptics = haptics;
        _startup = startup;
        _presentRate = options.Uncapped ? 0 : scene.Time.TargetFrameRate;
        _renderer = new SceneRenderer(scene, art, font, log);
        haptics.Ui = scene.Ui;
    }

    /// <summary>The window was closed.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Before the scene's frame: its real time in seconds (0 for the first), the window's state, its size.</summary>
    public float BeginFrame(Scene scene, int frame)
    {
        double now = _realTime.Elapsed.TotalSeconds;
        float delta = frame == 0 ? 0f : (float)(now - _frameStart);
        _frameStart = now;

        // The game runs on: it is told (paused while the player is away), and notes the time of leaving.
        if (_presence.Report(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), scene) is { } left)
        {
            // What the pause saved (the leaving time, the laboratory and the safe) goes to disk now.
            if (left) _store.Flush();
            _log.Detail(left ? "the player left the window" : "the player came back to the window");
            Raylib.SetTargetFPS(_presence.FrameRate(_presentRate));
        }

        _app.ApplyWindow();
        _audio.KeepAmbience();
        _screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        _screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        return delta;
    }

    /// <summary>The player's mouse, touches and keys, for the coming frame.</summary>
    public void PollInput(Scene scene) => _input.Poll(scene.Input, _screen.Height);

    /// <summary>The next thing worth coming back for, in the title, so that it reads in the task bar.</summary>
    public void ShowForecast()
    {
        var title = _forecast.Title(_options.Demo ? null : GameManager.Instance);
        if (ReferenceEquals(title, _title)) return;
        _title = title;
        Raylib.SetWindowTitle(title);
    }

    /// <summary>The game was replaced: the window shows the new scene from now on.</summary>
    public void Show(Scene scene)
    {
        _renderer.Dispose();
        _renderer = new SceneRenderer(scene, _art, _font, _log);
        _haptics.Ui = scene.Ui;
    }

    /// <summary>After the scene's frame: draws it (the screenshots with the last), or waits while minimised.</summary>
    public void EndFrame(bool last)
    {
        string? shot = last && _options.ScreenshotFile != null ? _options.ScreenshotFile : null;
        if (_presence.Draws)
        {
            _renderer.Draw(_haptics.TakeNudge(), shot, last ? _options.UncachedScreenshotFile : null);
            _shotTaken |= last;
        }
        else
        {
            WaitMinimized(_realTime.Elapsed.TotalSeconds - _frameStart);
        }
    }

    /// <summary>The first frame is drawn and the window takes input.</summary>
    public void FirstFrameUp(double milliseconds)
    {
        // One line when the shop is on screen and takes input: the player sees it started, and a
        // script driving the window knows when it may act.
        _log.Say(DesktopApp.FirstFrameLine(milliseconds));
        _log.Note(_startup);
        // The start-up's large pixel buffers (the atlas and its mip levels, the painted pictures) are
        // garbage now. Collected once, after the first frame is up, their pages go back instead of
        // staying with the process for the whole game.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
    }

    /// <summary>
    /// After the last frame: the screenshots if no frame drew them (the window was minimised), the figures asked
    /// for; the problem writing a screenshot, if there was one.
    /// </summary>
    public string? Finish(int frames, double tickMilliseconds)
    {
        if ((_options.ScreenshotFile != null || _options.UncachedScreenshotFile != null) && !_shotTaken)
            _renderer.Draw(default, _options.ScreenshotFile, _options.UncachedScreenshotFile);
        var frame = $"game frame {tickMilliseconds / Math.Max(1, frames):F2} ms; {_renderer.Describe()}";
        if (_options.Stats)
        {
            _log.Say(_startup);
            _log.Say(frame);
        }
        else
        {
            _log.Note(frame);
        }
        return _renderer.ScreenshotProblem;
    }

    public void Dispose() => _renderer.Dispose();

    /// <summary>
    /// A minimised frame draws nothing, so Raylib neither takes the window's events nor paces the frame (both
    /// happen at the end of drawing): the loop does both, at the away frame rate.
    /// </summary>
    private static void WaitMinimized(double spent)
    {
        Raylib.PollInputEvents();
        double rest = 1.0 / WindowPresence.AwayFrameRate - spent;
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }
}

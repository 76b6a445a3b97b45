using System.Diagnostics;
using System.Runtime;
using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The window's part of each frame of the app's frame loop: before the scene's frame the real frame time, the
/// window's comings and goings, its size and the player's input, and the rate the frame is drawn at
/// (<see cref="FramePacer"/>); after it the title, then the drawing, then the pause until the next frame is due.
/// Owns the renderer, which follows a replaced game.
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
    private readonly FramePacer _pacer = new();
    private SceneRenderer _renderer;
    private int _rate;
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
        _renderer = new SceneRenderer(scene, art, font, log);
        // Until the first act, the start (the shop coming up, a welcome-back card) plays at the full rate.
        _pacer.Act(0);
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
            // Coming back is an act: the first frames after it are drawn at the full rate.
            if (!left) _pacer.Act(now);
        }

        _app.ApplyWindow();
        _audio.KeepAmbience();
        _screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        _screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        return delta;
    }

    /// <summary>The player's mouse, touches and keys, for the coming frame.</summary>
    public void PollInput(Scene scene)
    {
        if (_input.Poll(scene.Input, _screen.Height)) _pacer.Act(_frameStart);
    }

    /// <summary>The scripted player acts all the time: its runs keep the full rate.</summary>
    public void PlayerActs() => _pacer.Act(_frameStart);

    /// <summary>Frames a second this frame is drawn at (0: as fast as it goes).</summary>
    public int FrameRate()
    {
        var scene = _renderer.Scene;
        _rate = _options.Uncapped ? 0
            : _presence.Minimized ? FramePacer.AwayRate
            : _pacer.Rate(_app.FrameRate, scene.Time.TargetFrameRate, _presence.Away, ShowsSomethingQuick(), _frameStart);
        return _rate;
    }

    /// <summary>Something on screen that wants every frame: a camera blend, a fire.</summary>
    private bool ShowsSomethingQuick()
    {
        if (_renderer.World.Camera?.Node.GetComponent<CameraBrain>() is { IsBlending: true }) return true;
        return !_options.Demo && FireController.Instance.IsInFire;
    }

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

    /// <summary>After the scene's frame: draws it (the screenshots with the last), then waits until the next frame is due.</summary>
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
            // Drawing nothing, Raylib takes no events: the loop asks for them.
            Raylib.PollInputEvents();
        }
        if (!last && _rate > 0) WaitUntil(_frameStart + 1.0 / _rate);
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
        // staying with the process for the whole game (the aggressive collection gives back what it freed,
        // where a plain one keeps it for allocations to come that a running shop no longer makes).
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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

    /// <summary>After a crash: the panel saying so, while the window can still draw.</summary>
    public void ShowCrash(bool saved, string? report, Func<bool> quitRequested)
    {
        var lines = new List<string> { "It met an error it cannot carry on from.", saved ? "Your shop was saved." : "Your shop could not be saved." };
        if (report != null)
        {
            lines.Add("The crash report, to attach to a bug report, is");
            lines.Add(report);
        }
        lines.Add("");
        lines.Add(_options.Frames != null ? "" : "Click or press a key to close.");
        if (!CrashPanel.Show("CoffeeTower stopped", lines, scripted: _options.Frames != null, _options.ScreenshotFile, quitRequested))
            _log.Note("the crash panel could not be drawn");
    }

    public void Dispose() => _renderer.Dispose();

    /// <summary>Sleeps until <paramref name="due"/> seconds on the loop's clock (the loop paces itself: Raylib's own
    /// wait spins through its last part).</summary>
    private void WaitUntil(double due)
    {
        double rest = due - _realTime.Elapsed.TotalSeconds;
        if (rest > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The application: wires the platform into the host's services, builds the scene and runs its frame
/// loop, in a window (real frame time) or headless (fixed 1/60 s, as fast as it runs). Quitting — the
/// window closed, the frame count reached, Ctrl+C — always delivers the quit call and saves the store.
/// </summary>
public sealed class DesktopApp
{
    private const float HeadlessDelta = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly GameLog _log;
    private readonly FixedScreen _screen;
    private readonly SystemClock _clock = new();
    private readonly DesktopSystemPreferences _system;
    // One resources object for the early settings check and the scene, so the asset is read once.
    private readonly FolderResources _resources = new();
    private Settings? _settings;
    private volatile bool _quitRequested;
    private FileKeyValueStore? _store;
    private StoreNotices? _storeNotices;
    private NoticeLog? _noticeLog;
    private FrameDriver? _driver;
    private AutoPlayer? _player;
    private ShopPoser? _poser;
    private MoneyLedger? _ledger;
    private SaveFiles? _files;
    private DesktopApplication? _app;
    private FireLedger? _fires;
    private Task<ArtPainting>? _painting;
    private Task<byte[][]>? _icons;
    private string? _saveFolder;
    private string? _lastCrash;
    // What the frame loop is doing, for a crash report.
    private string _phase = "starting";

    public DesktopApp(DesktopOptions options, GameLog? log = null)
    {
        _options = options;
        _log = log ?? new GameLog(options.Verbose);
        _screen = new FixedScreen(options.WindowWidth, options.WindowHeight);
        _system = new DesktopSystemPreferences(_log);
    }

    /// <summary>Wall time since the process started (the runtime's own start-up included).</summary>
    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Milliseconds from the process's start to the end of its first frame (drawn, when there is a window).</summary>
    public double FirstFrameMilliseconds { get; private set; } = double.NaN;

    public FrameStats Stats { get; } = new();

    /// <summary>Time in the scene's frames (behaviours, routines, tweens) and saves, summed.</summary>
    public double TickMilliseconds { get; private set; }

    public int Run()
    {
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        // Closing the terminal quits the same way as SIGTERM: leaving time, report and save.
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        Console.CancelKeyPress += OnCancel;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        foreach (var line in RunFacts.Header(_options.Arguments)) _log.Note(line);
        RaylibTrace.Route(_log);
        // The art's CPU half is painted while the settings, the save and the window come up.
        if (!_options.Headless)
        {
            _painting = ArtPainting.Start();
            _icons = WindowIcon.Paint();
        }
        try
        {
            _settings = Settings.Load(_resources);
            // Raylib carries on after its window failed to open and crashes, so ask first, before the
            // save folder is touched.
            if (_options.OpensWindow && !RaylibGlfw.CanStart(out var problem)) throw new InvalidOperationException(NoWindow(problem));
            using var saves = SaveStart.Lock(_options);
            // The log goes beside the save once the folder is this copy's (a second copy turned away leaves it alone).
            if (saves.ExitCode == null)
            {
                _saveFolder = saves.Folder;
                _log.OpenFile(saves.Folder);
                _lastCrash = CrashReport.TakeLastCrash(saves.Folder);
                if (_lastCrash != null) _log.Warning($"the last run ended in a crash; its report is {_lastCrash}");
            }
            saves.Open(_options, _log, _clock);
            if (saves.ExitCode is { } code)
            {
                if (code == 0) _log.Say(saves.Message!);
                else _log.Complain($"CoffeeTower: {saves.Message}");
                return code;
            }
            _store = saves.Store!;
            return _options.Headless ? RunHeadless() : RunWindowed();
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitRequested = true;
    }

    /// <summary>An error on a thread of its own ends the process: it gets its report, though no save (the last one stands).</summary>
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception error) return;
        _log.Note($"an error on a thread of its own ends the game:\n{error}");
        var report = CrashReport.Write(_saveFolder, "a thread of its own", error, "not saved at the crash; the last save stands", _log.Recent());
        _log.Complain($"CoffeeTower stopped on an error ({error.GetType().Name}: {error.Message}); " +
            (report != null ? $"the crash report is {report}" : "no crash report could be written"));
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _quitRequested = true;
    }

    private HostServices CreateServices(ITextMeasurer measurer, IAudioOutput audio, IHaptics haptics)
    {
        var store = _store!;
        var clock = _clock;
        var notices = new NoticeBoard();
        _storeNotices = new StoreNotices(store, notices, _options.NewGame);
        _noticeLog = new NoticeLog(notices, _log);
        if (_lastCrash != null) notices.Post(Translate.Format("The last game ended in a crash.\nIts report is in the save folder:\n{0}", Path.GetFileName(_lastCrash)));
        _files = new SaveFiles(store, clock);
        _app = new DesktopApplication(_options, _files, haptics as DesktopHaptics, audio as RaylibAudio);
        return new HostServices
        {
            App = _app,
            Notices = notices,
            Log = _log,
            Clock = clock,
            Screen = _screen,
            TextMeasurer = measurer,
            Store = store,
            Resources = _resources,
            Audio = audio,
            Haptics = haptics,
            System = _system,
            // Each session draws its own customers, clothes and cups unless a seed is asked for.
            Random = new GameRandom(_options.Seed ?? Random.Shared.Next()),
        };
    }

    private Scene CreateScene(HostServices services)
    {
        var scene = new Scene(services);
        scene.Time.TimeScale = _options.TimeScale;
        // Checked at start; every shop of the session keeps the same numbers.
        scene.Registry.Register(_settings!);
        // A pose's save is written once, before its first shop; a game replaced later starts from the store.
        if (_options.Pose is { } pose && _poser == null) pose.WriteRecords(_store!, _clock.UtcNow);
        if (_options.TextSize is { } textSize)
        {
            // For this run only: the record in the store is left as it is (until the player changes a setting).
            var preferences = Preferences.Load(_store!, _log);
            preferences.textSize = textSize;
            scene.Registry.Register(preferences);
        }
        SceneContent.Build(scene, _options.Demo);
        TestFault.AddTo(scene);
        _driver = new FrameDriver(scene);
        _driver.AtEndOfFrame(_storeNotices!);
        _driver.AtEndOfFrame(_noticeLog!);
        if (!_options.Demo)
        {
            // One scripted player for the whole session: it plays on in the shop that replaces the last.
            if (_options.Autoplay)
            {
                if (_player == null) _player = new AutoPlayer(scene);
                else _player.Follow(scene);
            }
            if (_options.Pose is { } posed && _poser == null) _poser = new ShopPoser(scene, posed);
            if (_options.ReportFile != null)
            {
                _ledger = new MoneyLedger();
                _ledger.Attach(GameManager.Instance);
                _fires = new FireLedger(scene);
                _fires.Attach(FireController.Instance);
            }
        }
        return scene;
    }

    private int RunHeadless()
    {
        RaylibTrace.ListenWhileOpening(false);
        using var font = FontFace.LoadMetricsOnly(_log);
        var scene = CreateScene(CreateServices(font, new SilentAudio(), new RecordingHaptics()));
        return RunFrames(scene, window: null);
    }

    private int RunWindowed()
    {
        RaylibTrace.ListenWhileOpening(true);
        // Minimised, Raylib would otherwise block in its event wait: the shop would stop earning and a
        // signal would wait for the window to come back.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        double atStart = SinceProcessStart();
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "CoffeeTower");
        double atWindow = SinceProcessStart();
        RaylibTrace.ListenWhileOpening(false);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(NoWindow(null));
        if (_icons != null) WindowIcon.Apply(_icons.Result);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            unsafe
            {
                if (!QuickTaps.Listen((nint)Raylib.GetWindowHandle()))
                    _log.Warning("quick taps (press and release between two frames) cannot be caught on this system; clicks still work");
            }
            using var audio = new RaylibAudio(_log);
            double atAudio = SinceProcessStart();
            var painting = _painting?.Result;
            // The font's glyphs go into the sprites' atlas, so the UI draws from one texture; without
            // glyphs painted ahead the font is loaded with a texture of its own.
            using var font = painting?.Glyphs is { } glyphs ? FontFace.FromGlyphs(glyphs) : FontFace.Load(_log);
            double atFont = SinceProcessStart();
            using var art = new ArtLibrary(_log, painting, font);
            // Everything painted is on the GPU now; the CPU copies go with the collection below.
            _painting = null;
            double atArt = SinceProcessStart();
            var haptics = new DesktopHaptics(audio, enabled: !_options.NoHaptics);
            var scene = CreateScene(CreateServices(font, audio, haptics));
            double atScene = SinceProcessStart();
            var startup = $"start-up: runtime {atStart:F0} ms, window {atWindow - atStart:F0} ms, audio {atAudio - atWindow:F0} ms, font {atFont - atAudio:F0} ms, art {atArt - atFont:F0} ms ({art.Sprites.Width} x {art.Sprites.Height} atlas), scene {atScene - atArt:F0} ms";
            // The loop paces itself (FramePacer): the rate follows what the player does.
            Raylib.SetTargetFPS(0);
            using var window = new WindowFrames(scene, _options, _log, _screen, _store!, _app!, audio, art, font, haptics, startup);
            return RunFrames(scene, window);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The line printed once the first frame is drawn and the window takes input.</summary>
    public static string FirstFrameLine(double milliseconds) => $"CoffeeTower: first frame up after {milliseconds:F0} ms";

    /// <summary>The one line for a window that cannot be opened: what is missing and what to do.</summary>
    public static string NoWindow(string? problem) =>
        $"no window could be opened ({problem ?? "no display could be reached"}): run it in a desktop session, under a virtual screen (xvfb-run -a dotnet run --project src/CoffeeTower.Desktop), or with --headless";

    /// <summary>
    /// The app's one frame loop, in the window or headless (<paramref name="window"/> null: a fixed 1/60 s a
    /// frame, nothing drawn). A frame: the window's part (its time, state, size and the player's input) or the
    /// scripted player, the scene's frame through its frame driver, a replacement of the game asked for in it,
    /// then the window's drawing. It ends when the game is asked to quit, when the window closes or after
    /// --frames, and quits the game.
    /// </summary>
    private int RunFrames(Scene scene, WindowFrames? window)
    {
        var frameClock = new Stopwatch();
        int frame = 0;
        try
        {
            while (!_quitRequested && window?.ShouldClose != true)
            {
                frameClock.Restart();
                _phase = "the window's part of a frame";
                float delta = window?.BeginFrame(scene, frame) ?? HeadlessDelta;
                if (_player != null)
                {
                    _phase = "the scripted player";
                    _player.BeforeFrame();
                    window?.PlayerActs();
                }
                else if (_poser != null)
                {
                    // The pose's script holds the pointer; the mouse has no say in it.
                    _phase = "the pose's script";
                    _poser.BeforeFrame();
                    window?.PlayerActs();
                }
                else
                {
                    window?.PollInput(scene);
                }
                _phase = "the game's frame";
                long tickStart = Stopwatch.GetTimestamp();
                if (window != null) FramePacer.Run(_driver!, delta, window.FrameRate());
                else _driver!.Run(delta);
                TickMilliseconds += Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds;
                window?.ShowForecast();
                if (_app!.TakeRequest() is { } request)
                {
                    _phase = "replacing the game";
                    scene = ReplaceGame(scene, request);
                    window?.Show(scene);
                }

                frame++;
                // A pose without a frame count ends on the frame its script is done: the screenshot shows that moment.
                bool last = _options.Frames != null ? frame >= _options.Frames : _poser?.IsDone == true;
                _phase = "drawing the frame";
                window?.EndFrame(last);
                Stats.Add(frameClock.Elapsed.TotalMilliseconds);
                if (frame == 1)
                {
                    FirstFrameMilliseconds = SinceProcessStart();
                    window?.FirstFrameUp(FirstFrameMilliseconds);
                }
                if (last) break;
            }
        }
        catch (Exception e)
        {
            // What the frame could not contain ends the game: saved if the store can still write, reported, told.
            return Crash(scene, window, e, $"{_phase} (frame {frame + 1})");
        }
        _phase = "quitting";
        if (window?.Finish(frame, TickMilliseconds) is { } screenshotProblem)
        {
            _log.Complain($"CoffeeTower: {screenshotProblem}");
            Quit(scene);
            return Program.StartFailure;
        }
        return Quit(scene);
    }

    /// <summary>
    /// The end of a run on an error that escaped the frame: the game is quit and saved as far as it still can be,
    /// a crash report goes into the save folder, the player is told in one line (and, in the window, on a panel)
    /// where it is, and the run ends with exit code 1.
    /// </summary>
    private int Crash(Scene scene, WindowFrames? window, Exception e, string where)
    {
        _log.Note($"the game stopped in {where} on an error it cannot carry on from:\n{e}");
        bool saved = SaveAfterCrash(scene, out string save);
        var report = CrashReport.Write(_saveFolder, where, e, save, _log.Recent());
        _log.Complain($"CoffeeTower stopped on an error ({e.GetType().Name}: {e.Message}); {save}; " +
            (report != null ? $"the crash report is {report}" : "no crash report could be written"));
        window?.ShowCrash(saved, report, () => _quitRequested);
        return Program.StartFailure;
    }

    private bool SaveAfterCrash(Scene scene, out string outcome)
    {
        try
        {
            // The leaving time and what the behaviours keep when the player quits, as at a normal end.
            scene.Quit();
        }
        catch (Exception e)
        {
            _log.Note($"quitting the game after the error failed too: {e}");
        }
        try
        {
            bool saved = _store!.Flush();
            outcome = saved ? "the shop was saved" : $"the shop could not be saved ({_store.SaveProblem})";
            return saved;
        }
        catch (Exception e)
        {
            outcome = $"the shop could not be saved ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Carries out a request that replaces the game between two frames: the running game is quit and unloaded
    /// (<see cref="SceneContent.TearDown"/>: it saves what it saves when the player leaves, and nothing of it
    /// stays behind), the save is put aside or replaced, and the shop is built again from the store in a new
    /// scene. The player is told what happened.
    /// </summary>
    private Scene ReplaceGame(Scene old, SessionRequest request)
    {
        SceneContent.TearDown(old);
        _store!.Flush();
        string? message = request.Rewrite != null ? Rewrite(request.Rewrite)
            : request.IsNewGame ? _files!.NewGame() : _files!.Import(request.ImportPath!);
        _ledger?.Detach();
        var scene = CreateScene(old.Services);
        if (message != null) old.Services.Notices.Post(message);
        return scene;
    }

    /// <summary>The game's own change of the store between two shops, on disk in one write (a kill leaves the store
    /// as it was before or as the rewrite left it); an exception in it changes nothing on disk.</summary>
    private string? Rewrite(Func<IKeyValueStore, string?> rewrite)
    {
        var store = _store!;
        var before = new Dictionary<string, string>(store.Values);
        try
        {
            var message = rewrite(store);
            store.Flush();
            return message;
        }
        catch (Exception e)
        {
            _log.Error("The game's change of the save failed; the save stays as it was", e);
            foreach (var key in store.Values.Keys.ToList())
                if (!before.ContainsKey(key)) store.DeleteKey(key);
            foreach (var (key, value) in before) store.SetString(key, value);
            return null;
        }
    }

    private int Quit(Scene scene)
    {
        scene.Quit();
        if (!_options.Demo && ComebackForecast.QuitLine(GameManager.Instance) is { } comeback) _log.Say(comeback);
        bool saved = _store!.Flush();
        bool reported = WriteReport(scene);
        var frames = $"frames {Stats.Count}, first frame after {FirstFrameMilliseconds:F0} ms, {Stats.Describe()}";
        var process = ProcessStats.Describe();
        if (_options.Stats)
        {
            _log.Say(frames);
            _log.Say(process);
        }
        else
        {
            _log.Note(frames);
            _log.Note(process);
        }
        if (!saved)
        {
            _log.Complain($"CoffeeTower: the game could not be saved: {_store.SaveProblem}");
            return Program.StartFailure;
        }
        return reported ? 0 : Program.StartFailure;
    }

    private bool WriteReport(Scene scene)
    {
        if (_options.ReportFile == null || _ledger == null) return true;
        try
        {
            File.WriteAllText(_options.ReportFile, RunReport.ToJson(scene, _ledger, _player, _fires));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Complain($"CoffeeTower: the report could not be written to '{_options.ReportFile}': {e.Message}");
            return false;
        }
    }
}

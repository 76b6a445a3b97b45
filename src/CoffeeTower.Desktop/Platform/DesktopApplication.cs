using System.Runtime.InteropServices;
using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The application as the game's settings see it, on the desktop: full screen as a borderless window over
/// the monitor (F11 and Alt+Enter reach it through the game), the master volume, haptics (kept off by
/// --no-haptics for the run), files dropped on the window, and the requests that replace the running game,
/// which the app carries out between frames (<see cref="TakeRequest"/>).
/// </summary>
public sealed unsafe class DesktopApplication : IApplication
{
    private readonly DesktopHaptics? _haptics;
    private readonly RaylibAudio? _audio;
    private readonly bool _noHaptics;
    private readonly SaveFiles _files;
    private bool _haptic = true;
    private float _volume = 1f;
    private string? _dropped;
    private SessionRequest? _request;

    public DesktopApplication(DesktopOptions options, SaveFiles files, DesktopHaptics? haptics, RaylibAudio? audio)
    {
        _files = files;
        _haptics = haptics;
        _audio = audio;
        _noHaptics = options.NoHaptics;
        WindowedForThisRun = options.WindowGiven;
        if (_haptics != null) _haptics.Enabled = !_noHaptics;
    }

    /// <summary>What the game last asked for; the window follows it at the next <see cref="ApplyWindow"/>.</summary>
    public bool Fullscreen { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            _audio?.SetVolume(_volume);
        }
    }

    public bool Haptics
    {
        get => _haptic;
        set
        {
            _haptic = value;
            if (_haptics != null) _haptics.Enabled = value && !_noHaptics;
        }
    }

    /// <summary>What the game last asked for; the frame loop paces itself by it.</summary>
    public FrameRateMode FrameRate { get; set; } = FrameRateMode.Balanced;

    public bool HapticsOffForThisRun => _noHaptics;

    public bool WindowedForThisRun { get; }

    public string? ImportCandidate => _files.NewestExport();

    public string? TakeDroppedFile()
    {
        var file = _dropped;
        _dropped = null;
        return file;
    }

    public string ExportSave() => _files.Export();

    public void RequestImport(string path) => _request = SessionRequest.Import(path);

    public void RequestNewGame() => _request = SessionRequest.NewGame();

    public void RequestRebuild(Func<IKeyValueStore, string?> rewrite) => _request = SessionRequest.Rebuild(rewrite);

    /// <summary>The request to carry out after this frame, if any; taken by the call.</summary>
    public SessionRequest? TakeRequest()
    {
        var request = _request;
        _request = null;
        return request;
    }

    /// <summary>Once a frame, with a window: takes a dropped file and brings the window to the wished state.</summary>
    public void ApplyWindow()
    {
        if (Raylib.IsFileDropped())
        {
            var list = Raylib.LoadDroppedFiles();
            if (list.Count > 0) _dropped = Marshal.PtrToStringUTF8((IntPtr)list.Paths[0]);
            Raylib.UnloadDroppedFiles(list);
        }
        bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (now != Fullscreen) Raylib.ToggleBorderlessWindowed();
    }
}

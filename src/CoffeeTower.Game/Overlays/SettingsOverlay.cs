using System.Globalization;
using System.Numerics;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The settings panel, opened by the gear button of the HUD or by Escape: sound volume and mute, haptics,
/// full screen, the frame rate, the best buy mark, the statistics, the goals, export and import of the save, and a reset of the game. The player's
/// choices are kept in the store under a key of their own and handed to the application at start and
/// on every change; whatever replaces the running game is asked first and kept as a backup.
/// </summary>
public sealed class SettingsOverlay : Overlay
{
    public const float VolumeStep = 0.1f;

    public static string PaybackMarkOn => Translate.Text("Best buy mark: on");
    public static string PaybackMarkOff => Translate.Text("Best buy mark: off");

    public Button openButton = null!;
    public Button closeButton = null!;
    public Button volumeDown = null!;
    public Button volumeUp = null!;
    public Image volumeFill = null!;
    public Text volumeText = null!;
    public Button muteButton = null!;
    public Text muteText = null!;
    public Button hapticsButton = null!;
    public Text hapticsText = null!;
    public Button fullscreenButton = null!;
    public Text fullscreenText = null!;
    public Button frameRateButton = null!;
    public Text frameRateText = null!;
    public Button languageButton = null!;
    public Text languageText = null!;
    public LanguageOverlay languages = null!;
    public Button displayButton = null!;
    public DisplayOverlay display = null!;
    public Button paybackMarkButton = null!;
    public Text paybackMarkText = null!;
    public Button numbersButton = null!;
    public Text numbersText = null!;
    public Button statsButton = null!;
    /// <summary>Opens the goals panel (which hooks itself to it).</summary>
    public Button goalsButton = null!;
    public Button exportButton = null!;
    public Button importButton = null!;
    public Button resetButton = null!;
    public Text statusText = null!;
    public ConfirmOverlay confirm = null!;
    public StatsOverlay stats = null!;

    private Preferences _preferences = new();

    /// <summary>The player's settings as they stand.</summary>
    public Preferences Preferences => _preferences;

    public void Open() => ShowOverlay(Vector2.One);

    public void ChangeVolume(float delta)
    {
        // Whole steps: a level between two steps goes to the next one that way, so ten presses of "-" always reach silence.
        float steps = _preferences.volume / VolumeStep;
        float next = delta < 0 ? MathF.Ceiling(steps - 1e-3f) - 1 : MathF.Floor(steps + 1e-3f) + 1;
        _preferences.volume = Math.Clamp(next * VolumeStep, 0f, 1f);
        if (delta > 0) _preferences.muted = false;
        Changed();
    }

    public void ToggleMute()
    {
        _preferences.muted = !_preferences.muted;
        Changed();
    }

    public void ToggleHaptics()
    {
        _preferences.haptics = !_preferences.haptics;
        Changed();
    }

    public void ToggleFullscreen()
    {
        _preferences.fullscreen = !_preferences.fullscreen;
        Changed();
    }

    /// <summary>Smooth, Balanced, Saver, and round again.</summary>
    public void NextFrameRate()
    {
        _preferences.FrameRate = _preferences.FrameRate switch
        {
            FrameRateMode.Smooth => FrameRateMode.Balanced,
            FrameRateMode.Balanced => FrameRateMode.Saver,
            _ => FrameRateMode.Smooth,
        };
        Changed();
    }

    /// <summary>
    /// Keeps <paramref name="choice"/> (a language's code, or the system's) and, when the shop then speaks another
    /// language, builds it again in that one after this frame, as a loaded game (it saves what it saves when the
    /// player leaves).
    /// </summary>
    public void ChooseLanguage(string choice)
    {
        if (choice != GameLanguage.FollowSystem && !GameLanguage.Codes.Contains(choice)) return;
        _preferences.language = choice;
        Changed();
        var spoken = GameLanguage.Resolve(choice, Services.System.Language);
        if (spoken == (GameLanguage.Current?.Code ?? "en")) return;
        HideOverlay();
        Services.App.RequestRebuild(static _ => null);
    }

    /// <summary>The mark on the upgrade that pays for itself soonest: shown or not.</summary>
    public void TogglePaybackMark()
    {
        _preferences.paybackMark = !_preferences.paybackMark;
        Changed();
    }

    /// <summary>The next style of large numbers (short, names, scientific, round again); the shop is built again after
    /// this frame, as for a new language, so that every amount on screen is written anew.</summary>
    public void CycleNumbers()
    {
        _preferences.Numbers = (NumberStyle)(((int)_preferences.Numbers + 1) % Enum.GetValues<NumberStyle>().Length);
        Changed();
        HideOverlay();
        Services.App.RequestRebuild(static _ => null);
    }

    /// <summary>The numbers row: how 2.5 billion reads in the style chosen.</summary>
    public static string NumbersLabel(NumberStyle style) => Translate.Format("Big numbers: {0}", style switch
    {
        NumberStyle.Names => LargeNumber.Write(2.5e9, NumberStyle.Names),
        NumberStyle.Scientific => LargeNumber.Write(2.5e9, NumberStyle.Scientific),
        _ => "2500M",
    });

    public void Export() => statusText.Value = Services.App.ExportSave();

    /// <summary>Asks before importing a dropped file, or the newest export when none was dropped.</summary>
    public void Import(string? path = null)
    {
        path ??= Services.App.ImportCandidate;
        if (path == null)
        {
            statusText.Value = Translate.Text("No save to import: drop a save file on the window, or export one first.");
            return;
        }
        var app = Services.App;
        confirm.Ask(Translate.Format("Load the save \"{0}\"?\nYour shop as it is now is kept as a backup.", Path.GetFileName(path)), Translate.Text("Load"), () => app.RequestImport(path));
    }

    public void Reset()
    {
        var app = Services.App;
        confirm.Ask(Translate.Text("Start a new game?\nYour shop as it is now is kept as a backup file, not deleted."), Translate.Text("New game"), app.RequestNewGame);
    }

    protected override void Awake()
    {
        Init();
        _preferences = Scene!.Registry.Get<Preferences>() ?? Preferences.Load(Services.Store, Services.Log);
    }

    protected override void Start()
    {
        openButton.OnClick.AddListener(Open);
        CloseWith(closeButton);
        volumeDown.OnClick.AddListener(() => ChangeVolume(-VolumeStep));
        volumeUp.OnClick.AddListener(() => ChangeVolume(VolumeStep));
        muteButton.OnClick.AddListener(ToggleMute);
        hapticsButton.OnClick.AddListener(ToggleHaptics);
        fullscreenButton.OnClick.AddListener(ToggleFullscreen);
        frameRateButton.OnClick.AddListener(NextFrameRate);
        languageButton.OnClick.AddListener(languages.Open);
        displayButton.OnClick.AddListener(display.Open);
        paybackMarkButton.OnClick.AddListener(TogglePaybackMark);
        numbersButton.OnClick.AddListener(CycleNumbers);
        statsButton.OnClick.AddListener(() => stats.ShowOverlay(Vector2.One));
        exportButton.OnClick.AddListener(Export);
        importButton.OnClick.AddListener(() => Import());
        resetButton.OnClick.AddListener(Reset);

        var app = Services.App;
        // The command line wins for this run: a window of its own size starts windowed.
        app.Fullscreen = _preferences.fullscreen && !app.WindowedForThisRun;
        app.Volume = _preferences.EffectiveVolume;
        app.Haptics = _preferences.haptics;
        app.FrameRate = _preferences.FrameRate;
        Show();
    }

    /// <summary>Writes the settings as they stand (a panel of their own changed them) and hands them on.</summary>
    public void Keep() => Changed();

    protected override void Update()
    {
        // Read every frame: the system's own answer comes in a moment after the start, and it may change.
        Scene!.ReducedMotion = _preferences.ReducedMotion(Services.System.ReducedMotion);
        var dropped = Services.App.TakeDroppedFile();
        if (dropped != null) Import(dropped);
    }

    private void Changed()
    {
        var app = Services.App;
        app.Fullscreen = _preferences.fullscreen;
        app.Volume = _preferences.EffectiveVolume;
        app.Haptics = _preferences.haptics;
        app.FrameRate = _preferences.FrameRate;
        var store = Services.Store;
        store.SetString(Preferences.Key, _preferences.Write());
        store.Save();
        Show();
    }

    private void Show()
    {
        var p = _preferences;
        var app = Services.App;
        volumeFill.FillAmount = p.volume;
        volumeText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(p.volume * 100));
        muteText.Value = p.muted ? Translate.Text("Sound: muted (M)") : Translate.Text("Sound: on (M mutes)");
        hapticsText.Value = !p.haptics ? Translate.Text("Haptics: off")
            : app.HapticsOffForThisRun ? Translate.Text("Haptics: off for this run") : Translate.Text("Haptics: on");
        fullscreenText.Value = app.Fullscreen ? Translate.Text("Full screen: on (F11)") : Translate.Text("Full screen: off (F11)");
        frameRateText.Value = p.FrameRate switch
        {
            FrameRateMode.Smooth => Translate.Text("Frame rate: Smooth"),
            FrameRateMode.Saver => Translate.Text("Frame rate: Saver"),
            _ => Translate.Text("Frame rate: Balanced"),
        };
        languageText.Value = Translate.Format("Language: {0}", LanguageOverlay.Label(p.language, Services.System.Language));
        paybackMarkText.Value = p.paybackMark ? PaybackMarkOn : PaybackMarkOff;
        numbersText.Value = NumbersLabel(p.Numbers);
    }
}

namespace CoffeeTower.Host;

/// <summary>
/// Everything the platform provides, each behind a small interface so a test host can supply
/// a manual clock, a fake text measurer or an in-memory store. The defaults suit tests and headless runs.
/// </summary>
public sealed class HostServices
{
    public ILog Log { get; set; } = new ConsoleLog();
    public IClock Clock { get; set; } = new ManualClock();
    public IScreen Screen { get; set; } = new FixedScreen();
    public ITextMeasurer TextMeasurer { get; set; } = new FakeTextMeasurer();
    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();
    public IResources Resources { get; set; } = new FolderResources();
    public GameRandom Random { get; set; } = new();
    public NoticeBoard Notices { get; set; } = new();
    public IAudioOutput Audio { get; set; } = new RecordingAudioOutput();
    public IHaptics Haptics { get; set; } = new RecordingHaptics();
    public IApplication App { get; set; } = new RecordingApplication();
    public ISystemPreferences System { get; set; } = new FixedSystemPreferences();
}

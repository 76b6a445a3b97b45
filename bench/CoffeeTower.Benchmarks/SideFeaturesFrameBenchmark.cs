using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// One frame of a loaded shop with the safe counting down on the HUD (its button, its panel's contents and the
/// window title's forecast refreshed every frame) and the laboratory either counting its cooldown or brewing
/// under a held finger (its widget's counter, pulse and the staff in costume). Goal: the laboratory's and the
/// safe's part allocate nothing; a frame that sells a coffee pays for the save of the main record.
/// </summary>
[MemoryDiagnoser]
public class SideFeaturesFrameBenchmark
{
    private FrameDriver _frames = null!;
    private readonly ComebackForecast _forecast = new();

    [Params(false, true)]
    public bool Brewing;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(1, 0, 2).SetDelivery(0).SetDrive(0)
            .SetFloors(1, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(0).GetData());
        // A batch far larger than the benchmark's frames brew, so that it never ends while measured.
        store.SetString(SaveManager.LabKey, new LaboratoryData().SetCooldown(Brewing ? 0 : 14000).SetCoffeeData(1_000_000, 1).SetIteration(1).GetData());
        store.SetString(SaveManager.SafeKey, new SafeData { cooldown = 9000 }.GetData());
        // Silent as the app is without a sound device (the tests' recording output would keep every clip played).
        var services = new HostServices { Log = new ConsoleLog { Echo = false }, Store = store, Resources = new FolderResources(FullShop.SettingsFolder()), Audio = new Desktop.SilentAudio() };
        // Left just now: without a leaving time the safe would count as full and its panel cover the shop.
        store.SetString(SaveManager.OfflineTimeKey, services.Clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        var scene = new Scene(services);
        _frames = new FrameDriver(scene);
        scene.Load(ShopScene.Build(scene));
        for (int i = 0; i < 120; i++) _frames.Run(1f / 60f);
        var lab = GameManager.Instance.Laboratory;
        if (Brewing) scene.Input.SetPointer(true, scene.Ui.CanvasToScreen(LaboratoryContent.WidgetPosition));
        for (int i = 0; i < 120; i++) _frames.Run(1f / 60f);
        if (Brewing != lab.IsActive || !GameManager.Instance.Safe.IsEnabled)
            throw new InvalidOperationException($"laboratory active {lab.IsActive}, safe owned {GameManager.Instance.Safe.IsEnabled}");
    }

    [Benchmark]
    public string Frame()
    {
        _frames.Run(1f / 60f);
        return _forecast.Title(GameManager.Instance);
    }
}

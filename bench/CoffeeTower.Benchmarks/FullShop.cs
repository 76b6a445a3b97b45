using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>The shop as the benchmarks measure it: past the tutorial, every coffee and every floor built.</summary>
public static class FullShop
{
    public static (FrameDriver frames, GameManager game) Build(IKeyValueStore store, ILog log)
    {
        // Silent as the app is without a sound device (the tests' recording output would keep every clip played).
        var scene = new Scene(new HostServices { Log = log, Store = store, Resources = new FolderResources(SettingsFolder()), Audio = new Desktop.SilentAudio() });
        var shop = ShopScene.Build(scene);
        // The shop, not the tutorial, is measured: the guide skips it, and its two builds' price is taken below.
        shop.GetComponentInChildren<Guide>(true)!.skipsTutorial = true;
        scene.Load(shop);
        var frames = new FrameDriver(scene);
        frames.Run(1f / 60f);
        var game = GameManager.Instance;
        // The tutorial spends the starting money; then the first mechanic, and money for everything else.
        game.AddMoney(-1_000_000);
        game.Mechanic.Upgrade();
        game.AddMoney(1e12);
        var floors = FloorsController.Instance;
        while (game.Barista.IsAvailable)
        {
            if (((Barista)game.Barista).IsBlocked) floors.AddFloor(false);
            game.Barista.Upgrade();
        }
        return (frames, game);
    }

    /// <summary>The settings asset next to this binary, or in the source tree when the runner builds elsewhere.</summary>
    public static string SettingsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Data", "Settings.json"))) return dir.FullName;
            var source = Path.Combine(dir.FullName, "src", "CoffeeTower.Game");
            if (File.Exists(Path.Combine(source, "Data", "Settings.json"))) return source;
        }
        throw new InvalidOperationException("Data/Settings.json not found next to the benchmark or above it.");
    }
}

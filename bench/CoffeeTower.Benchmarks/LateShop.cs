using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// The shop loaded from the late-game save kept in the repo (tools/perf/saves/late.json: every coffee, four
/// storeys, the drive-thru and the courier), run until its queues, belts and panels are in their steady state.
/// </summary>
public static class LateShop
{
    public static FrameDriver Load(IKeyValueStore store, ILog log, int warmUpFrames = 1200)
    {
        foreach (var (key, value) in ReadSave()) store.SetString(key, value);
        // Left just now: the safe and the laboratory stand where the save left them.
        store.SetString(SaveManager.OfflineTimeKey, DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        store.Save();
        // Silent as the app is without a sound device (the tests' recording output would keep every clip played).
        var scene = new Scene(new HostServices { Log = log, Store = store, Resources = new FolderResources(FullShop.SettingsFolder()), Audio = new Desktop.SilentAudio() });
        scene.Load(ShopScene.Build(scene));
        var frames = new FrameDriver(scene);
        for (int i = 0; i < warmUpFrames; i++)
        {
            frames.Run(1f / 60f);
            if (FireController.Instance.IsInFire) FireController.Instance.FireOut();
        }
        if (!GameManager.Instance.IsGame) throw new InvalidOperationException("the late save did not load as a running game");
        return frames;
    }

    private static IEnumerable<(string Key, string Value)> ReadSave()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SaveFile()));
        foreach (var p in doc.RootElement.EnumerateObject()) yield return (p.Name, p.Value.GetString() ?? "");
    }

    private static string SaveFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tools", "perf", "saves", "late.json");
            if (File.Exists(file)) return file;
        }
        throw new InvalidOperationException("tools/perf/saves/late.json not found above the benchmark.");
    }
}

using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// A new shop past its first hire, selling, with its HUD shown (the guide skips the tutorial, which hides the
/// HUD): what the HUD benchmarks measure a frame of.
/// </summary>
public static class RunningShop
{
    public static FrameDriver Start()
    {
        var scene = new Scene(new HostServices { Log = new ConsoleLog { Echo = false } });
        var frames = new FrameDriver(scene);
        var shop = ShopScene.Build(scene);
        shop.GetComponentInChildren<Guide>(true)!.skipsTutorial = true;
        scene.Load(shop);
        frames.Run(1f / 60f);
        var game = GameManager.Instance;
        game.AddMoney(-game.Money);
        game.Mechanic.Upgrade();
        // Past the first hire's tweens and tips, with the shop selling.
        for (int i = 0; i < 600; i++) frames.Run(1f / 60f);
        if (!game.IsGame || game.Score == 0) throw new InvalidOperationException("the shop is not running");
        return frames;
    }
}

using BenchmarkDotNet.Attributes;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// One frame of the running shop with its HUD refreshed as every frame does it (money, speed, score,
/// six upgrade buttons, eight production icons), once with the pointer off the UI and once held on the
/// shop (turbo: the pointer's ray test every frame). The HUD's part should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private Scene _scene = null!;
    private FrameDriver _frames = null!;

    [Params(false, true)]
    public bool Turbo;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new HostServices { Log = new ConsoleLog { Echo = false } });
        _frames = new FrameDriver(_scene);
        var shop = ShopScene.Build(_scene);
        // The HUD of a running shop is measured: the guide skips the tutorial, which hides the HUD.
        shop.GetComponentInChildren<Guide>(true)!.skipsTutorial = true;
        _scene.Load(shop);
        _frames.Run(1f / 60f);
        var game = GameManager.Instance;
        game.AddMoney(-game.Money);
        game.Mechanic.Upgrade();
        // Past the first hire's tweens and tips, with the shop selling.
        for (int i = 0; i < 600; i++) _frames.Run(1f / 60f);
        if (!game.IsGame || game.Score == 0) throw new InvalidOperationException("the shop is not running");
        var centre = _scene.Ui.CanvasToScreen(new System.Numerics.Vector2(0, 420));
        _scene.Input.SetPointer(Turbo, centre);
    }

    [Benchmark]
    public void Frame() => _frames.Run(1f / 60f);
}

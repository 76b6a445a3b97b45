using Xunit.Abstractions;

namespace CoffeeTower.Tests;

/// <summary>
/// The pacing check of docs/balance.md with real payouts: a new game played by the scripted player through the
/// UI, its starting money spent as the tutorial's two builds spend it. It runs an hour of game time or more, so it
/// runs only when asked: COFFEETOWER_PACING_MINUTES=60 dotnet test --filter PacingRun.
/// </summary>
public class PacingRun
{
    private readonly ITestOutputHelper _output;

    public PacingRun(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Milestones_of_a_scripted_game()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("COFFEETOWER_PACING_MINUTES"), out int minutes) || minutes <= 0) return;
        using var shop = new ShopFixture();
        var player = new AutoPlayer(shop.Host.Scene);
        var ledger = new MoneyLedger();
        ledger.Attach(shop.Game);
        shop.Host.Step();
        shop.Game.AddMoney(-500_000);
        shop.Game.AddMoney(-500_000);
        for (int frame = 0; frame < minutes * 3600 && shop.Barista.Level < 8; frame++)
        {
            player.BeforeFrame();
            shop.Host.Step();
        }
        ledger.Detach();
        _output.WriteLine(RunReport.ToJson(shop.Host.Scene, ledger, player));
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "coffeetower-pacing.json"), RunReport.ToJson(shop.Host.Scene, ledger, player));
    }
}

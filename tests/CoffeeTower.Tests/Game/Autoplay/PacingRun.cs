using Xunit.Abstractions;

namespace CoffeeTower.Tests;

/// <summary>
/// The pacing check of docs/balance.md with real payouts: a new game played by the scripted player through the
/// UI from the tutorial on, whose two builds spend the starting money. It runs an hour of game time or more, so it
/// runs only when asked: COFFEETOWER_PACING_MINUTES=360 dotnet test --filter PacingRun. Each goal whose window
/// closes within the minutes played is checked.
/// </summary>
public class PacingRun
{
    private readonly ITestOutputHelper _output;

    public PacingRun(ITestOutputHelper output) => _output = output;

    // The scripted player's windows of docs/balance.md: with turbo and the courier it runs about a quarter ahead
    // of the idle player the goals are set for, so the first floor is held to its upper end only and the later
    // coffees may come that much sooner (its last one lands right at the three hours of the idle window).
    public static TheoryData<string, double, double> Goals() => new()
    {
        { "first paid upgrade", 20, 45 },
        { "barista 2", 3 * 60, 6 * 60 },
        { "floor 1", 0, 20 * 60 },
        { "barista 5", 30 * 60, 80 * 60 },
        { "barista 8", 2.5 * 3600, 6 * 3600 },
    };

    [PacingFact]
    public void Milestones_of_a_scripted_game()
    {
        int minutes = PacingFactAttribute.Minutes;
        using var shop = new ShopFixture(tutorial: true);
        var player = new AutoPlayer(shop.Host.Scene);
        var ledger = new MoneyLedger();
        ledger.Attach(shop.Game);
        for (int frame = 0; frame < minutes * 3600 && shop.Barista.Level < 8; frame++)
        {
            player.BeforeFrame();
            shop.Host.Step();
        }
        // The player notes its progress before each frame: once more, so the level that ended the run counts.
        player.BeforeFrame();
        ledger.Detach();
        _output.WriteLine(RunReport.ToJson(shop.Host.Scene, ledger, player));
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "coffeetower-pacing.json"), RunReport.ToJson(shop.Host.Scene, ledger, player));

        foreach (var goal in Goals())
        {
            var (name, from, to) = ((string)goal[0], (double)goal[1], (double)goal[2]);
            if (to > minutes * 60) continue;
            var reached = player.Milestones.Where(m => m.Name == name).Select(m => (double?)m.Seconds).FirstOrDefault();
            Assert.True(reached is { } s && s >= from && s <= to, $"{name} at {reached?.ToString("F0") ?? "never"} s, goal {from}-{to} s");
        }
    }
}

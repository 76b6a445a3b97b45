using Xunit.Abstractions;

namespace CoffeeTower.Tests;

/// <summary>
/// The pacing of the shipped settings. By default only the first quarter hour is played (it takes seconds);
/// with COFFEETOWER_PACING=full the whole game to the last coffee is played (about two minutes in Release):
/// <c>COFFEETOWER_PACING=full dotnet test -c Release --filter Pacing --logger "console;verbosity=detailed"</c>.
/// </summary>
public class PacingTests
{
    private readonly ITestOutputHelper _output;

    public PacingTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void An_idle_cheapest_first_player_meets_the_pacing_goals()
    {
        bool full = Environment.GetEnvironmentVariable("COFFEETOWER_PACING") == "full";
        var sim = full ? PacingSimulation.Run(8 * 3600) : PacingSimulation.Run(20 * 60, until: "floor 1");
        foreach (var (name, seconds) in sim.Milestones)
            _output.WriteLine($"{TimeSpan.FromSeconds(Math.Round(seconds)):h\\:mm\\:ss}  {name}");
        _output.WriteLine($"at the end: mechanic {sim.Mechanic}, manager {sim.Manager}, drive-thru {sim.Drive}");

        Assert.InRange(sim.Milestones[0].seconds, 20, 45);
        Assert.InRange(sim.SecondsTo("barista 2") ?? double.MaxValue, 3 * 60, 6 * 60);
        Assert.InRange(sim.SecondsTo("floor 1") ?? double.MaxValue, 10 * 60, 20 * 60);
        if (!full) return;
        Assert.InRange(sim.SecondsTo("barista 5") ?? double.MaxValue, 45 * 60, 80 * 60);
        Assert.InRange(sim.SecondsTo("barista 8") ?? double.MaxValue, 3 * 3600, 6 * 3600);
    }
}

using System.Text.Json;

namespace CoffeeTower.Tests;

/// <summary>The shop itself drawn by the app in a real window: a new game, and a game loaded from a save made mid-game.</summary>
public class ShopWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-shop-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_shop_is_drawn_for_a_new_game_and_for_a_loaded_mid_game_save()
    {
        var midGame = Path.Combine(_dir, "mid-game");
        var played = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--new-game", "--seed", "5", "--save-dir", midGame, "--frames", "2400", "--time-scale", "5" });
        Assert.True(played.ExitCode == 0, played.Error);

        foreach (var (name, args) in new[]
        {
            // Played through its tutorial (30 s of game), so the shop stands built.
            ("new game", new[] { "--new-game", "--autoplay", "--time-scale", "15", "--save-dir", Path.Combine(_dir, "new") }),
            ("loaded game", new[] { "--save-dir", midGame }),
        })
        {
            // A virtual screen ends with its last window, so each run gets its own.
            using var screen = VirtualScreen.Start();
            Assert.True(screen != null, VirtualScreen.Unavailable);
            var display = new Dictionary<string, string> { ["DISPLAY"] = screen!.Display };
            var shot = Path.Combine(_dir, name + ".png");
            var report = Path.Combine(_dir, name + ".json");
            var r = DesktopAppRunner.Run(args.Concat(new[] { "--frames", "120", "--window", "540x960", "--seed", "5", "--screenshot", shot, "--report", report }), display);
            Assert.True(r.ExitCode == 0, $"{name}: exit {r.ExitCode}: {r.Error}");
            using (var json = JsonDocument.Parse(File.ReadAllText(report)))
            {
                Assert.True(json.RootElement.GetProperty("mechanic").GetInt32() >= 1, $"{name}: no mechanic hired");
                if (name == "new game") Assert.True(json.RootElement.GetProperty("spent").GetDouble() >= 1_000_000, "the tutorial's builds were not paid");
            }

            var png = PngImage.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 100, $"{name}: the picture is (nearly) one colour");
            // The blue sky above the building, the warm wood and brick of its storeys, the grey street.
            Assert.True(png.Share(150, 330, p => p.B > 170 && p.B > p.R + 20) > 0.5, $"{name}: no sky above the building");
            Assert.True(png.Share(380, 580, p => p.R > 90 && p.R - p.B > 50 && p.R >= p.G) > 0.04, $"{name}: no building in the middle");
            Assert.True(png.Share(560, 640, p => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14 && p.R is > 60 and < 170) > 0.1, $"{name}: no street");
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

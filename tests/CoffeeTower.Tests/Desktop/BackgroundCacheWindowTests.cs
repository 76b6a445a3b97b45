using System.Text.RegularExpressions;

namespace CoffeeTower.Tests;

/// <summary>The cached background against the whole scene drawn afresh, in a real window, on the late shop.</summary>
public class BackgroundCacheWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ct-background-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void A_frame_over_the_cached_background_looks_as_the_frame_drawn_whole_and_an_idle_shop_seldom_redraws_it()
    {
        Directory.CreateDirectory(_dir);
        // The four-storey perf save, left just now: no welcome-back card over the shop.
        var save = File.ReadAllText(Path.Combine(DesktopAppRunner.RepositoryRoot, "tools", "perf", "saves", "late.json"));
        save = Regex.Replace(save, "\"offlineTime\": *\"[^\"]*\"", $"\"offlineTime\": \"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.0000000Z}\"");
        File.WriteAllText(Path.Combine(_dir, "save.json"), save);
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        string cached = Path.Combine(_dir, "cached.png"), whole = Path.Combine(_dir, "whole.png");
        const int frames = 240;
        var r = DesktopAppRunner.Run(
            new[] { "--frames", $"{frames}", "--window", "540x960", "--seed", "3", "--stats", "--save-dir", _dir, "--screenshot", cached, "--screenshot-uncached", whole },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

        var a = PngImage.Read(cached);
        var b = PngImage.Read(whole);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(a.DistinctColours() > 100, "the cached frame is (nearly) one colour");
        int off = 0, far = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            var (r1, g1, b1) = a[x, y];
            var (r2, g2, b2) = b[x, y];
            int d = Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2)));
            if (d > 2) off++;
            if (d > 40) far++;
        }
        // The same depths and colours, up to a rounding on a few edges: a wrong depth or a missing layer moves
        // thousands of pixels.
        int pixels = a.Width * a.Height;
        Assert.True(off < pixels / 1000, $"{off} of {pixels} pixels differ by more than 2 levels");
        Assert.True(far < 20, $"{far} pixels differ by more than 40 levels");

        // Drawn again only while the start settles (props growing in, the trees taking their places).
        var drawn = Regex.Match(r.Output, @"background drawn (\d+) times");
        Assert.True(drawn.Success, r.Output);
        Assert.True(int.Parse(drawn.Groups[1].Value) < frames / 4, drawn.Value);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

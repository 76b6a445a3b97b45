using System.Text.RegularExpressions;

namespace CoffeeTower.Tests;

/// <summary>The cached background and the UI's cached picture against the whole frame drawn afresh, in a real window.</summary>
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

        AssertAlike(cached, whole);
        AssertUiPictureUsed(r.Output, 1 / 3f);

        // Drawn again only while the start settles (props growing in, the trees taking their places).
        var drawn = Regex.Match(r.Output, @"background drawn (\d+) times");
        Assert.True(drawn.Success, r.Output);
        Assert.True(int.Parse(drawn.Groups[1].Value) < frames / 4, drawn.Value);
    }

    [WindowFact]
    public void An_open_panel_over_the_dimmed_shop_looks_as_drawn_whole()
    {
        Directory.CreateDirectory(_dir);
        using var screen = VirtualScreen.Start();
        Assert.True(screen != null, VirtualScreen.Unavailable);
        string cached = Path.Combine(_dir, "cached.png"), whole = Path.Combine(_dir, "whole.png");
        var r = DesktopAppRunner.Run(
            new[] { "--pose", "book", "--window", "540x960", "--seed", "3", "--stats", "--save-dir", _dir, "--screenshot", cached, "--screenshot-uncached", whole },
            new Dictionary<string, string> { ["DISPLAY"] = screen!.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        AssertAlike(cached, whole);
        // The panel has only just opened: what it shows may still be settling, the HUD dimmed under it is kept.
        AssertUiPictureUsed(r.Output, 0.1f);
    }

    private static void AssertAlike(string cached, string whole)
    {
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
        // The same depths and colours, up to a rounding on a few edges: a wrong depth, a missing layer or a graphic
        // drawn in the wrong order moves thousands of pixels.
        int pixels = a.Width * a.Height;
        Assert.True(off < pixels / 1000, $"{off} of {pixels} pixels differ by more than 2 levels");
        Assert.True(far < 20, $"{far} pixels differ by more than 40 levels");
    }

    /// <summary>The frame compared drew more than <paramref name="share"/> of the UI from its picture (the frame drawn whole
    /// after it drew every graphic).</summary>
    private static void AssertUiPictureUsed(string output, float share)
    {
        var ui = Regex.Match(output, @"UI pass [0-9.]+ ms \((\d+) graphics drawn, (\d+) from the UI picture over (\d+) pixels");
        Assert.True(ui.Success, output);
        Assert.True(int.Parse(ui.Groups[2].Value) > int.Parse(ui.Groups[1].Value) * share, ui.Value);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

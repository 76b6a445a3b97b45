using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// The HUD's moments (the poses) in the other languages, whose words run longer than the English ones, in the default
/// window, a taller one, a landscape one and a tall narrow one: the faults <see cref="HudLayout"/> looks for, none of them.
/// </summary>
public class HudLayoutLanguageTests
{
    private static readonly Lazy<FontFace> Font = new(() => FontFace.LoadMetricsOnly(new RecordingLog()));

    public static TheoryData<string, string, int, int> Moments()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { "de", "es" })
            foreach (var pose in ShopPoses.All)
                foreach (var (w, h) in new[] { (540, 960), (400, 900), (1920, 1080), (300, 1000) })
                    data.Add(pose.Name, language, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Nothing_covers_what_it_points_at_and_every_text_fits_in_each_language(string name, string language, int width, int height)
    {
        var pose = ShopPoses.Find(name)!;
        var store = new MemoryKeyValueStore();
        var clock = new ManualClock();
        pose.WriteRecords(store, clock.UtcNow);
        using var shop = new ShopFixture(store, tutorial: pose.Records == null, configure: s =>
        {
            s.Clock = clock;
            s.Screen = new FixedScreen(width, height);
            s.TextMeasurer = Font.Value;
            s.Random = new GameRandom(3);
            s.System = new FixedSystemPreferences { Language = language };
        });
        var poser = new ShopPoser(shop.Host.Scene, pose);
        for (int frame = 0; frame < 200_000 && !poser.IsDone; frame++)
        {
            poser.BeforeFrame();
            shop.Host.Step();
        }
        Assert.True(poser.IsDone && poser.Problem == null, $"{name}: the pose did not play through ({poser.Problem})");
        poser.BeforeFrame();
        shop.Host.Step();

        var faults = HudLayout.Faults(shop.Host.Scene);
        Assert.True(faults.Count == 0, $"{name} in {language} at {width} x {height}:\n" + string.Join("\n", faults));
    }
}

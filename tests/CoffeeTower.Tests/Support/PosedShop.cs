using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// A shop with one of the game's moments (a pose) played through, in a window of a given size, measured with the
/// game's own font, at a given text size and (when named) in another language — as the app draws it after its last step.
/// </summary>
public static class PosedShop
{
    private static readonly Lazy<FontFace> Font = new(() => FontFace.LoadMetricsOnly(new RecordingLog()));

    public static ShopFixture Play(string name, int width, int height, int textSize = 100, string? language = null)
    {
        var pose = ShopPoses.Find(name)!;
        var store = new MemoryKeyValueStore();
        var clock = new ManualClock();
        pose.WriteRecords(store, clock.UtcNow);
        if (textSize != 100)
        {
            var preferences = Preferences.Load(store, new RecordingLog());
            preferences.textSize = textSize;
            store.SetString(Preferences.Key, preferences.Write());
        }
        var shop = new ShopFixture(store, tutorial: pose.Records == null, configure: s =>
        {
            s.Clock = clock;
            s.Screen = new FixedScreen(width, height);
            s.TextMeasurer = Font.Value;
            s.Random = new GameRandom(3);
            if (language != null) s.System = new FixedSystemPreferences { Language = language };
        });
        var poser = new ShopPoser(shop.Host.Scene, pose);
        for (int frame = 0; frame < 200_000 && !poser.IsDone; frame++)
        {
            poser.BeforeFrame();
            shop.Host.Step();
        }
        Assert.True(poser.IsDone && poser.Problem == null, $"{name}: the pose did not play through ({poser.Problem})");
        // One more frame, as the app draws after its last step.
        poser.BeforeFrame();
        shop.Host.Step();
        return shop;
    }
}

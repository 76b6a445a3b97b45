/*
 * Checks which sounds the shop plays, from the list of clips that RecordingAudioOutput keeps. The
 * list is cleared before each event, so sounds from the start or an earlier event do not count.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ShopSoundsTests
{
    private static List<string> Played(HudFixture hud) => ((RecordingAudioOutput)hud.Host.Services.Audio).Played;

    [Fact]
    public void A_purchase_a_new_coffee_and_a_fire_each_sound_once()
    {
        var hud = HudFixture.Started();
        var played = Played(hud);
        played.Clear();
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Click(hud.Manager);
        // Only clips named in ShopSounds.Clips are compared, so other recorded sounds do not
        // matter.
        Assert.Equal(new[] { ShopSounds.Buy }, played.Where(ShopSounds.Clips.Contains));

        played.Clear();
        hud.RaiseBarista(2);
        Assert.Equal(new[] { ShopSounds.NewCoffee }, played.Where(ShopSounds.Clips.Contains));

        played.Clear();
        HudFixture.SetFire(true);
        hud.Host.Step(3);
        HudFixture.SetFire(false);
        hud.Host.Step();
        Assert.Equal(new[] { ShopSounds.Fire }, played.Where(ShopSounds.Clips.Contains));
        Assert.Equal(1, StatisticsKeeper.Instance!.Current.firesPutOut);
    }

    [Fact]
    public void Payouts_in_quick_succession_sound_at_most_once_per_gap()
    {
        var hud = HudFixture.Started();
        var played = Played(hud);
        played.Clear();
        var sounds = hud.Canvas.GetComponentInChildren<ShopSounds>()!;
        // PlayPayout is not public and is found by its name as a string, so renaming it breaks
        // this test only when it runs.
        var pay = typeof(ShopSounds).GetMethod("PlayPayout", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // Five calls with no step between them give one sound; the sixth, after the gap, gives the
        // second.
        for (int i = 0; i < 5; i++) pay.Invoke(sounds, null);
        hud.Host.StepSeconds(ShopSounds.PayoutGap + 0.02f);
        pay.Invoke(sounds, null);
        Assert.Equal(2, played.Count(c => c == ShopSounds.Payout));
    }
}

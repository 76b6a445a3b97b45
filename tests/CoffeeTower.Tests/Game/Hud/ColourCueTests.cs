using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Shapes and words beside colours, when the player turns them on: a padlock on each price out of reach,
/// "FIRE" on the lamp while a fire burns. Off (the default, and an older record), the HUD is as it always was.</summary>
public class ColourCueTests
{
    private static HudFixture Shop(bool cues)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { cues = cues }.Write());
        store.SetString("data", new Data().SetMoney(0).SetLevels(3, 2, 2).SetDelivery(0).SetDrive(0)
            .SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(100).GetData());
        var hud = new HudFixture(new ShopFixture(store));
        hud.Host.StepSeconds(0.5f);
        return hud;
    }

    private static bool Locked(UpgradeButton button) => button.Node.GetComponentInChildren<PriceLock>()!.icon.Enabled;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_price_out_of_reach_carries_a_padlock_only_when_asked_for(bool cues)
    {
        var hud = Shop(cues);
        Assert.Equal(cues, Locked(hud.Manager));
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Host.StepSeconds(0.2f);
        Assert.False(Locked(hud.Manager));
        Assert.Equal(cues && hud.Game.Money < hud.Shop.Mechanic.Price, Locked(hud.Mechanic));
    }

    [Theory]
    [InlineData(true, "FIRE")]
    [InlineData(false, null)]
    public void The_lamp_says_FIRE_while_one_burns_when_asked_for(bool cues, string? words)
    {
        var hud = Shop(cues);
        var lamp = hud.Shop.Root.GetComponentInChildren<Lamp>(true)!;
        HudFixture.SetFire(true);
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(words != null, lamp.labelText.ActiveSelf);
        if (words != null) Assert.Equal(words, lamp.labelText.GetComponentInChildren<Text>(true)!.Value);
        HudFixture.SetFire(false);
        hud.Host.StepSeconds(0.5f);
        Assert.False(lamp.labelText.ActiveSelf);
        // Turbo still says TURBO afterwards.
        hud.Host.Scene.Input.SetKey(Key.Space, true);
        hud.Host.StepSeconds(0.3f);
        Assert.Equal("TURBO", lamp.labelText.GetComponentInChildren<Text>(true)!.Value);
        hud.Host.Scene.Input.SetKey(Key.Space, false);
    }
}

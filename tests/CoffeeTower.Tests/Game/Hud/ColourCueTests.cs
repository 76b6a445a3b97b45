/*
 * Builds shops from stored records with the colour cues on or off, and checks the padlocks, the
 * lamp and the bar fills against that setting. Shop writes the preferences and the save before the
 * fixture starts, then lets half a second pass so the HUD has settled. Tests then change money,
 * fire, the Space key or the live Preferences object, step the host and read the nodes. Fire is
 * switched through a static helper and turbo through the scene's input.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Shapes and words beside colours, when the player turns them on: a padlock on each price out of reach,
/// "FIRE" on the lamp while a fire burns. Off (the default, and an older record), the HUD is as it always was.</summary>
public class ColourCueTests
{
    /// <summary>
    /// No money is saved, so prices start out of reach. The barista level is a parameter because
    /// the FULL case needs the highest one.
    /// </summary>
    private static HudFixture Shop(bool cues, int barista = 2)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { cues = cues }.Write());
        store.SetString("data", new Data().SetMoney(0).SetLevels(3, 2, barista).SetDelivery(0).SetDrive(0)
            .SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(100).GetData());
        var hud = new HudFixture(new ShopFixture(store));
        hud.Host.StepSeconds(0.5f);
        return hud;
    }

    private static bool Locked(UpgradeButton button) => button.Node.GetComponentInChildren<PriceLock>()!.badge.ActiveSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_price_out_of_reach_carries_a_padlock_only_when_asked_for(bool cues)
    {
        var hud = Shop(cues);
        Assert.Equal(cues, Locked(hud.Manager));
        // Exactly the price is enough to lift the padlock. The same sum may or may not cover the
        // mechanic, so the line below works out its expected state from the two amounts instead of
        // fixing it.
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Host.StepSeconds(0.2f);
        Assert.False(Locked(hud.Manager));
        Assert.Equal(cues && hud.Game.Money < hud.Shop.Mechanic.Price, Locked(hud.Mechanic));
    }

    /// <summary>
    /// A level equal to the number of coffee names leaves nothing to buy, so even with no money
    /// there is no price to lock. The mechanic's padlock shows that the cues are on and the money
    /// short.
    /// </summary>
    [Fact]
    public void A_barista_with_every_coffee_says_FULL_and_carries_no_padlock()
    {
        var hud = Shop(cues: true, barista: ShopFixture.Settings.coffeeNames.Length);
        Assert.Equal("FULL", hud.Barista.price.Value);
        Assert.False(Locked(hud.Barista));
        Assert.True(Locked(hud.Mechanic));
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
        // The words hide again with the fire in both cases. The turbo check that follows also runs
        // for both settings, since TURBO does not depend on the cues.
        Assert.False(lamp.labelText.ActiveSelf);
        // Turbo still says TURBO afterwards.
        hud.Host.Scene.Input.SetKey(Key.Space, true);
        hud.Host.StepSeconds(0.3f);
        Assert.Equal("TURBO", lamp.labelText.GetComponentInChildren<Text>(true)!.Value);
        hud.Host.Scene.Input.SetKey(Key.Space, false);
    }

    /// <summary>
    /// The first value is a list of steps parted by a comma and a space, played in order, and the
    /// flag is the setting the shop starts with. In "a fire, shapes turned on" the cues start off
    /// and are switched on after the fire has begun, so FIRE is expected. With cues off, a fire
    /// during turbo takes the TURBO sign away and puts no words in its place.
    /// </summary>
    public static TheoryData<string, bool, string, string?> LampStates => new()
    {
        // what happens, shapes beside colours → the plate's picture, the words under it (none: hidden)
        { "nothing", false, LampContent.BaseLabel, null },
        { "nothing", true, LampContent.BaseLabel, null },
        { "turbo", false, LampContent.TurboLabel, "TURBO" },
        { "turbo", true, LampContent.TurboLabel, "TURBO" },
        { "a fire", false, LampContent.BaseLabel, null },
        { "a fire", true, LampContent.FireLabel, "FIRE" },
        { "turbo, then a fire", false, LampContent.BaseLabel, null },
        { "turbo, then a fire", true, LampContent.FireLabel, "FIRE" },
        { "a fire, put out", true, LampContent.BaseLabel, null },
        { "a fire, put out, then turbo", true, LampContent.TurboLabel, "TURBO" },
        // Turned on or off while a fire burns, the lamp follows at once.
        { "a fire, shapes turned on", false, LampContent.FireLabel, "FIRE" },
        { "a fire, shapes turned off", true, LampContent.BaseLabel, null },
    };

    [Theory]
    [MemberData(nameof(LampStates))]
    public void Every_state_of_the_lamp_shows_its_own_picture_and_words(string moment, bool cues, string sprite, string? words)
    {
        var hud = Shop(cues);
        var lamp = hud.Shop.Root.GetComponentInChildren<Lamp>(true)!;
        var preferences = hud.Host.Scene.Registry.Get<Preferences>()!;
        // "a fire, put out, then turbo" splits into "a fire", "put out" and "then turbo", so the
        // word "then" stays in the piece and needs a case of its own.
        foreach (var step in moment.Split(", "))
        {
            switch (step)
            {
                case "turbo": hud.Host.Scene.Input.SetKey(Key.Space, true); break;
                case "then turbo": hud.Host.Scene.Input.SetKey(Key.Space, true); break;
                case "a fire": HudFixture.SetFire(true); break;
                case "then a fire": HudFixture.SetFire(true); break;
                case "put out": HudFixture.SetFire(false); break;
                case "shapes turned on": preferences.cues = true; break;
                case "shapes turned off": preferences.cues = false; break;
                case "nothing": break;
                // A misspelt step fails here, where otherwise it would pass as a step that does
                // nothing.
                default: throw new ArgumentException("no such step: " + step);
            }
            // Time passes after each step, so the lamp reacts to one change before the next comes.
            hud.Host.StepSeconds(0.3f);
        }
        Assert.Equal(sprite, lamp.label.Sprite);
        Assert.Equal(words != null, lamp.labelText.ActiveSelf);
        if (words != null) Assert.Equal(words, lamp.labelText.GetComponentInChildren<Text>(true)!.Value);
        // Some rows end with Space still held, so it is let go whichever row ran.
        hud.Host.Scene.Input.SetKey(Key.Space, false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_fills_turn_deep_with_shapes_beside_colours_and_back_when_turned_off(bool cues)
    {
        var hud = Shop(cues);
        // Inactive bars are collected too, so the production cards' bars are found even when
        // hidden. The colours are then checked on the active ones.
        var fills = hud.Host.Scene.Root.GetComponentsInChildren<FillContrast>(true).ToList();
        // The production cards' bars among them.
        Assert.Contains(fills, f => f.Node.Parent!.Name == "Slider");
        var shown = fills.Where(f => f.Node.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so without this check the colour tests could succeed
        // with no bar on screen.
        Assert.NotEmpty(shown);
        Assert.All(shown, f => Assert.Equal(cues ? Palette.UiMintDeep : Palette.UiMint, f.fill.Color));
        // Changes the live preference, not the stored one, and expects the fills to follow within
        // a single frame, without a restart.
        hud.Host.Scene.Registry.Get<Preferences>()!.cues = !cues;
        hud.Host.Step();
        Assert.All(shown, f => Assert.Equal(cues ? Palette.UiMint : Palette.UiMintDeep, f.fill.Color));
    }
}

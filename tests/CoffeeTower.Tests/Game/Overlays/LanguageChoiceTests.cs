/*
 * Follows a language choice from the chooser's button to the stored preference and on to the
 * rebuilt shop. Buttons and labels share an index: 0 is automatic, 1 English, 2 German and 3
 * Spanish. Choosing a language not yet spoken leads to a rebuild, which ShopRebuild.Play carries
 * out and returns as a new shop; choosing the spoken one leaves nothing for TakeRebuild.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The language chosen in the settings: each choice in its own words, the one in force ticked, and a new
/// one spoken at once by the shop built again from its save.</summary>
public class LanguageChoiceTests
{
    private static (HudFixture Hud, LanguageOverlay Languages) OpenChooser()
    {
        var hud = HudFixture.Started();
        hud.Click(hud.Settings.openButton);
        hud.Host.StepSeconds(0.3f);
        hud.Click(hud.Settings.languageButton);
        hud.Host.StepSeconds(0.3f);
        var languages = hud.Settings.languages;
        Assert.True(languages.IsOpen);
        return (hud, languages);
    }

    [Fact]
    public void The_chooser_names_every_language_in_its_own_words_and_ticks_the_one_in_force()
    {
        var (hud, languages) = OpenChooser();
        Assert.Equal("Language: Automatic (English)", hud.Settings.languageText.Value);
        // English is spoken here too, but only the automatic entry is ticked: the tick follows the
        // choice, not the language it leads to.
        Assert.Equal(new[] { "\u2713 Automatic (English)", "English", "Deutsch", "Español" }, languages.labels.Select(l => l.Value));
    }

    [Fact]
    public void Choosing_another_language_keeps_it_and_the_shop_speaks_it_at_once_with_its_progress()
    {
        var (hud, languages) = OpenChooser();
        hud.Game.AddMoney(12_345);
        double money = hud.Game.Money;
        hud.Click(languages.buttons[2]);
        // The choice must be in the store before the rebuild, since the new shop starts from that
        // store.
        Assert.Equal("de", Preferences.Read(hud.Shop.Store.GetString(Preferences.Key)).language);
        var german = ShopRebuild.Play(hud.Shop);
        Assert.NotNull(german);
        // The first HUD belongs to the shop before the rebuild, so the new shop needs a fixture of
        // its own.
        var again = new HudFixture(german);
        Assert.Equal("de", german.Host.Scene.Registry.Get<GameLanguage>()!.Code);
        Assert.Equal(money, again.Game.Money);
        Assert.Equal("Sprache: Deutsch", again.Settings.languageText.Value);
        Assert.Equal("Statistik", again.Settings.statsButton.Node.GetComponentInChildren<Text>(true)!.Value);

        // Back to the system's language, which speaks English here.
        again.Click(again.Settings.openButton);
        again.Host.StepSeconds(0.3f);
        again.Click(again.Settings.languageButton);
        again.Host.StepSeconds(0.3f);
        Assert.Equal("\u2713 Deutsch", again.Settings.languages.labels[2].Value);
        again.Click(again.Settings.languages.buttons[0]);
        var english = ShopRebuild.Play(german);
        Assert.NotNull(english);
        Assert.Equal("en", english.Host.Scene.Registry.Get<GameLanguage>()!.Code);
    }

    [Fact]
    public void Choosing_the_language_already_spoken_keeps_the_choice_and_the_running_shop()
    {
        var (hud, languages) = OpenChooser();
        hud.Click(languages.buttons[1]);
        // The preference moves from automatic to a fixed "en" even though the spoken language
        // stays the same.
        Assert.Equal("en", hud.Settings.Preferences.language);
        Assert.Null(hud.App.TakeRebuild());
        Assert.Equal("Language: English", hud.Settings.languageText.Value);
    }
}

/*
 * Checks how large amounts are written, and how the chosen style gets from the settings to the
 * money texts. LargeNumber.Write is tested with the style passed in, while UIManager.ConvertDouble
 * takes no style and has to follow the preferences kept in the shop's store. The style is stored
 * by name, so reading an unknown or missing name is tested too, as is the settings row that
 * changes it.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LargeNumberTests
{
    /// <summary>
    /// Each row holds an amount and its text in both styles. 999,960,000 is 999.96M, which one
    /// decimal would round to 1000.0M, so it becomes 1B. Positive infinity is written like
    /// double.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, "1M", "1.00e6")]
    [InlineData(2_500_000_000, "2.5B", "2.50e9")]
    [InlineData(999_960_000, "1B", "1.00e9")]          // rounds up into the next name, and the next power
    [InlineData(123_456_789_012.5, "123.5B", "1.23e11")]
    [InlineData(1.25e12, "1.2T", "1.25e12")]           // halves to the even neighbour
    [InlineData(3e15, "3Qa", "3.00e15")]
    [InlineData(4.5e18, "4.5Qi", "4.50e18")]
    [InlineData(7e21, "7Sx", "7.00e21")]
    [InlineData(1e24, "1Sp", "1.00e24")]
    [InlineData(2e27, "2Oc", "2.00e27")]
    [InlineData(9e30, "9No", "9.00e30")]
    [InlineData(5e33, "5Dc", "5.00e33")]
    [InlineData(2e36, "2.00e36", "2.00e36")]           // beyond the names: scientific
    [InlineData(double.MaxValue, "1.80e308", "1.80e308")]
    [InlineData(double.PositiveInfinity, "1.80e308", "1.80e308")]
    public void Names_and_scientific_notation_write_a_million_and_more(double amount, string names, string scientific)
    {
        Assert.Equal(names, LargeNumber.Write(amount, NumberStyle.Names));
        Assert.Equal(scientific, LargeNumber.Write(amount, NumberStyle.Scientific));
    }

    [Theory]
    [InlineData(NumberStyle.Short, "2500M")]
    [InlineData(NumberStyle.Names, "2.5B")]
    [InlineData(NumberStyle.Scientific, "2.50e9")]
    public void The_shop_writes_its_money_in_the_style_the_player_chose_and_small_amounts_alike(NumberStyle style, string large)
    {
        var store = new MemoryKeyValueStore();
        // Stored before the shop is built, so that the shop starts with this style. The scene is
        // then made current for the static ConvertDouble calls.
        store.SetString(Preferences.Key, new Preferences { Numbers = style }.Write());
        using var shop = new ShopFixture(store);
        using var current = shop.Host.Scene.MakeCurrent();
        Assert.Equal(large, UIManager.ConvertDouble(2_500_000_000));
        Assert.Equal("1.2k", UIManager.ConvertDouble(1250));
        Assert.Equal("999.5", UIManager.ConvertDouble(999.5));
    }

    [Fact]
    public void An_unknown_style_in_a_saved_record_reads_as_the_short_form()
    {
        Assert.Equal(NumberStyle.Short, Preferences.Read("{\"numbers\":\"roman\"}").Numbers);
        Assert.Equal(NumberStyle.Short, Preferences.Read("{}").Numbers);
        Assert.Equal(NumberStyle.Names, Preferences.Read("{\"numbers\":\"Names\"}").Numbers);
    }

    [Fact]
    public void The_settings_row_goes_round_the_styles_and_builds_the_shop_again_to_write_every_amount_anew()
    {
        using var hud = HudFixture.New();
        var s = hud.Settings;
        Assert.Equal("Big numbers: 2500M", s.numbersText.Value);
        s.Open();
        hud.Host.StepSeconds(0.5f);
        hud.Click(s.numbersButton);
        Assert.Equal("Big numbers: 2.5B", s.numbersText.Value);
        Assert.NotNull(hud.App.TakeRebuild());
        Assert.Equal(NumberStyle.Names, Preferences.Read(hud.Shop.Store.GetString(Preferences.Key)).Numbers);
        // Called directly from here on: Names goes to Scientific, then round to Short, so three
        // changes lead back to the first text.
        s.CycleNumbers();
        Assert.Equal("Big numbers: 2.50e9", s.numbersText.Value);
        s.CycleNumbers();
        Assert.Equal("Big numbers: 2500M", s.numbersText.Value);
    }
}

/*
 * Checks that a bad or absent settings asset ends in a SettingsException whose message tells the
 * reader what to mend. Broken texts are fed through TextResources straight into Settings.Load, and
 * the absent file is met through ShopScene.Build with a real folder path.
 */
using System.Text.Json.Nodes;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SettingsProblemTests
{
    /// <summary>
    /// Each row pairs an asset text with a fragment its message must contain. The first rows fail
    /// as JSON or as an object, the later ones change a single field of an otherwise valid asset.
    /// In the last row the base interval is still positive and the negative step only shows at
    /// coffee level 2, so checking the base alone would miss it.
    /// </summary>
    public static TheoryData<string, string> BrokenAssets() => new()
    {
        { "{ \"queueSize\": 5, ", "broken" },
        { "[1, 2, 3]", "broken" },
        { "null", "null instead of an object" },
        { SettingsText.With(("floorPrices", null)), "floorPrices" },
        { SettingsText.With(("speedAd", 0.5)), "speedAd" },
        { SettingsText.With(("pushMultiplier", "fast")), "pushMultiplier" },
        { SettingsText.With(("baristaPrices", new JsonArray(0))), "\"baristaPrices\" needs at least 2" },
        { SettingsText.With(("coffeeNames", new JsonArray("Espresso"))), "\"coffeeNames\" has 1 entries" },
        { SettingsText.With(("floorPrices", new JsonArray(1, 2))), "\"floorPrices\" needs 3" },
        { SettingsText.With(("labCoffeeNames", new JsonArray("a"))), "\"labCoffeeNames\" needs 4" },
        { SettingsText.With(("pushMultiplier", 1)), "\"pushMultiplier\" must be greater than 1" },
        { SettingsText.With(("baseCoffeeTime", 0)), "\"baseCoffeeTime\" must be positive" },
        { SettingsText.With(("coffeeTimeMultiplier", -1)), "interval of coffee level 2 is not positive" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_asset_stops_the_start_with_one_line_naming_the_file_and_the_problem(string text, string problem)
    {
        var resources = new TextResources(text);
        var e = Assert.Throws<SettingsException>(() => Settings.Load(resources));
        Assert.StartsWith("Settings file memory:Data/Settings.json is broken", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_asset_stops_the_shop_from_being_built_and_says_where_it_was_looked_for()
    {
        // The fresh GUID names a folder that nobody has created, so the file cannot be there by
        // chance.
        var folder = Path.Combine(Path.GetTempPath(), "coffeetower-nosettings-" + Guid.NewGuid().ToString("N"));
        using var scene = new Scene(new HostServices { Resources = new FolderResources(folder) });
        var e = Assert.Throws<SettingsException>(() => ShopScene.Build(scene));
        Assert.Equal($"Settings file {Path.Combine(folder, "Data", "Settings.json")} is missing.", e.Message);
    }
}

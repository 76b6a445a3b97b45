/*
 * Tests the limits on single settings values and on the entries of lists. The numeric cases are
 * generated from SettingsRanges.All, so a field added to that table is tested without a change
 * here. Refusals go through the full parse and are judged by the message, while the accepted ends
 * are put to each range's Check directly, where null means no problem.
 */
using System.Text.Json.Nodes;

namespace CoffeeTower.Tests;

public class SettingsRangeTests
{
    /// <summary>For every ranged field: a value just outside each end of its range, and one far outside.</summary>
    public static TheoryData<string, double> OutOfRange()
    {
        var data = new TheoryData<string, double>();
        foreach (var range in SettingsRanges.All)
        {
            // When the minimum itself is excluded it serves as the nearest bad value; otherwise
            // the value one below it does.
            data.Add(range.Name, range.AboveMin ? range.Min : range.Min - 1);
            // The overshoot is a tenth of the maximum but at least 1: a maximum of 5 gives 6, and
            // 1000 gives 1100.
            data.Add(range.Name, range.Max + Math.Max(1, range.Max / 10));
            data.Add(range.Name, 1e300);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_is_refused_naming_the_field_and_the_range(string field, double value)
    {
        // Single also fails if two ranges share a name, which would make the expected message
        // ambiguous.
        var range = SettingsRanges.All.Single(r => r.Name == field);
        // The one whole-number field takes the value as the largest whole number it can hold.
        JsonNode node = field == "queueSize" ? JsonValue.Create((int)Math.Min(value, int.MaxValue)) : JsonValue.Create(value);
        var e = Assert.Throws<SettingsException>(() => SettingsText.Parse((field, node)));
        Assert.Contains($"\"{field}\" must be {range.Describe()}, not ", e.Message);
    }

    [Fact]
    public void The_shipped_values_are_all_in_range_and_the_ends_of_each_range_are_accepted()
    {
        Assert.Null(SettingsRanges.FindProblem(ShopFixture.Settings));
        foreach (var range in SettingsRanges.All)
        {
            Assert.Null(range.Check(range.Max));
            // An excluded minimum is approached from just above, by 1e-9, because the end itself
            // would be refused.
            Assert.Null(range.Check(range.AboveMin ? range.Min + 1e-9 : range.Min));
            // Every ordering comparison with NaN is false, so a check written only as "below min
            // or above max" would let it pass.
            Assert.NotNull(range.Check(double.NaN));
            Assert.NotNull(range.Check(double.PositiveInfinity));
        }
    }

    /// <summary>
    /// Each row spoils one thing: a ninth price, a negative or huge entry, or an empty or blank
    /// name. The index in the expected text shows that the message points to the entry and not just
    /// to the list.
    /// </summary>
    public static TheoryData<string, JsonNode, string> BadLists() => new()
    {
        { "baristaPrices", new JsonArray(0, 1500, 60000, 300000, 1400000, 5000000, 12000000, 25000000, 50000000), "pictures for 8 coffees" },
        { "baristaPrices", new JsonArray(0, 1500, -1, 300000, 1400000, 5000000, 12000000, 25000000), "\"baristaPrices[2]\" must be from 0" },
        { "floorPrices", new JsonArray(40000, 1e300, 8000000), "\"floorPrices[1]\"" },
        { "coffeeNames", new JsonArray("Espresso", "Americano", "", "Latte", "Flat White", "Mocha", "Caramel Macchiato", "Irish Coffee"), "\"coffeeNames[2]\" must be a name" },
        { "labCoffeeNames", new JsonArray("a", "b", " ", "d"), "\"labCoffeeNames[2]\"" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void Lists_are_checked_entry_by_entry_and_the_barista_levels_against_the_coffee_pictures(string field, JsonNode value, string problem)
    {
        // The tested list is the first change, and a second is added only where another rule would
        // otherwise fail first.
        var changes = new List<(string, JsonNode?)> { (field, value) };
        // Nine levels need nine names, so that the length check between the two lists is not what fails.
        if (field == "baristaPrices" && value.AsArray().Count == 9)
            changes.Add(("coffeeNames", new JsonArray("a", "b", "c", "d", "e", "f", "g", "h", "i")));
        var e = Assert.Throws<SettingsException>(() => SettingsText.Parse(changes.ToArray()));
        Assert.Contains(problem, e.Message);
    }
}

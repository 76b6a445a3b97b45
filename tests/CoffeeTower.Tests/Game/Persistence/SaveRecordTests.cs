/*
 * Tests the three record classes on their own, without a store or a shop. Each is filled by
 * setters or from JSON text and turned back into text by GetData. The tests fix the exact text,
 * require numbers to survive the round trip bit for bit, and separate what reading tolerates from
 * what it refuses.
 */
namespace CoffeeTower.Tests;

public class SaveRecordTests
{
    [Fact]
    public void Records_are_compact_json_with_their_members_in_order()
    {
        // The argument order is easy to mix up: SetLevels takes mechanic, manager, barista, and
        // SetCoffeeData below takes the available count before the index.
        var data = new Data().SetMoney(1_000_000).SetLevels(4, 2, 3).SetDelivery(1).SetDrive(2).SetFloors(1, new[] { 0.1f, 0.9f, 0.85f, 0.05f }).SetScore(42);
        Assert.Equal("{\"money\":1000000,\"mechanic\":4,\"manager\":2,\"barista\":3,\"delivery\":1,\"drive\":2,\"floorsCount\":1,\"score\":42,\"threshold\":[0.1,0.9,0.85,0.05]}",
            data.GetData());
        var lab = new LaboratoryData().SetCooldown(179.5f).SetCoffeeData(3, 2).SetIteration(1);
        Assert.Equal("{\"cooldown\":179.5,\"availableCount\":3,\"index\":2,\"iteration\":1}", lab.GetData());
        Assert.Equal("{\"cooldown\":10800}", new SafeData { cooldown = 10800f }.GetData());
    }

    /// <summary>
    /// Chosen to expose lost digits: 0.1 + 0.2 needs 17 significant digits, and double.Epsilon and
    /// -0.0 vanish or lose their sign in careless formatting.
    /// </summary>
    public static TheoryData<double> Moneys() => new() { 1_000_000, 0.1 + 0.2, 1e21, 123456789.123, double.Epsilon, -0.0, 2.2250738585072009E-308, double.MaxValue, 2.0 / 3 };

    [Theory]
    [MemberData(nameof(Moneys))]
    public void Money_reads_back_as_the_same_double(double money)
    {
        var back = new Data(new Data().SetMoney(money).SetFloors(0, Array.Empty<float>()).GetData());
        Assert.Equal(BitConverter.DoubleToInt64Bits(money), BitConverter.DoubleToInt64Bits(back.money));
    }

    /// <summary>
    /// The literal 16777217f is already rounded to 16777216, as a float holds 24 significant bits;
    /// the test compares with that float.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.9f)]
    [InlineData(1e-8f)]
    [InlineData(float.MaxValue)]
    [InlineData(16777217f)]
    [InlineData(179.99998f)]
    public void Floats_read_back_as_the_same_float(float value)
    {
        var data = new Data(new Data().SetFloors(0, new[] { value }).GetData());
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(data.threshold![0]));
        var lab = new LaboratoryData(new LaboratoryData().SetCooldown(value).GetData());
        Assert.Equal(value, lab.cooldown);
        Assert.Equal(value, new SafeData(new SafeData { cooldown = value }.GetData()).cooldown);
    }

    [Fact]
    public void Reading_matches_members_by_name_in_any_order_with_any_whitespace_and_defaults_the_missing()
    {
        var data = new Data("{ \"threshold\" : [ 0.5 ],\n  \"score\": 9,\r\n\t\"money\": 12.5, \"extra\": {\"a\": [1]} }");
        Assert.Equal((12.5, 9, 0, 0), (data.money, data.score, data.mechanic, data.barista));
        Assert.Equal(new[] { 0.5f }, data.threshold);
        // A missing threshold stays null, unlike a stored empty array, and the stricter check of
        // saved games relies on telling them apart.
        Assert.Null(new Data("{}").threshold);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"money\":\"lots\"}")]
    [InlineData("{\"money\":1,")]
    [InlineData("{\"barista\":\"1\"}")]
    public void Text_that_is_not_a_record_is_refused(string text)
    {
        // Assert.Throws accepts this exact type only, so a derived or wrapped exception would
        // fail. A quoted number is refused too and not converted.
        Assert.Throws<System.Text.Json.JsonException>(() => new Data(text));
    }
}

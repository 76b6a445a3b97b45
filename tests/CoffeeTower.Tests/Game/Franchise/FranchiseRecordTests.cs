/*
 * Pins the stored text of FranchiseRecord by passing strings through Read and Write and comparing
 * the exact JSON. The cases cover a plain round trip, stored values that are brought into range,
 * and text that throws. Comparing whole strings also fixes the field order and the number format,
 * so a renamed or reordered field fails here.
 */
using System.Text.Json;

namespace CoffeeTower.Tests;

public class FranchiseRecordTests
{
    [Fact]
    public void The_record_is_compact_json_that_reads_back_the_same()
    {
        var record = new FranchiseRecord { franchises = 3, stars = 120, runEarned = 0.1 + 0.2, runSeconds = 3600.5, completeSeconds = 1800.25, bestRunSeconds = 1700 };
        string text = record.Write();
        // The double sum of 0.1 and 0.2 is 0.30000000000000004, so these digits show that Write
        // does not round. offerSeen was not set and is still written, as false.
        Assert.Equal("{\"franchises\":3,\"stars\":120,\"runEarned\":0.30000000000000004,\"runSeconds\":3600.5,\"completeSeconds\":1800.25,\"bestRunSeconds\":1700,\"offerSeen\":false}", text);
        Assert.Equal(text, FranchiseRecord.Read(text).Write());
    }

    /// <summary>
    /// Pairs of stored text and the text after Read and Write. Missing and negative fields become
    /// 0, 1e300 stars drop to 1e12, 12.7 stars are cut to 12 and the unknown field is ignored. The
    /// largest int reads as one less, so adding a franchise cannot overflow.
    /// </summary>
    public static TheoryData<string, string> Clamped() => new()
    {
        { "{}", "{\"franchises\":0,\"stars\":0,\"runEarned\":0,\"runSeconds\":0,\"completeSeconds\":0,\"bestRunSeconds\":0,\"offerSeen\":false}" },
        { "{\"franchises\":-4,\"stars\":-1,\"runEarned\":-7,\"runSeconds\":-1,\"completeSeconds\":-2,\"bestRunSeconds\":-3}",
            "{\"franchises\":0,\"stars\":0,\"runEarned\":0,\"runSeconds\":0,\"completeSeconds\":0,\"bestRunSeconds\":0,\"offerSeen\":false}" },
        { "{\"stars\":1e300,\"runEarned\":1.7e308}", "{\"franchises\":0,\"stars\":1000000000000,\"runEarned\":1.7E+308,\"runSeconds\":0,\"completeSeconds\":0,\"bestRunSeconds\":0,\"offerSeen\":false}" },
        { "{\"franchises\":2147483647}", "{\"franchises\":2147483646,\"stars\":0,\"runEarned\":0,\"runSeconds\":0,\"completeSeconds\":0,\"bestRunSeconds\":0,\"offerSeen\":false}" },
        { "{\"stars\":12.7,\"extra\":[1]}", "{\"franchises\":0,\"stars\":12,\"runEarned\":0,\"runSeconds\":0,\"completeSeconds\":0,\"bestRunSeconds\":0,\"offerSeen\":false}" },
    };

    [Theory]
    [MemberData(nameof(Clamped))]
    public void Values_no_game_could_have_written_read_as_the_nearest_sound_ones(string stored, string read)
    {
        Assert.Equal(read, FranchiseRecord.Read(stored).Write());
    }

    /// <summary>
    /// A wrong shape or type is refused, not clamped: 1.5 franchises throw, although a fraction of
    /// a star is only cut. Assert.Throws wants exactly JsonException; a derived exception would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"stars\":\"many\"}")]
    [InlineData("{\"franchises\":1.5}")]
    public void Text_that_is_not_a_record_is_refused(string text)
    {
        Assert.Throws<JsonException>(() => FranchiseRecord.Read(text));
    }
}

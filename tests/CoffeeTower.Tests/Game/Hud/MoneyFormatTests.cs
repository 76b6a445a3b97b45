/*
 * Pins the texts UIManager gives for money: where ConvertDouble starts to abbreviate and how it
 * rounds, that the current culture does not change its decimal point, and that Format replaces
 * commas wherever they stand.
 */
using System.Globalization;

namespace CoffeeTower.Tests;

public class MoneyFormatTests
{
    /// <summary>
    /// Two decimals at most below 1000, one from there on. 1250 is 1.25k, a tie that goes to the
    /// even 2, while 1350 gives 1.4k.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(2.5, "2.5")]
    [InlineData(10.256, "10.26")]
    [InlineData(999.999, "1000")]      // below the threshold, but its two-decimal rounding reaches it
    [InlineData(1000, "1k")]
    [InlineData(1250, "1.2k")]         // halves go to the even neighbour
    [InlineData(1350, "1.4k")]
    [InlineData(1500, "1.5k")]
    [InlineData(999_999, "1000k")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000_000, "2500M")]
    [InlineData(-5.5, "-5.5")]
    [InlineData(-5000, "-5000")]       // negative amounts never abbreviate
    public void ConvertDouble_gives_the_games_short_texts(double amount, string expected) =>
        Assert.Equal(expected, UIManager.ConvertDouble(amount));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void ConvertDouble_writes_a_point_whatever_the_culture(string culture)
    {
        // The culture outlives the assertions, so it is put back in the finally block even when
        // one fails; otherwise code run later could inherit it.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("1.5k", UIManager.ConvertDouble(1500));
            Assert.Equal("2.5", UIManager.ConvertDouble(2.5));
            Assert.Equal("-5.5", UIManager.ConvertDouble(-5.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Format_turns_every_comma_into_a_point() =>
        Assert.Equal("1.5.3 x.", UIManager.Format("1,5,3 x,"));
}

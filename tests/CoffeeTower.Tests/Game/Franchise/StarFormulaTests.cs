/*
 * Checks how StarFormula turns earnings into stars and stars into an income bonus, on plain
 * numbers with no shop or store. Stars is held against known values and against its inverse,
 * EarningsFor.
 */
namespace CoffeeTower.Tests;

public class StarFormulaTests
{
    /// <summary>
    /// 32 times the first star's 650,000 gives 8, as 2 to the power 5 x 0.6 is 2 cubed; 100,000
    /// times gives 1000 in the same way. Such exact cases lose a star if rounding falls just short.
    /// </summary>
    public static TheoryData<double, double> Earnings() => new()
    {
        { 0, 0 },
        { -5, 0 },
        { double.NaN, 0 },
        { 649_999, 0 },
        { 650_000, 1 },
        // 183M, what the scripted player's first shop has earned when its building is complete.
        { 183_000_000, 29 },
        { 650_000.0 * 32, 8 },
        { 650_000.0 * 100_000, 1000 },
    };

    [Theory]
    [MemberData(nameof(Earnings))]
    public void A_run_sells_for_the_0_6th_power_of_its_earnings_in_whole_stars(double earned, double stars)
    {
        Assert.Equal(stars, StarFormula.Stars(earned));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(29)]
    [InlineData(1234)]
    [InlineData(1e9)]
    public void The_earnings_for_a_star_count_give_exactly_that_count(double stars)
    {
        double at = StarFormula.EarningsFor(stars);
        Assert.Equal(stars, StarFormula.Stars(at));
        // A millionth less money must cost the star, so EarningsFor is the threshold itself and
        // not merely enough.
        Assert.True(StarFormula.Stars(at * (1 - 1e-6)) < stars);
        Assert.Equal(StarFormula.EarningsFor(stars + 1) - at, StarFormula.ToNextStar(at), at * 1e-9);
    }

    [Fact]
    public void Twice_the_money_is_worth_less_than_twice_the_stars()
    {
        double one = StarFormula.Stars(1e10), two = StarFormula.Stars(2e10);
        // Doubling the money multiplies the stars by 2 to the power 0.6, about 1.52; the range
        // leaves room for cutting to whole stars.
        Assert.InRange(two / one, 1.45, 1.6);
    }

    [Fact]
    public void No_stars_leave_the_income_exactly_as_it_is_and_each_star_adds_its_share()
    {
        Assert.Equal(1.0, StarFormula.Bonus(0));
        // Twenty stars add a half, which is 2.5 percent each.
        Assert.Equal(1.5, StarFormula.Bonus(20), 12);
        Assert.Equal(50.0, StarFormula.BonusPercent(20), 12);
    }

    [Theory]
    [InlineData(double.MaxValue)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e300)]
    public void Nothing_a_save_holds_makes_the_stars_or_the_bonus_infinite(double value)
    {
        Assert.True(double.IsFinite(StarFormula.Stars(value)));
        Assert.True(StarFormula.Stars(value) <= FranchiseRecord.MaxStars);
        Assert.True(double.IsFinite(StarFormula.Bonus(value)));
        Assert.True(double.IsFinite(StarFormula.ToNextStar(value)));
    }
}

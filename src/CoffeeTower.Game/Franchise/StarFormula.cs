namespace CoffeeTower;

/// <summary>
/// What a franchise is worth: the stars a shop sells for, from the money it earned, and the income bonus the
/// stars give. Stars grow with the 0.6th power of the run's earnings, so twice the money gives about 1.5 times
/// the stars: a long run is worth more, but selling and starting again is worth more still. Each
/// star adds a fixed share to everything the shop is paid from its money per second. The reasons for the
/// numbers are in docs/balance.md.
/// </summary>
public static class StarFormula
{
    /// <summary>What one star adds to the income: 2.5 %.</summary>
    public const double PercentPerStar = 2.5;

    /// <summary>The earnings worth exactly one star.</summary>
    public const double MoneyPerStar = 650_000;

    public const double Exponent = 0.6;

    /// <summary>Whole stars for a run that earned <paramref name="earned"/>.</summary>
    public static double Stars(double earned)
    {
        if (!(earned > 0)) return 0;
        double exact = Math.Pow(Math.Min(earned, double.MaxValue) / MoneyPerStar, Exponent);
        // The power's last bits may fall just short of a whole count at exactly its earnings.
        double stars = Math.Floor(exact * (1 + 1e-12) + 1e-9);
        return Math.Min(stars, FranchiseRecord.MaxStars);
    }

    /// <summary>The run's earnings at which it is worth <paramref name="stars"/> whole stars.</summary>
    public static double EarningsFor(double stars) => stars <= 0 ? 0 : MoneyPerStar * Math.Pow(stars, 1 / Exponent);

    /// <summary>The money still to earn in this run for one star more than it is worth now.</summary>
    public static double ToNextStar(double earned)
    {
        double next = EarningsFor(Stars(earned) + 1);
        return Math.Max(0, next - Math.Max(0, earned));
    }

    /// <summary>The factor the income is multiplied by with <paramref name="stars"/> stars (1 without any).</summary>
    public static double Bonus(double stars) => 1 + PercentPerStar / 100 * Math.Clamp(stars, 0, FranchiseRecord.MaxStars);

    /// <summary>The bonus in percent, for the HUD and the panel ("+24%").</summary>
    public static double BonusPercent(double stars) => PercentPerStar * Math.Clamp(stars, 0, FranchiseRecord.MaxStars);
}

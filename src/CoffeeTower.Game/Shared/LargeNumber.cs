using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// Amounts of a million and more in the two longer styles the player may choose: with the name of their thousand
/// ("2.5B", "1.2T", "3Qa" … up to "Dc", 10³³, and scientific beyond) or in scientific notation ("2.50e9"). One
/// decimal with names, as the short form writes "M"; two in scientific notation. Never the machine's culture.
/// </summary>
public static class LargeNumber
{
    /// <summary>The names of 10⁶, 10⁹, 10¹² … 10³³.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc" };

    public static string Write(double money, NumberStyle style)
    {
        if (double.IsNaN(money)) return "0";
        if (double.IsPositiveInfinity(money)) money = double.MaxValue;
        if (style == NumberStyle.Names)
        {
            double unit = 1e6;
            for (int i = 0; i < Names.Count; i++, unit *= 1000)
            {
                double scaled = Math.Round(money / unit * 10, MidpointRounding.ToEven) / 10;
                // 999.96M rounds to 1000M: that is 1B.
                if (scaled < 1000) return scaled.ToString(CultureInfo.InvariantCulture) + Names[i];
            }
        }
        return Scientific(money);
    }

    /// <summary>"2.50e9": the mantissa with two decimals, its rounding carried into the exponent.</summary>
    public static string Scientific(double money)
    {
        int exponent = (int)Math.Floor(Math.Log10(money));
        double mantissa = Math.Round(money / Math.Pow(10, exponent), 2, MidpointRounding.ToEven);
        if (mantissa >= 10)
        {
            mantissa /= 10;
            exponent++;
        }
        return mantissa.ToString("0.00", CultureInfo.InvariantCulture) + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}

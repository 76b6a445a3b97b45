/*
 * Finds the three payout texts of a new shop by node name and requires each one's colour to reach
 * a contrast ratio of 3 with the main camera's background. Contrast builds on Luminance.
 */
using CoffeeTower.Host;
using CoffeeTower.Tests.Economy;

namespace CoffeeTower.Tests.Customers;

public class PayoutTextTests
{
    // WCAG relative luminance and contrast: large bold text wants at least 3 : 1.
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// The argument order does not matter; the ratio runs from 1 for equal colours to 1.05 / 0.05 =
    /// 21 for black against white.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Every_floating_payout_text_stands_out_from_the_sky_behind_the_shop()
    {
        var shop = new ShopFixture();
        var sky = shop.Host.Scene.MainCamera()!.BackgroundColor;

        var payouts = shop.Root.GetComponentsInChildren<Text>(true)
            .Where(t => t.Node.Name is "WalkInText" or "DriveText" or "CourierText").ToList();
        // Without the count, a renamed node would drop out of the check unnoticed.
        Assert.Equal(3, payouts.Count);
        foreach (var text in payouts)
            Assert.True(Contrast(text.Color, sky) >= 3, $"{text.Node.Name}: contrast {Contrast(text.Color, sky):0.00} against the sky");
    }
}

/*
 * Checks Easing.Evaluate directly, without a scene or frames: one theory holds the ends of every
 * curve, the other compares chosen points in between with worked figures.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class TweenEasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added curve is tested at its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1_even_past_the_ends(Ease ease)
    {
        // The ends are compared without tolerance, because a tween must land on its exact end
        // value. Time outside 0 to 1 is held at the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    // Values worked out by hand from the standard curves (Back overshoot 1.70158).
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Curves_match_their_formulas_in_between(Ease ease, float t, float expected)
    {
        // OutBack at 0.5 gives 1 - 2.70158 × 0.125 + 1.70158 × 0.25 = 1.0876975, so results
        // between the ends may pass 1. The tolerance absorbs float rounding.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }
}

/*
 * Plays the shop with a held pointer and watches the Z scale of the first node that carries a
 * Bouncer. ZWhileHeld presses, steps frame by frame and returns the extremes it saw. It leaves the
 * pointer down, so a test that wants to see the bushes settle must release it itself.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class BouncerTests
{
    private static Node Bush(ShopFixture shop) => shop.Root.GetComponentsInChildren<Bouncer>(true).First().Node;

    private static (float Low, float High) ZWhileHeld(ShopFixture shop, Vector2 at, float seconds)
    {
        shop.Host.Press(at);
        float low = float.MaxValue, high = float.MinValue;
        // The cast drops any part of a frame: 1.2 s gives 72 steps and 0.6 s gives 36.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            shop.Host.Step();
            float z = Bush(shop).LocalScale.Z;
            low = MathF.Min(low, z);
            high = MathF.Max(high, z);
        }
        return (low, high);
    }

    [Fact]
    public void Holding_turbo_bounces_the_bushes_up_to_two_point_seven_and_letting_go_settles_them_within_a_third_of_a_second()
    {
        using var shop = ShopFixture.Started();
        var (low, high) = ZWhileHeld(shop, shop.FreeScenePoint, 1.2f);
        Assert.True(Bush(shop).GetComponent<Bouncer>()!.IsActive);
        Assert.InRange(low, 1f - 1e-3f, 1.2f);
        Assert.InRange(high, 2.6f, 2.7f + 1e-3f);

        shop.Host.Release();
        shop.Host.StepSeconds(0.35f);
        Assert.False(Bush(shop).GetComponent<Bouncer>()!.IsActive);
        Assert.Equal(1f, Bush(shop).LocalScale.Z, 1e-3f);
    }

    [Fact]
    public void Before_the_first_hire_and_over_the_UI_the_bushes_stay_still()
    {
        using var idle = new ShopFixture();
        idle.Host.Step();
        // Both extremes must be exactly 1, so not one of the 36 frames may have touched the scale.
        Assert.Equal((1f, 1f), ZWhileHeld(idle, idle.FreeScenePoint, 0.6f));

        using var started = ShopFixture.Started();
        Assert.Equal((1f, 1f), ZWhileHeld(started, started.Host.CanvasToScreen(new Vector2(0, -633)), 0.6f));
    }
}

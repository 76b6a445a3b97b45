using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ShopFramingTests
{
    private static readonly Vector3[] ShopPoints =
    {
        new(0, 5.2f, 0),      // over the top storey's roof
        new(0, 0, 1.6f),      // the road in front
        new(-2f, 1f, 0),      // the building's sides
        new(2.2f, 0.5f, -1f), // the drive-thru lane
    };

    /// <param name="resized">Whether the window opens at 540 × 960 and is then given its shape.</param>
    private static Vector2[] OnCanvas(int width, int height, bool resized = false)
    {
        using var shop = new ShopFixture();
        var screen = (FixedScreen)shop.Host.Scene.Services.Screen;
        if (resized) shop.Host.Step(3);
        screen.Width = width;
        screen.Height = height;
        shop.Host.Step();
        var camera = shop.Host.Scene.MainCamera()!;
        var result = new Vector2[ShopPoints.Length];
        for (int i = 0; i < ShopPoints.Length; i++)
        {
            var p = camera.WorldToScreenPoint(ShopPoints[i]);
            result[i] = shop.Host.Scene.Ui.ScreenToCanvas(new Vector2(p.X, p.Y));
        }
        return result;
    }

    [Theory]
    [InlineData(450, 1000, false)]   // taller than 9 : 16, as most phones now are
    [InlineData(1080, 2340, false)]
    [InlineData(400, 900, true)]
    [InlineData(600, 900, false)]    // between a phone and a tablet
    [InlineData(900, 800, false)]    // a wide desktop window
    [InlineData(800, 600, true)]
    [InlineData(1920, 1080, true)]   // landscape: the HUD keeps its portrait column in the middle
    public void The_shop_sits_in_the_same_place_on_the_HUD_canvas_whatever_the_screen(int width, int height, bool resized)
    {
        var design = OnCanvas(540, 960);
        var other = OnCanvas(width, height, resized);
        for (int i = 0; i < design.Length; i++)
            Assert.True(Vector2.Distance(design[i], other[i]) < 3f,
                $"point {ShopPoints[i]} at canvas {other[i]} on {width} x {height}, {design[i]} on 540 x 960");
    }
}

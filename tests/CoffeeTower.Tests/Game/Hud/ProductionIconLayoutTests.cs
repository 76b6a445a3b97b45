/*
 * Measures whether walk-in customers can pass behind the column of production icons. It takes the
 * column's lowest and rightmost edges, then steps the shop for 2400 frames and carries each active
 * figure's head from the world through the screen to the canvas. The highest head found within the
 * column's width must stay below the lowest icon.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ProductionIconLayoutTests
{
    [Fact]
    public void The_column_of_production_icons_stays_clear_of_the_walk_in_customers_at_540_by_960()
    {
        var shop = CustomersShop.Idle();
        var scene = shop.Host.Scene;
        var camera = scene.MainCamera()!;
        var cards = shop.Game.icons;
        float lowest = float.MaxValue, right = float.MinValue;
        foreach (var icon in cards)
        {
            var rect = RectTransform.Of(icon.Node);
            var centre = rect.LocalToCanvasPoint(Vector2.Zero);
            lowest = MathF.Min(lowest, centre.Y - rect.SizeDelta.Y / 2);
            right = MathF.Max(right, centre.X + rect.SizeDelta.X / 2);
        }

        // Walk the queue's figures along the street (a sale now and then keeps them coming) and see
        // where their heads pass the left edge, where the column is.
        float highestHead = float.MinValue;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            if (frame % 120 == 0) shop.Game.SellCoffee(1);
            shop.Host.Step();
            foreach (var figure in shop.WalkIn.pull)
            {
                if (!figure.Node.ActiveInHierarchy) continue;
                var head = figure.Node.GetComponentInChildren<Animator>()!.Node.Find("Body/Head")!;
                var screen = camera.WorldToScreenPoint(head.Position);
                var canvas = scene.Ui.ScreenToCanvas(new Vector2(screen.X, screen.Y));
                // Counts a head only while it is over the column, taking 40 units to its left and
                // above it as its extent; points at or beyond x = -540 are left out.
                if (canvas.X - 40 < right && canvas.X > -540) highestHead = MathF.Max(highestHead, canvas.Y + 40);
            }
        }
        // With no head counted, highestHead would still be float.MinValue and the comparison below
        // would pass without having tested anything.
        Assert.True(highestHead > float.MinValue, "no customer walked past the left edge");
        Assert.True(highestHead < lowest, $"a head reaches canvas y {highestHead:0}, the lowest icon ends at {lowest:0}");
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ExtinguisherLayoutTests
{
    public static TheoryData<int> Places => new() { 0, 1, 2, 3 };

    /// <summary>
    /// At each of its places, at its largest (scale 2 after a tap), the extinguisher covers no panel or button of
    /// a late shop's HUD, nor the tips bubble at any of the places tips pop up, and a tap on it reaches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void The_extinguisher_covers_nothing_of_the_HUD_nor_the_tips(int place)
    {
        Assert.Equal(4, FireContent.HandlerPositions.Length);
        var fire = FireFixture.Loaded(floors: 3, barista: 8, mechanic: 20, manager: 10, drive: 2, delivery: 1);
        var shop = fire.Shop;
        fire.Fire.handlerPositions = new[] { FireContent.HandlerPositions[place] };
        fire.Host.StepSeconds(5);
        fire.StartFire();
        fire.Handle.ClickButton();
        fire.Host.StepSeconds(0.5f);
        Assert.Equal(2f, fire.Handle.Node.LocalScale.X, 2);
        var button = Box(RectTransform.Of(fire.Handle.Node).ScreenQuad);
        var centre = RectTransform.Of(fire.Handle.Node).ScreenQuad.Center;
        var hit = fire.Host.Scene.Ui.Raycast(centre);
        Assert.True(IsUnder(hit, fire.Handle.Node), $"a tap on the extinguisher's middle reaches '{hit?.Node.Name}'");

        var canvas = shop.Root.Find("HudCanvas")!;
        foreach (var image in canvas.GetComponentsInChildren<Image>())
        {
            if (!image.IsVisible || !image.RaycastTarget || IsUnder(image, fire.Handle.Node) || IsOverlayPart(image)) continue;
            Assert.False(Overlap(button, Box(image.RectTransform.ScreenQuad)), $"the extinguisher at place {place} covers '{image.Node.Name}'");
        }

        var tips = TipsManager.Instance;
        foreach (var at in new[] { new Vector2(270, -50), new Vector2(270, 125), SafeOverlay.OfferTipPosition })
        {
            tips.ShowTip(at, "Three lines of\na tip as long as\nthe longest ones", null);
            fire.Host.StepSeconds(2f);
            var bubble = Box(RectTransform.Of(tips.tip.Node.Find("Body/Bubble")!).ScreenQuad);
            Assert.False(Overlap(button, bubble), $"the extinguisher at place {place} covers the tip at {at}");
        }
    }

    private static bool IsUnder(Component? c, Node node)
    {
        for (var n = c?.Node; n != null; n = n.Parent) if (n == node) return true;
        return false;
    }

    // Full-screen covers of the panels that pop up over everything (none is up in this shop) are not the HUD.
    private static bool IsOverlayPart(Image image) => image.RectTransform.ScreenQuad.TopRight.X - image.RectTransform.ScreenQuad.BottomLeft.X > 500;

    private static (Vector2 Min, Vector2 Max) Box(UiQuad q)
    {
        var min = Vector2.Min(Vector2.Min(q.BottomLeft, q.TopLeft), Vector2.Min(q.TopRight, q.BottomRight));
        var max = Vector2.Max(Vector2.Max(q.BottomLeft, q.TopLeft), Vector2.Max(q.TopRight, q.BottomRight));
        return (min, max);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}

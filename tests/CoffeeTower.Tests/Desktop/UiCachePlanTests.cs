using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// When the UI's cached picture is drawn again and what it keeps: the shop's HUD as the renderer gathers it,
/// frame by frame, with one thing changed or another.
/// </summary>
public class UiCachePlanTests
{
    private sealed class Drawing
    {
        private readonly HudFixture _hud;
        public readonly UiItems Items = new();
        public readonly UiCachePlan Plan = new();
        public int Width, Height;
        public int Redraws;

        public Drawing(HudFixture hud)
        {
            _hud = hud;
            Width = hud.Host.Services.Screen.Width;
            Height = hud.Host.Services.Screen.Height;
        }

        /// <summary>One frame of the shop (money held, so no price turns affordable on its own) and its UI gathered.</summary>
        public void Frame(bool step = true)
        {
            if (step)
            {
                _hud.Shop.SetMoney(1e9);
                _hud.Host.Step();
            }
            Items.Gather(_hud.Host.Scene, Width, Height, default);
            Plan.Update(Items.Items, Width, Height);
            if (!Plan.NeedsRedraw) return;
            Plan.Drawn(Items.Items);
            Redraws++;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }

        /// <summary>
        /// Ten seconds of the shop, then the shop held still (as an idle shop between its coffees) for the longest wait,
        /// with only the first coffee's bar filling and the score counting (<see cref="Move"/>): then everything
        /// that stays put is in the picture.
        /// </summary>
        public void Settle()
        {
            Frames(600);
            for (int i = 0; i <= UiCachePlan.LongestWait; i++) Hold();
        }

        /// <summary>A frame of the held shop: the bar and the score move on, nothing else.</summary>
        public void Hold()
        {
            Move();
            Frame(step: false);
        }

        private int _count;

        private void Move()
        {
            var bar = _hud.Canvas.Find("GameUI")!.Find("ProductionIcons")!.GetChild(0).GetComponentsInChildren<Image>().First(i => i.Node.Name == "Fill");
            bar.FillAmount = (_count % 50) / 50f + 0.01f;
            _hud.Canvas.GetComponentsInChildren<Text>().First(t => t.Node.Name == "ScoreText").Value = $"{1000 + _count}";
            _count++;
        }

        public bool IsKept(Graphic g)
        {
            for (int i = 0; i < Items.Items.Count; i++)
                if (Items.Items[i].Graphic == g) return Plan.IsKept(i);
            throw new InvalidOperationException($"'{g.Node.Name}' is not drawn");
        }
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "a coffee's bar fills and the score counts", false },
        { "a price's text changes", true },
        { "a button can no longer be pressed", true },
        { "the window is resized", true },
        { "the coffee book opens", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_is_drawn_again_when_a_kept_graphic_changes_and_only_then(string change, bool redrawn)
    {
        using var hud = HudFixture.Started();
        var drawing = new Drawing(hud);
        drawing.Settle();
        var price = hud.Mechanic.price;
        var face = (Image)hud.Mechanic.Button.TargetGraphic!;
        Assert.True(drawing.IsKept(price), "the mechanic's price is not in the picture");
        Assert.True(drawing.IsKept(face), "the mechanic's button is not in the picture");
        Assert.True(drawing.Plan.KeptCount > drawing.Items.Items.Count / 2, $"{drawing.Plan.KeptCount} of {drawing.Items.Items.Count} kept");
        Assert.True(drawing.Plan.CopiedPixels > 0 && drawing.Plan.CopiedPixels < drawing.Width * drawing.Height);
        drawing.Redraws = 0;

        switch (change)
        {
            case "a coffee's bar fills and the score counts": break;
            case "a price's text changes": price.Value += "0"; break;
            case "a button can no longer be pressed": hud.Mechanic.Button.Interactable = false; break;
            case "the window is resized": drawing.Width -= 60; break;
            case "the coffee book opens": hud.Book.ShowOverlay(Vector2.One); break;
        }
        for (int i = 0; i < 60; i++) drawing.Hold();
        Assert.Equal(redrawn, drawing.Redraws > 0);
    }

    [Fact]
    public void A_changed_graphic_is_drawn_live_until_it_stays_put_and_what_it_covers_comes_back_after_it()
    {
        using var hud = HudFixture.Started();
        var drawing = new Drawing(hud);
        drawing.Settle();
        var price = hud.Mechanic.price;
        var plate = price.Node.Parent!.GetComponent<Image>();

        price.Value += "0";
        drawing.Hold();
        Assert.False(drawing.IsKept(price));
        // The picture is copied under the live graphics, so nothing drawn before it may be live where it lies.
        int frames = 0;
        while (!drawing.IsKept(price) && frames++ < UiCachePlan.LongestWait) drawing.Hold();
        Assert.True(drawing.IsKept(price), "the price never got back into the picture");
        Assert.InRange(frames, UiCachePlan.ShortestWait - 1, UiCachePlan.ShortestWait + 1);
        if (plate != null) Assert.True(drawing.IsKept(plate));

        // A text that changes every few frames waits longer each time, and so stops being drawn into the picture.
        int redraws = drawing.Redraws;
        for (int i = 0; i < 200; i++)
        {
            if (i % 10 == 0) price.Value = "$" + i;
            drawing.Hold();
        }
        Assert.True(drawing.Redraws - redraws <= 8, $"the picture was drawn {drawing.Redraws - redraws} times for a text changing 20 times");
        Assert.False(drawing.IsKept(price));
    }

    [Fact]
    public void Copied_rectangles_cover_every_kept_graphic_and_do_not_overlap()
    {
        using var hud = HudFixture.Started();
        var drawing = new Drawing(hud);
        drawing.Settle();
        var rects = drawing.Plan.CopyRects;
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
        var items = drawing.Items.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (!drawing.Plan.IsKept(i) || items[i].Box.IsEmpty) continue;
            var box = items[i].Box;
            int covered = 0;
            for (int k = 0; k < rects.Count; k++)
            {
                var r = rects[k];
                int w = Math.Min(r.Right, box.Right) - Math.Max(r.Left, box.Left), h = Math.Min(r.Bottom, box.Bottom) - Math.Max(r.Top, box.Top);
                if (w > 0 && h > 0) covered += w * h;
            }
            Assert.True(covered == box.Area, $"'{items[i].Graphic.Node.Name}' {box}: {covered} of {box.Area} pixels copied");
        }
        // Nothing live that is drawn before a kept graphic lies over it.
        for (int i = 0; i < items.Count; i++)
        for (int j = 0; j < i; j++)
            if (drawing.Plan.IsKept(i) && !drawing.Plan.IsKept(j))
                Assert.False(items[i].Box.Overlaps(items[j].Box), $"'{items[j].Graphic.Node.Name}' is live under '{items[i].Graphic.Node.Name}'");
    }

    [Fact]
    public void Gathering_the_UI_and_choosing_what_the_picture_keeps_allocate_nothing_once_the_lists_have_grown()
    {
        using var hud = HudFixture.Started();
        var drawing = new Drawing(hud);
        drawing.Settle();
        var bar = hud.Canvas.Find("GameUI")!.Find("ProductionIcons")!.GetChild(0).GetComponentsInChildren<Image>().First(i => i.Node.Name == "Fill");
        var price = hud.Mechanic.price;
        string[] prices = { price.Value, price.Value + "0" };
        void Frame(int i)
        {
            bar.FillAmount = (i % 50) / 50f;
            // Now and then a kept text changes, and the picture is drawn again.
            if (i % 40 == 0) price.Value = prices[i / 40 % 2];
            drawing.Frame(step: false);
        }
        for (int i = 0; i < 400; i++) Frame(i);
        int redraws = drawing.Redraws;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(drawing.Redraws > redraws, "the picture was never drawn again");
        Assert.Equal(0, allocated);
    }

    public static TheoryData<string, float, float> TextsReachingOut => new()
    {
        { "wider than its rectangle", 40f, 0f },
        { "with a thick rim", 4f, 12f },
    };

    [Theory]
    [MemberData(nameof(TextsReachingOut))]
    public void A_text_that_reaches_past_its_rectangle_is_boxed_where_its_glyphs_are_drawn(string what, float width, float rim)
    {
        using var hud = HudFixture.Started();
        var text = hud.Mechanic.price;
        text.WordWrap = false;
        text.Value = "123456789 123456789";
        text.OutlineColor = Color.Black;
        text.OutlineWidth = rim;
        text.RectTransform.SizeDelta = new Vector2(width, text.RectTransform.SizeDelta.Y);
        hud.Host.Step();
        var items = new UiItems();
        var screen = hud.Host.Services.Screen;
        items.Gather(hud.Host.Scene, screen.Width, screen.Height, default);
        var item = items.Items.First(i => i.Graphic == text);
        var q = text.RectTransform.ScreenQuad;
        float scale = hud.Host.Scene.Ui.ScaleFactor;
        float reach = text.PreferredWidth * scale;
        // The box holds the whole line about the rectangle's centre and the rim beyond it.
        float centre = (q.BottomLeft.X + q.BottomRight.X) / 2f;
        Assert.True(item.Box.Left <= centre - reach / 2 - rim * scale && item.Box.Right >= centre + reach / 2 + rim * scale, $"{what}: {item.Box} for a line {reach} wide about {centre}");
    }
}

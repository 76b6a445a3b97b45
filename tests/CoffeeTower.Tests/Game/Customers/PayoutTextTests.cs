/*
 * Checks that floating payout texts can be read: their contrast with the sky, and that they keep
 * clear of the HUD columns, tips, the guide's speech and each other. Tests find the texts by node
 * name, start them with PayoutText.Float, and compare their bounds with the obstacle, either once
 * or frame by frame until the landing callback runs. Span, Box and SpeechBox bring everything into
 * canvas units, so positions under different parents can be compared.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class PayoutTextTests
{
    // WCAG relative luminance and contrast: large bold text wants at least 3 : 1.
    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve for a channel from 0 to 1, with a straight line near black and a
        // power curve above it.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Every_floating_payout_text_stands_out_from_the_sky_behind_the_shop()
    {
        using var shop = new ShopFixture();
        var sky = shop.Host.Scene.MainCamera()!.BackgroundColor;

        var payouts = shop.Root.GetComponentsInChildren<Text>(true)
            .Where(t => t.Node.Name is "WalkInText" or "DriveText" or "CourierText").ToList();
        // Without this count a renamed node would drop out of the list and its contrast would go
        // unchecked.
        Assert.Equal(3, payouts.Count);
        foreach (var text in payouts)
            Assert.True(Contrast(text.Color, sky) >= 3, $"{text.Node.Name}: contrast {Contrast(text.Color, sky):0.00} against the sky");
    }

    [Fact]
    public void The_counter_and_drive_thru_payouts_start_far_enough_apart_not_to_print_over_each_other()
    {
        using var shop = ShopFixture.Loaded(barista: 5, floors: 2, drive: 1);
        shop.Host.Step(2);
        // A text is placed relative to its parent, so the parent's origin on the canvas is where
        // an unshifted payout starts.
        Vector2 Start(string name) => RectTransform.Of(shop.Root.GetComponentsInChildren<Text>(true)
            .Single(t => t.Node.Name == name).Node.Parent!).LocalToCanvasPoint(Vector2.Zero);

        var walkIn = Start("WalkInText");
        var drive = Start("DriveText");
        // Both rise the same way, so only their sideways distance keeps them apart: at least a
        // seven-character payout ("+1234.5") of the 64-unit font, about 300 canvas units at 540 x 960.
        Assert.True(MathF.Abs(drive.X - walkIn.X) >= 300, $"payouts start {MathF.Abs(drive.X - walkIn.X):0} units apart");
        // ... and both keep room on the screen for a ten-character payout ("+123456.5") around them.
        Assert.True(drive.X + 200 <= 540 && walkIn.X - 200 >= -540, $"payouts start at x {walkIn.X:0} and {drive.X:0}");
    }

    // Where a payout's text lies on the canvas, at the start of its float and at its top.
    private static (float left, float right) Span(Text text)
    {
        float x = RectTransform.Of(text.Node.Parent!).AnchoredPosition.X + text.RectTransform.AnchoredPosition.X;
        // The position is the middle of the text, so it reaches half its width to each side: 400
        // units wide at x 100 spans -100 to 300.
        float half = text.PreferredWidth * 0.5f;
        return (x - half, x + half);
    }

    [Theory]
    [InlineData(-2000f)]   // started under the production icons
    [InlineData(2000f)]    // started under the menu button
    public void A_payout_never_floats_under_the_side_columns_of_the_hud(float startX)
    {
        var shop = ShopFixture.Loaded(barista: 3, floors: 1);
        shop.Host.Step(2);
        var text = shop.Root.GetComponentsInChildren<Text>(true).Single(t => t.Node.Name == "WalkInText");
        // 2000 units to either side lies far beyond the canvas edge at 540, so Float has to pull
        // the text back between the columns.
        PayoutText.Float(text, new Vector2(startX, 0), "+123456.5", () => { });
        var (left, right) = Span(text);
        // Positions are centres, so half the width is added to reach the inner edge of the icons
        // and taken off for the menu button.
        Assert.True(left >= HudContent.IconPosition(0).X + HudContent.IconCardSize.X / 2, $"left edge {left:0}");
        Assert.True(right <= BookContent.MenuButtonPosition.X - BookContent.MenuButtonSize.X / 2, $"right edge {right:0}");
        Assert.Equal("+123456.5", text.Value);
    }

    [Fact]
    public void A_payout_under_a_shown_tip_moves_beside_it()
    {
        var shop = ShopFixture.Loaded(barista: 3, floors: 1);
        shop.Host.Step(2);
        var tips = TipsManager.Instance;
        tips.ShowTip(new Vector2(270, -50), "A tip", null);
        // Gives the bubble time to appear before the payout starts, since Float has to find it on
        // the canvas.
        shop.Host.StepSeconds(0.5f);
        var text = shop.Root.GetComponentsInChildren<Text>(true).Single(t => t.Node.Name == "WalkInText");
        var origin = RectTransform.Of(text.Node.Parent!).AnchoredPosition;
        // Started right under the bubble, on its way up.
        PayoutText.Float(text, new Vector2(270 - origin.X, -50 - origin.Y - 100), "+1234.5", () => { });

        var quad = tips.tip.CanvasQuad;
        float bubbleLeft = MathF.Min(quad.BottomLeft.X, quad.TopLeft.X), bubbleRight = MathF.Max(quad.TopRight.X, quad.BottomRight.X);
        var (left, right) = Span(text);
        // The text must lie wholly to one side of the bubble, so it stays clear at any height of
        // its rise.
        Assert.True(right <= bubbleLeft || left >= bubbleRight, $"payout {left:0}..{right:0}, bubble {bubbleLeft:0}..{bubbleRight:0}");
    }

    [Fact]
    public void A_payout_with_no_room_beside_the_guide_s_speech_floats_up_to_its_lower_edge_not_through_its_words()
    {
        var shop = ShopFixture.Loaded(barista: 3, floors: 1);
        shop.Host.Step(2);
        var guide = GameManager.Instance.Guide;
        guide.ShowCompliment();
        // The speech box is measured once, so the bubble has to be at nearly full size first;
        // measured while growing, it would come out too small.
        Assert.True(shop.Host.StepUntil(() => guide.IsSpeaking && guide.tip.Node.LocalScale.X > 0.99f, 300));
        var speech = SpeechBox(shop, guide);
        var text = shop.Root.GetComponentsInChildren<Text>(true).Single(t => t.Node.Name == "WalkInText");
        var origin = RectTransform.Of(text.Node.Parent!).AnchoredPosition;
        // Started over the bubble's lower edge, with an amount too long to pass beside it.
        var start = new Vector2(speech.Center.X, speech.YMin + 10) - origin;
        bool landed = false;
        PayoutText.Float(text, start, "+530507.33", () => landed = true);
        float first = Box(text).Min.Y, last = first;
        for (int frame = 0; frame < 70 && !landed; frame++)
        {
            var (min, max) = Box(text);
            // Read before the step, so the last value can fall short of the top by a frame. The
            // 0.9 in the final check allows for that.
            last = min.Y;
            Assert.False(min.X < speech.XMax && speech.XMin < max.X && min.Y < speech.YMax && speech.YMin < max.Y,
                $"the payout {min}..{max} prints over the speech {speech.Min}..{speech.Max} {frame} frames in");
            shop.Host.Step();
        }
        // Landing alone would not do: a payout that stayed put below the bubble would never
        // overlap it, so a real rise is required too.
        Assert.True(landed && last >= first + PayoutLane.MinRise * 0.9f, $"the payout rose from {first:0} to {last:0}");
    }

    // The speech bubble hangs in the scene: its corners as the camera shows them, on the canvas.
    private static Rect SpeechBox(ShopFixture shop, Guide guide)
    {
        var camera = shop.Host.Scene.MainCamera()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        guide.tip.GetWorldCorners(corners);
        // The limits start reversed, so the first corner replaces both and the others widen the
        // box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(corner);
            var at = shop.Host.Scene.Ui.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public void Payouts_floating_at_once_never_print_over_each_other_on_their_way_up()
    {
        var shop = ShopFixture.Loaded(barista: 5, floors: 2, drive: 1, delivery: 1);
        shop.Host.Step(2);
        var texts = new[] { "WalkInText", "DriveText", "CourierText" }
            .Select(n => shop.Root.GetComponentsInChildren<Text>(true).Single(t => t.Node.Name == n)).ToArray();
        // Each from the same point of the canvas as the first, a few frames apart, with long amounts.
        var origin = RectTransform.Of(texts[0].Node.Parent!).AnchoredPosition;
        var landed = new bool[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            var own = RectTransform.Of(texts[i].Node.Parent!).AnchoredPosition;
            // A for loop shares one i among its callbacks, and by the time they run it would be 3,
            // past the end of landed. The copy keeps each text's own index.
            int k = i;
            // Taking off each parent's own position puts all three at the same canvas point, the
            // worst case for overlap.
            PayoutText.Float(texts[i], origin - own, "+530507.33", () => landed[k] = true);
            shop.Host.Step(3);
        }
        for (int frame = 0; frame < 70 && !landed.All(l => l); frame++)
        {
            // Hidden texts are left out, since a payout that has finished cannot cover another.
            var boxes = texts.Where(t => t.Node.ActiveInHierarchy).Select(t => (t.Node.Name, Box: Box(t))).ToList();
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} and {boxes[j].Name} print over each other {frame} frames in");
            shop.Host.Step();
        }
    }

    private static (Vector2 Min, Vector2 Max) Box(Text text)
    {
        var at = RectTransform.Of(text.Node.Parent!).AnchoredPosition + text.RectTransform.AnchoredPosition;
        var half = new Vector2(text.PreferredWidth * 0.5f, text.LineHeight * 0.5f);
        return (at - half, at + half);
    }

    /// <summary>
    /// Boxes overlap only when they do so on both axes. The comparisons are strict, so touching
    /// edges pass: 0 to 100 beside 100 to 200 is no overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}

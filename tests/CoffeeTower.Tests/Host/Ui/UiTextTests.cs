/*
 * Checks how UI text is wrapped, measured and aligned, and how image fills and sliders keep their
 * values in range. The text tests use a font size of 10, so the expected numbers follow from
 * counting characters, and they read the layout straight after setting properties, without
 * stepping a frame. Tests that need a rectangle of known size get it from the UiLayoutTests
 * helpers; the others build bare nodes or components.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class UiTextTests
{
    // The fake measurer: each character is half the font size wide, a line is 1.2 font sizes tall.
    // At font size 10: 5 units a character, 12 a line.
    [Theory]
    [InlineData("aaaa bbbb cccc", 100, true, 1)]
    [InlineData("aaaa bbbb cccc", 70, true, 1)] // exactly its width: no wrap
    [InlineData("aaaa bbbb cccc", 50, true, 2)]
    [InlineData("aaaa bbbb cccc", 30, true, 3)]
    [InlineData("aaaa bbbb cccc", 10, true, 6)] // words wider than the line are cut
    [InlineData("aaaa bbbb cccc", 30, false, 1)]
    [InlineData("a\nb", 100, true, 2)]
    [InlineData("a\n", 100, true, 2)]
    [InlineData("aaaa\nbbbb cccc", 50, true, 2)]
    [InlineData("aaaa\r\nbbbb cccc", 30, true, 3)]
    [InlineData("", 100, true, 0)]
    public void Preferred_height_counts_the_wrapped_lines(string value, float width, bool wrap, int lines)
    {
        // At width 30 six characters fit, so each four-letter word takes its own line: 3 × 12 =
        // 36. At width 10 only two fit, so each word is cut in two: 6 lines, 72 tall.
        var text = new Node("t").AddComponent(new Text { Value = value, FontSize = 10, WordWrap = wrap });
        Assert.Equal(lines * 12f, text.GetPreferredHeight(width), 3);
    }

    [Theory]
    [InlineData("Saved to /home/me/save-2026-12-24.json", 100, new[] { "Saved to", "/home/me/", "save-2026-12-24.json" })]
    [InlineData("C:\\Users\\me\\save-2026-12-24.json", 100, new[] { "C:\\Users\\me\\", "save-2026-12-24.json" })]
    [InlineData("save-2026-12-24-031500.json", 100, new[] { "save-2026-12-24-0315", "00.json" })]   // no folder: between characters
    public void A_path_too_long_for_a_line_is_cut_after_a_folder_separator(string value, float width, string[] expected)
    {
        var (_, canvas) = UiLayoutTests.Canvas();
        var rect = UiLayoutTests.Rect(canvas, "label", new(width, 200));
        var text = rect.Node.AddComponent(new Text { Value = value, FontSize = 10 });
        // Width 100 holds 20 characters. "Saved to /home/me/" has only 18, yet the path must still
        // start on its own line; the dated file name is exactly 20 and stays whole.
        Assert.Equal(expected, text.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Drawn_lines_are_the_measured_lines_placed_by_alignment()
    {
        var (host, canvas) = UiLayoutTests.Canvas();
        var rect = UiLayoutTests.Rect(canvas, "label", new(40, 60));
        var text = rect.Node.AddComponent(new Text { Value = "aaaa bbbb cccc", FontSize = 10 });

        Assert.Equal(new[] { "aaaa", "bbbb", "cccc" }, text.Lines.Select(l => l.Text));
        Assert.All(text.Lines, l => Assert.Equal(20f, l.Width));
        Assert.Equal(text.Lines.Count * 12f, text.PreferredHeight, 3);
        // The preferred width ignores wrapping: 14 characters × 5 = 70, although the rectangle is
        // only 40 wide.
        Assert.Equal(70f, text.PreferredWidth, 3);

        // The rectangle spans -20..20 by -30..30; the block of three lines is 36 tall.
        var cases = new (TextAlignment alignment, Vector2 first)[]
        {
            (TextAlignment.UpperLeft, new(-20, 30)),
            (TextAlignment.MiddleCenter, new(-10, 18)),
            (TextAlignment.LowerRight, new(0, 6)),
        };
        foreach (var (alignment, first) in cases)
        {
            text.Alignment = alignment;
            // For LowerRight, a 20-wide line ending at x = 20 starts at 0, and the block's top is
            // -30 + 36 = 6. Y grows upwards, so the third line lies 24 lower.
            Assert.Equal(first, text.GetLineOrigin(0));
            Assert.Equal(first - new Vector2(0, 24), text.GetLineOrigin(2));
        }

        // A wider rectangle lays the lines out again.
        rect.SizeDelta = new Vector2(100, 60);
        Assert.Single(text.Lines);
        _ = host;
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.003f, 0f)]   // a fill lowered a little each frame lands on exactly 0
    public void An_image_fill_is_kept_within_0_and_1(float set, float read)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Slider_clamps_its_value_and_drives_its_fill()
    {
        var fill = new Image();
        var slider = new Node("s").AddComponent(new Slider { MinValue = 10, MaxValue = 20, FillImage = fill });
        // (15 - 10) / (20 - 10) = 0.5, and setting the value must update the fill at once.
        slider.Value = 15;
        Assert.Equal(0.5f, slider.Normalized, 4);
        Assert.Equal(0.5f, fill.FillAmount, 4);
        slider.Value = 99;
        Assert.Equal(20f, slider.Value);
        Assert.Equal(1f, fill.FillAmount);
        // NaN fails every ordered comparison, so a plain clamp would let it through; it must
        // become MinValue.
        slider.Value = float.NaN;
        Assert.Equal(10f, slider.Value);
        // Both ends are now 10, and dividing by that zero range would give NaN instead of 0.
        slider.MaxValue = 10;
        Assert.Equal(0f, slider.Normalized);
    }
}

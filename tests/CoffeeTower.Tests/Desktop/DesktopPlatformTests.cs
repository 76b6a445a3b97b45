/*
 * Checks the desktop side's input, haptics and font without opening a window. Pointer positions
 * are converted by a plain function, haptics are driven by clicks in a test host, and the font is
 * loaded for its metrics only. The last test gives that font to the host as its text measurer, so
 * wrapping and height come from the same glyph widths and line height as the expected values.
 */
using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class DesktopPlatformTests
{
    /// <summary>
    /// Host y is the height minus window y, so 950 in a window 960 high becomes 10, while x is
    /// unchanged. Half pixels survive: 959.5 becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 960, 0, 960)]
    [InlineData(10, 950, 960, 10, 10)]
    [InlineData(270, 480, 960, 270, 480)]
    [InlineData(539, 959.5f, 960, 539, 0.5f)]
    public void Window_pixels_turn_into_host_pixels_with_y_up(float x, float y, int height, float hostX, float hostY) =>
        Assert.Equal(new Vector2(hostX, hostY), RaylibInput.ToHost(new Vector2(x, y), height));

    [Fact]
    public void A_haptic_from_a_press_nudges_that_element_for_one_frame_and_can_be_turned_off()
    {
        using var host = new TestHost();
        var on = new DesktopHaptics(audio: null, enabled: true) { Ui = host.Scene.Ui };
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        var buttonNode = canvasNode.AddChild("Button");
        RectTransform.Of(buttonNode).SizeDelta = new Vector2(300, 200);
        buttonNode.AddComponent<Image>();
        var label = buttonNode.AddChild("Label");
        var button = buttonNode.AddComponent<Button>();
        var other = canvasNode.AddChild("Other");
        var medium = false;
        // The lambda reads the medium variable when the click happens, so setting it later changes
        // the preset without a second listener.
        button.OnClick.AddListener(() => on.Play(medium ? HapticPreset.MediumImpact : HapticPreset.LightImpact));
        host.Load(canvasNode);
        host.Step();

        host.ClickCanvas(Vector2.Zero);
        // Taking the nudge also uses it up, which is why the next take is inactive. It applies to
        // the pressed button and the label inside it, but not to the sibling node.
        var nudge = on.TakeNudge();
        Assert.Equal(new Vector2(1, 0), nudge.For(buttonNode));
        Assert.Equal(new Vector2(1, 0), nudge.For(label));
        Assert.Equal(Vector2.Zero, nudge.For(other));
        Assert.False(on.TakeNudge().IsActive);

        medium = true;
        host.ClickCanvas(Vector2.Zero);
        // A medium impact moves the element on both axes, a light one only along x.
        Assert.Equal(new Vector2(1, 1), on.TakeNudge().For(buttonNode));

        // Feedback that no press caused (money arriving) clicks but moves nothing.
        on.Play(HapticPreset.LightImpact);
        Assert.False(on.TakeNudge().IsActive);
        // Played counts the light press, the medium press and the call without a press, so
        // feedback that moves nothing still counts. Turned off, nothing is counted.
        Assert.Equal(3, on.Played);

        var off = new DesktopHaptics(audio: null, enabled: false) { Ui = host.Scene.Ui };
        off.Play(HapticPreset.MediumImpact);
        Assert.False(off.TakeNudge().IsActive);
        Assert.Equal(0, off.Played);
    }

    [Fact]
    public void The_font_measures_lines_as_the_sum_of_their_glyphs()
    {
        using var font = FontFace.LoadMetricsOnly(new ConsoleLog { Echo = false });
        float a = font.MeasureLine("Coffee", 40).X, b = font.MeasureLine(" Tower", 40).X;
        Assert.True(a > 0 && b > 0);
        // The space belongs to the second piece, so both sides measure the same characters. An
        // extra gap or kerning where the pieces join would break the sum.
        Assert.Equal(a + b, font.MeasureLine("Coffee Tower", 40).X, 3);
        // Twice the size is twice as wide and twice as tall.
        Assert.Equal(2 * a, font.MeasureLine("Coffee", 80).X, 3);
        Assert.Equal(2 * font.LineHeight(40), font.LineHeight(80), 3);
        // A character the font lacks still takes room (it draws as '?'), so layout never collapses it.
        Assert.True(font.MeasureLine("\u4E2D", 40).X > 0);
    }

    [Fact]
    public void A_text_measured_with_the_font_is_as_tall_as_its_drawn_lines()
    {
        using var font = FontFace.LoadMetricsOnly(new ConsoleLog { Echo = false });
        using var host = new TestHost(new HostServices { Log = new ConsoleLog { Echo = false }, TextMeasurer = font });
        var root = new Node("UI");
        root.AddComponent<Canvas>();
        var node = root.AddChild("Text");
        RectTransform.Of(node).SizeDelta = new Vector2(300, 100);
        var text = node.AddComponent(new Text { Value = "Hire workers to start your business!", FontSize = 40 });
        host.Load(root);
        Assert.True(text.Lines.Count > 1, "a long text in a narrow box wraps");
        // With three lines, for example, the preferred height must be three line heights, with
        // nothing added above, below or between.
        Assert.Equal(text.Lines.Count * font.LineHeight(40), text.GetPreferredHeight(300), 3);
        // The extra 0.01 allows for float rounding when glyph widths are added up.
        for (int i = 0; i < text.Lines.Count; i++) Assert.True(text.Lines[i].Width <= 300.01f, $"line {i} overruns: {text.Lines[i].Width}");
    }
}

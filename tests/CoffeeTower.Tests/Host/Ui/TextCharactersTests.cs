/*
 * Checks that a Text filled through SetCharacters gives the same lines, value and emptiness as the
 * characters written, and that its Version moves only when the content differs. The canvas and
 * rectangle come from the helpers in UiLayoutTests. The second test covers copies, which must not
 * share characters with the text they were made from.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A text written from kept characters instead of a string: lines, value and change count follow it.</summary>
public class TextCharactersTests
{
    [Fact]
    public void Characters_set_from_a_buffer_are_laid_out_read_back_and_counted_as_a_change_only_when_they_differ()
    {
        var (_, canvas) = UiLayoutTests.Canvas();
        // The width of 40 is what makes "aaaa bbbb" wrap at its space, while the six digits still
        // fit on one line.
        var rect = UiLayoutTests.Rect(canvas, "score", new(40, 60));
        var text = rect.Node.AddComponent(new Text { Value = "0", FontSize = 10 });
        Span<char> buffer = stackalloc char[16];

        var cases = new (string written, string[] lines)[]
        {
            ("648941", new[] { "648941" }),
            ("aaaa bbbb", new[] { "aaaa", "bbbb" }),
            ("1\n22", new[] { "1", "22" }),
            ("", Array.Empty<string>()),
            ("648942", new[] { "648942" }),
        };
        // No case equals the text before it, starting from "0", so the first write has to change
        // Version in every round.
        foreach (var (written, lines) in cases)
        {
            written.AsSpan().CopyTo(buffer);
            int before = text.Version;
            text.SetCharacters(buffer[..written.Length]);
            // The caller's buffer is its own again at once: the text keeps a copy.
            buffer.Fill('x');
            Assert.NotEqual(before, text.Version);
            Assert.Equal(lines, text.Lines.Select(l => l.Text));
            Assert.Equal(written, text.Value);
            Assert.Equal(written.Length == 0, text.IsEmpty);

            // Writing equal characters again, this time from the string, must leave Version alone.
            int version = text.Version;
            text.SetCharacters(written);
            Assert.Equal(version, text.Version);
        }

        // Assigning a string after characters were set must replace them in the lines too.
        text.Value = "plain";
        Assert.Equal(new[] { "plain" }, text.Lines.Select(l => l.Text));
        Assert.Equal(25f, text.PreferredWidth, 3);
    }

    [Fact]
    public void A_copied_text_keeps_its_characters_when_the_original_is_written_again()
    {
        var text = new Node("score").AddComponent(new Text { FontSize = 10 });
        text.SetCharacters("123");
        var copy = text.Node.Copy().GetComponent<Text>()!;
        // Written after the copy was made, so a shared buffer would show "456" in both.
        text.SetCharacters("456");
        Assert.Equal("123", copy.Value);
        Assert.Equal("456", text.Value);
    }
}

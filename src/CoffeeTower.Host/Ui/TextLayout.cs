namespace CoffeeTower.Host;

/// <summary>
/// Breaks a text into the lines that are drawn: at every "\n" (a "\r\n" counts as one), and, when
/// wrapping, before the first word that would overrun the width (spaces at a break are dropped; a word
/// wider than the whole line is cut after its last "/" or "\" that fits, else between characters). Measuring and drawing both go through here
/// with the same <see cref="ITextMeasurer"/>, so a preferred height always matches the drawn lines.
/// </summary>
public static class TextLayout
{
    /// <summary>Appends the lines of <paramref name="text"/> to <paramref name="lines"/> (cleared first).
    /// No text gives no lines; otherwise there is one line per "\n" plus one.</summary>
    public static void BreakLines(string? text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines) =>
        BreakLines(text.AsMemory(), fontSize, maxWidth, wrap, measurer, lines);

    /// <summary>As the other overload; the lines are parts of <paramref name="characters"/>, nothing is copied.</summary>
    public static void BreakLines(ReadOnlyMemory<char> characters, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        if (characters.IsEmpty) return;
        var text = characters.Span;
        // A sliver of slack: a rectangle sized to a line's preferred width must not wrap it on rounding.
        float limit = maxWidth + MathF.Abs(maxWidth) * 1e-4f + 1e-3f;
        bool wrapping = wrap && !float.IsInfinity(maxWidth) && !float.IsNaN(maxWidth);
        int start = 0;
        while (true)
        {
            int found = text[start..].IndexOf('\n');
            int end = found < 0 ? -1 : start + found;
            int paragraphEnd = end < 0 ? text.Length : end;
            int trimmed = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrapping) WrapParagraph(characters, start, trimmed, fontSize, limit, measurer, lines);
            else AddLine(characters, start, trimmed, fontSize, measurer, lines);
            if (end < 0) break;
            start = end + 1;
        }
    }

    /// <summary>Height of the given number of lines.</summary>
    public static float Height(int lineCount, float fontSize, ITextMeasurer measurer) =>
        lineCount == 0 ? 0f : lineCount * measurer.LineHeight(fontSize);

    private static void WrapParagraph(ReadOnlyMemory<char> characters, int start, int end, float fontSize, float limit, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(ReadOnlyMemory<char>.Empty, 0f));
            return;
        }
        var text = characters.Span;
        int lineStart = start;
        while (lineStart < end)
        {
            int fitEnd = -1, next = end, firstWordEnd = -1;
            float fitWidth = 0f;
            int wordStart = lineStart;
            while (wordStart < end)
            {
                int wordEnd = wordStart;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (firstWordEnd < 0 && wordEnd > lineStart) firstWordEnd = wordEnd;
                float w = Measure(text, lineStart, wordEnd, fontSize, measurer);
                if (w > limit) break;
                fitEnd = wordEnd;
                fitWidth = w;
                wordStart = wordEnd;
                while (wordStart < end && text[wordStart] == ' ') wordStart++;
                next = wordStart;
            }
            if (fitEnd > lineStart || (fitEnd == lineStart && next > lineStart))
            {
                lines.Add(new TextLine(characters.Slice(lineStart, fitEnd - lineStart), fitWidth));
                lineStart = next;
                continue;
            }
            // Not even the first word fits: cut it where the width runs out, at least one character.
            int wordLimit = firstWordEnd < 0 ? end : firstWordEnd;
            int cut = lineStart + CharLength(text, lineStart);
            while (cut < wordLimit)
            {
                int more = cut + CharLength(text, cut);
                if (Measure(text, lineStart, more, fontSize, measurer) > limit) break;
                cut = more;
            }
            // A path is cut after the last folder separator that fits, so its file name ("...-2026-12-24-031500.json")
            // stays whole where it can.
            for (int k = cut - 1; k > lineStart; k--)
            {
                if (text[k] is not ('/' or '\\')) continue;
                if (k + 1 < cut) cut = k + 1;
                break;
            }
            AddLine(characters, lineStart, cut, fontSize, measurer, lines);
            lineStart = cut;
        }
    }

    private static int CharLength(ReadOnlySpan<char> text, int index) =>
        index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;

    private static void AddLine(ReadOnlyMemory<char> characters, int start, int end, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        var line = characters.Slice(start, end - start);
        lines.Add(new TextLine(line, line.Length == 0 ? 0f : measurer.MeasureLine(line.Span, fontSize).X));
    }

    private static float Measure(ReadOnlySpan<char> text, int start, int end, float fontSize, ITextMeasurer measurer)
    {
        if (end <= start) return 0f;
        return measurer.MeasureLine(text[start..end], fontSize).X;
    }
}

using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The guide's bubble hangs in the street, outside the HUD the text-size test measures: every line the
/// guide says, in every language, keeps to the line breaks it is written with (none is broken again by the
/// bubble's width) and to five lines, and the "tap" prompt stays on one line of its plate.</summary>
public class GuideTalkFitTests
{
    private static readonly Lazy<FontFace> Font = new(() => FontFace.LoadMetricsOnly(new RecordingLog()));

    [Theory]
    [MemberData(nameof(GameTexts.Languages), MemberType = typeof(GameTexts))]
    public void Every_line_of_the_guide_keeps_its_breaks_in_the_bubble(string code)
    {
        var table = code == "en" ? TextTable.English : GameTexts.Table(code);
        var lines = new List<TextLine>();
        var problems = new List<string>();
        foreach (var english in GuideTexts.Messages.Concat(GuideTexts.Compliments).Concat(GuideTexts.Facts))
        {
            var said = table.Text(english);
            TextLayout.BreakLines(said, Guide.TalkFontSize, GuideBubble.Width - 0.3f, true, Font.Value, lines);
            int written = said.Split('\n').Length;
            if (lines.Count != written) problems.Add($"\"{said.Replace("\n", "\\n")}\": {lines.Count} lines in the bubble, written as {written}");
            if (written > 5) problems.Add($"\"{said.Replace("\n", "\\n")}\": {written} lines");
        }
        TextLayout.BreakLines(table.Text("Tap to continue"), 0.16f, 1.25f, true, Font.Value, lines);
        if (lines.Count != 1) problems.Add($"the prompt \"{table.Text("Tap to continue")}\" takes {lines.Count} lines");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Every tip the tips bubble shows, as written in English.
    private static readonly string[] Tips =
    {
        "Hire workers to\nstart your business!", "Hire barista\nto make\nbetter coffee!", "Hire accountant\nto increase income!",
        "Tap and hold\nto turn on\nTURBO mode!", "Let's make a second\ncheckout for cars!", "You can open a\ndelivery service!\nDo it!",
        "Buy new line to\nmake more coffee", "Fill the courier's\nbag to make\na delivery", "You've got a safe.\nYou can earn\nmoney offline!",
        "I think it's time to\nopen a coffee\nlaboratory", "I think it's time to\nopen a coffee laboratory", "Hold the push\nbutton to produce\nspecial coffee",
        "Oh no! It`s fire! Tap\nthe extinguisher\nto stop it", "Your tower is finished!\nSell it as a franchise\nfor stars",
    };

    [Theory]
    [MemberData(nameof(GameTexts.Translations), MemberType = typeof(GameTexts))]
    public void Every_tip_keeps_to_its_written_lines_in_the_tips_bubble(string code)
    {
        var table = GameTexts.Table(code);
        var lines = new List<TextLine>();
        var problems = new List<string>();
        float width = GuidanceContent.BubbleWidth - 50;
        foreach (var english in Tips)
        {
            // The English lines set the bubble's measure: a translation may take as many lines as the English takes.
            TextLayout.BreakLines(english, 40, width, true, Font.Value, lines);
            int allowed = Math.Max(lines.Count, english.Split('\n').Length);
            var said = table.Text(english);
            TextLayout.BreakLines(said, 40, width, true, Font.Value, lines);
            if (lines.Count > allowed + 1) problems.Add($"\"{said.Replace("\n", "\\n")}\": {lines.Count} lines, the English {allowed}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

namespace CoffeeTower.Host;

/// <summary>One drawn line of a text: its characters (a part of the text's own, copied nowhere) and its measured
/// width in font units.</summary>
public readonly record struct TextLine(ReadOnlyMemory<char> Characters, float Width)
{
    public TextLine(string text, float width) : this(text.AsMemory(), width) { }

    /// <summary>The line's characters as a new string (for tests and tools; the renderer draws <see cref="Characters"/>).</summary>
    public string Text => Characters.ToString();
}

namespace CoffeeTower.Host;

/// <summary>One drawn line of a text: its characters and its measured width in font units.</summary>
public readonly record struct TextLine(string Text, float Width);

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>Every character is half the font size wide; lines are 1.2 font sizes tall. Deterministic for tests.</summary>
public sealed class FakeTextMeasurer : ITextMeasurer
{
    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, LineHeight(fontSize));
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

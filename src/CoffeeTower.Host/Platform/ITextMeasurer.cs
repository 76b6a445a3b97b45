using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>Measures text as the platform's font draws it, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at the given font size.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize);

    /// <summary>As the other overload.</summary>
    Vector2 MeasureLine(string text, float fontSize) => MeasureLine(text.AsSpan(), fontSize);

    /// <summary>Height of one line (the advance between lines) at the given font size.</summary>
    float LineHeight(float fontSize);
}

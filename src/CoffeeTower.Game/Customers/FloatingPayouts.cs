using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The payout texts floating in one shop now (kept in its scene), each with the canvas heights it floats
/// from and to, so a new one starts clear of them.</summary>
public sealed class FloatingPayouts
{
    private readonly List<(Text Text, float StartY, float TopY)> _texts = new();

    public IReadOnlyList<(Text Text, float StartY, float TopY)> Texts => _texts;

    public void Add(Text text, float startY, float topY)
    {
        Remove(text);
        _texts.Add((text, startY, topY));
    }

    public void Remove(Text text)
    {
        for (int i = _texts.Count - 1; i >= 0; i--)
            if (_texts[i].Text == text) _texts.RemoveAt(i);
    }

    /// <summary>The shop's list, made on first use.</summary>
    public static FloatingPayouts Of(Text text) => text.Scene!.Registry.GetOrAdd<FloatingPayouts>();
}

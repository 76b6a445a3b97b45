using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The floating "+…" of a payout, shared by the queues and the courier.</summary>
public static class PayoutText
{
    /// <summary>"+" and the amount rounded to <paramref name="decimals"/> places, halves to even, written the same on every machine.</summary>
    public static string Label(double amount, int decimals)
    {
        double scale = Math.Pow(10, decimals);
        double shown = Math.Round(amount * scale, MidpointRounding.ToEven) / scale;
        return "+" + shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the text at its start and floats it up to y = 200 over a second; <paramref name="landed"/> runs at the top.</summary>
    public static void Float(Text text, Vector2 start, string label, Action landed)
    {
        var rect = text.RectTransform;
        rect.AnchoredPosition = start;
        text.Node.SetActive(true);
        UIManager.SetText(text, label);
        rect.TweenAnchoredY(200, 1f).OnComplete(landed);
    }

    /// <summary>Puts the text back at its start, hidden.</summary>
    public static void Land(Text text, Vector2 start)
    {
        text.RectTransform.AnchoredPosition = start;
        text.Node.SetActive(false);
    }
}

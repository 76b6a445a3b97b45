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

    /// <summary>Where a payout ends, above its point.</summary>
    public const float Top = 200f;

    /// <summary>Shows the text at its start (moved into the lane between the HUD's columns and clear of the tips)
    /// and floats it up to <see cref="Top"/> over a second; <paramref name="landed"/> runs at the top.</summary>
    public static void Float(Text text, Vector2 start, string label, Action landed)
    {
        var rect = text.RectTransform;
        UIManager.SetText(text, label);
        rect.AnchoredPosition = PayoutLane.Place(text, start, Top);
        text.Node.SetActive(true);
        rect.TweenAnchoredY(Top, 1f).OnComplete(landed);
    }

    /// <summary>Puts the text back at its start, hidden.</summary>
    public static void Land(Text text, Vector2 start)
    {
        text.RectTransform.AnchoredPosition = start;
        text.Node.SetActive(false);
    }
}

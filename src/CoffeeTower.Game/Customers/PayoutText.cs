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

    /// <summary>Shows the text at its start (moved into the lane between the HUD's columns, clear of the tips and of
    /// the other payouts still floating)
    /// and floats it up to <see cref="Top"/> over a second; <paramref name="landed"/> runs at the top.</summary>
    public static void Float(Text text, Vector2 start, string label, Action landed)
    {
        UIManager.SetText(text, label);
        Rise(text, start, landed);
    }

    /// <summary>As the other overload, with the <see cref="Label"/> of <paramref name="amount"/> written into the text's
    /// own characters: a payout makes no string.</summary>
    public static void Float(Text text, Vector2 start, double amount, int decimals, Action landed)
    {
        Span<char> label = stackalloc char[40];
        label[0] = '+';
        double scale = Math.Pow(10, decimals);
        double shown = Math.Round(amount * scale, MidpointRounding.ToEven) / scale;
        if (shown.TryFormat(label[1..], out int written, default, CultureInfo.InvariantCulture)) text.SetCharacters(label[..(written + 1)]);
        else UIManager.SetText(text, Label(amount, decimals));
        Rise(text, start, landed);
    }

    private static void Rise(Text text, Vector2 start, Action landed)
    {
        var rect = text.RectTransform;
        var floating = FloatingPayouts.Of(text);
        floating.Remove(text);
        var (placed, top) = PayoutLane.Place(text, start, Top, floating.Texts);
        rect.AnchoredPosition = placed;
        float origin = RectTransform.Of(text.Node.Parent!).AnchoredPosition.Y;
        floating.Add(text, origin + placed.Y, origin + top);
        text.Node.SetActive(true);
        rect.PooledAnchoredY(top, 1f).OnComplete(landed);
    }

    /// <summary>Puts the text back at its start, hidden.</summary>
    public static void Land(Text text, Vector2 start)
    {
        if (text.Scene != null) FloatingPayouts.Of(text).Remove(text);
        text.RectTransform.AnchoredPosition = start;
        text.Node.SetActive(false);
    }
}

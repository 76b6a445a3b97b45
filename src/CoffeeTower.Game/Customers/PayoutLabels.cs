namespace CoffeeTower;

/// <summary>
/// The labels one payer has shown, by amount: a queue pays the same few sums over and over (its coffees'
/// prices, a cup or two more or less), so each label is written once instead of at every payout.
/// </summary>
public sealed class PayoutLabels
{
    private const int Kept = 16;

    private readonly double[] _amounts = new double[Kept];
    private readonly string?[] _labels = new string?[Kept];
    private readonly int _decimals;
    private int _next;

    public PayoutLabels(int decimals) => _decimals = decimals;

    /// <summary>The label of <see cref="PayoutText.Label"/> for <paramref name="amount"/>.</summary>
    public string For(double amount)
    {
        for (int i = 0; i < Kept; i++)
            if (_labels[i] != null && _amounts[i].Equals(amount)) return _labels[i]!;
        var label = PayoutText.Label(amount, _decimals);
        _amounts[_next] = amount;
        _labels[_next] = label;
        _next = (_next + 1) % Kept;
        return label;
    }
}

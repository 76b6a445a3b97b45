namespace CoffeeTower;

/// <summary>Counts every change of money by its sign: what came in and what was paid out.</summary>
public sealed class MoneyLedger
{
    private Action<double>? _onMoney;
    private GameManager? _game;

    public double Earned { get; private set; }

    public double Spent { get; private set; }

    public void Attach(GameManager game)
    {
        _game = game;
        _onMoney ??= Count;
        game.OnMoneyAdded += _onMoney;
    }

    public void Detach()
    {
        if (_game != null && _onMoney != null) _game.OnMoneyAdded -= _onMoney;
        _game = null;
    }

    private void Count(double amount)
    {
        if (amount > 0) Earned += amount;
        else Spent -= amount;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The routine of <see cref="BaseCustomer.GetCoffee"/>: the filled holder on the counter, the wait, then the
/// figure's own hand-over (which the routine waits for).</summary>
internal sealed class CounterHandOver : RoutineSteps
{
    private readonly BaseCustomer _customer;
    private readonly WaitForSecondsCache _wait = new();
    private Node _shopPoint = null!;
    private int _cupsCount;
    private float _delay;

    internal CounterHandOver(BaseCustomer customer) => _customer = customer;

    internal CounterHandOver Begin(Node shopPoint, int cupsCount, float delay)
    {
        _shopPoint = shopPoint;
        _cupsCount = cupsCount;
        _delay = delay;
        Restart();
        return this;
    }

    protected override bool Step()
    {
        switch (State)
        {
            case 0:
                _customer.GetCupHolder(_shopPoint, _cupsCount);
                Current = _wait.For(_delay);
                State = 1;
                return true;
            case 1:
                Current = _customer.HideCupHolder();
                State = 2;
                return true;
            default:
                return false;
        }
    }
}

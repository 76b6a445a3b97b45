using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The routine of a queue's service (see <see cref="CustomersSplineController"/>): it waits for a coffee sold, the
/// cashier hands it over, the customer takes the holder (the routine waits for that), and the queue pays out and
/// moves on. A queue serves one customer at a time and keeps one of these for it.
/// </summary>
internal sealed class CounterService : RoutineSteps
{
    private readonly CustomersSplineController _queue;
    private readonly WaitForSecondsCache _wait = new();
    private PathFollower _next = null!;

    internal CounterService(CustomersSplineController queue) => _queue = queue;

    internal CounterService Begin(PathFollower next)
    {
        _next = next;
        Restart();
        return this;
    }

    protected override bool Step()
    {
        switch (State)
        {
            case 0:
                // Nobody is served before a coffee has been sold since the last payout.
                if (_queue.PendingPrice <= 0)
                {
                    Current = null;
                    return true;
                }
                _queue.cashier.SetTrigger("GiveCoffee");
                Current = _wait.For((float)(_queue.WaitTime * 0.5));
                State = 1;
                return true;
            case 1:
                Current = _queue.HandOver();
                State = 2;
                return true;
            default:
                _queue.Served(_next);
                return false;
        }
    }
}

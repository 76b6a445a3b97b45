/*
 * Splits a customer's pause into two steps around one timed wait, telling the customer when it
 * begins and when it ends.
 */
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The routine of <see cref="BaseCustomer.StartMove"/>: the short wait before a stopped figure moves on.</summary>
internal sealed class CustomerPause : RoutineSteps
{
    private readonly BaseCustomer _customer;
    private readonly WaitForSecondsCache _wait = new();

    internal CustomerPause(BaseCustomer customer) => _customer = customer;

    internal CustomerPause Begin()
    {
        Restart();
        return this;
    }

    protected override bool Step()
    {
        if (State == 0)
        {
            _customer.PauseBegan();
            // StartDelay is read at this step, not in Begin, after PauseBegan has run.
            Current = _wait.For(_customer.StartDelay);
            State = 1;
            return true;
        }
        // Reached only with State past 0; returning false ends the routine.
        _customer.PauseEnded();
        return false;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The routine of <see cref="HumanCustomer.HideCupHolder"/>: a frame's pause, then the holder shrinks into
/// the customer's hands (and a lab cup turns the customer into its lab look).</summary>
internal sealed class WalkInHandOver : RoutineSteps
{
    private readonly HumanCustomer _customer;

    internal WalkInHandOver(HumanCustomer customer) => _customer = customer;

    internal WalkInHandOver Begin()
    {
        Restart();
        return this;
    }

    protected override bool Step()
    {
        if (State == 0)
        {
            Current = null;
            State = 1;
            return true;
        }
        _customer.TakeCupHolder();
        return false;
    }
}

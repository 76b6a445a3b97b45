using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The routine of the courier's loading: the cups fly from the window into the backpack (the routine waits
/// for their flight), then the payout, and the courier walks off.</summary>
internal sealed class CourierLoading : RoutineSteps
{
    private readonly Courier _courier;
    private readonly Vector3[] _path = new Vector3[3];

    internal CourierLoading(Courier courier) => _courier = courier;

    internal CourierLoading Begin()
    {
        Restart();
        return this;
    }

    protected override bool Step()
    {
        if (State == 0)
        {
            var start = _courier.window.Position;
            _path[0] = start;
            _path[1] = start + new Vector3(1, 1, 0);
            _path[2] = _courier.backpack.Position;
            // No callback: the holder stays where it is, its cups back in their slots, hidden.
            Current = _courier.cupHolder.PathMoving(_path.AsSpan(), 1f, 0.1f, null);
            State = 1;
            return true;
        }
        _courier.Loaded();
        return false;
    }
}

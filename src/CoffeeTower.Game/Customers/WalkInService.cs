using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The routine of the walk-in queue's <see cref="PeopleSplineController.MoveAway"/>: the served customer
/// faces the counter for the service and turns back to the street after it.</summary>
internal sealed class WalkInService : RoutineSteps
{
    private static readonly Quaternion FacingCounter = MathUtil.FromEuler(0, 180, 0);
    private static readonly Quaternion FacingStreet = MathUtil.FromEuler(0, -90, 0);

    private readonly PeopleSplineController _queue;
    private PathFollower _next = null!;
    private PathFollower _served = null!;

    internal WalkInService(PeopleSplineController queue) => _queue = queue;

    internal WalkInService Begin(PathFollower next)
    {
        _next = next;
        Restart();
        return this;
    }

    protected override bool Step()
    {
        if (State == 0)
        {
            // The served customer is remembered: by the end of the service the current customer is the next one,
            // and it is the served one who turns back to the street.
            _served = _queue.CurrentCustomer!;
            _served.Node.GetChild(0).Rotation = FacingCounter;
            Current = _queue.ServeNext(_next);
            State = 1;
            return true;
        }
        _served.Node.GetChild(0).Rotation = FacingStreet;
        return false;
    }
}

using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The walk-in queue along the street to the counter.</summary>
public sealed class PeopleSplineController : CustomersSplineController
{
    private static readonly System.Numerics.Quaternion FacingCounter = MathUtil.FromEuler(0, 180, 0);
    private static readonly System.Numerics.Quaternion FacingStreet = MathUtil.FromEuler(0, -90, 0);

    protected override double QueueSpeed => 0.2;

    public override bool CheckDistance(PathFollower follower) =>
        CheckGap(follower, follower.Node.GetComponent<HumanCustomer>());

    public override IEnumerator MoveAway(PathFollower next)
    {
        // The served customer is remembered: by the end of the service the current customer is the next one,
        // and it is the served one who turns back to the street.
        var served = _currentCustomer!;
        served.Node.GetChild(0).Rotation = FacingCounter;
        yield return Serve(next);
        served.Node.GetChild(0).Rotation = FacingStreet;
    }
}

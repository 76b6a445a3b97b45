/*
 * Serves walk-ins through a kept WalkInService, whose first step calls back ServeNext to run the
 * inherited Serve.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The walk-in queue along the street to the counter.</summary>
public sealed class PeopleSplineController : CustomersSplineController
{
    private WalkInService? _service;

    protected override double QueueSpeed => 0.2;

    public override bool CheckDistance(PathFollower follower) =>
        CheckGap(follower, follower.Node.GetComponent<HumanCustomer>());

    public override IEnumerator MoveAway(PathFollower next)
    {
        // Makes a new routine when there is none or the last is still in use, so a running one
        // keeps its customers.
        if (_service is not { InUse: false }) _service = new WalkInService(this);
        return _service.Begin(next);
    }

    internal IEnumerator ServeNext(PathFollower next) => Serve(next);
}

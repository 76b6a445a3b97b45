using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The drive-thru lane: cars queue at the window and pay the drive-thru's share of the sales.</summary>
public sealed class DriveSplineController : CustomersSplineController
{
    protected override double QueueSpeed => 0.3;

    public override bool CheckDistance(PathFollower follower) => CheckGap(follower, null);

    public override IEnumerator MoveAway(PathFollower next) => Serve(next);

    /// <summary>The share is taken before the floating-text test, so an amount left pending by that test is
    /// scaled again at the next payout.</summary>
    public override void ShowText()
    {
        _price = _price / 100 * ((Drive)GameManager.Instance.Drive).PercentIncome;
        base.ShowText();
    }
}

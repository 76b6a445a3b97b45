using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The drive-thru lane: cars queue at the window and pay the drive-thru's share of the sales.</summary>
public sealed class DriveSplineController : CustomersSplineController
{
    protected override double QueueSpeed => 0.3;

    public override bool CheckDistance(PathFollower follower) => CheckGap(follower, null);

    public override IEnumerator MoveAway(PathFollower next) => Serve(next);

    /// <summary>Pays the drive-thru's share of the pending sales. The share is taken only of an amount paid now:
    /// one left pending (while a text still floats) keeps its full value, so it is not cut down twice.</summary>
    public override void ShowText()
    {
        if (!_isMove && !_isTextVisible) _price = _price / 100 * ((Drive)GameManager.Instance.Drive).PercentIncome;
        base.ShowText();
    }
}

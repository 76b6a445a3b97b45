using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>An endless yoyo tween: the box swells and settles, with an overshoot.</summary>
public sealed class DemoPulse : Behaviour
{
    protected override void Start() =>
        Node.TweenScale(Node.LocalScale * 1.35f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    public Vector3 Scale => Node.LocalScale;
}

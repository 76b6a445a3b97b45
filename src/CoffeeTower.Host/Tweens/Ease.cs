namespace CoffeeTower.Host;

/// <summary>The named easing curves a tween can follow. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    OutBack,
    InBack,
    InOutSine,
    OutSine,
    InSine,
    InOutQuad,
    OutBounce,
    InOutBounce,
}

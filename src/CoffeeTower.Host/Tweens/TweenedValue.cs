namespace CoffeeTower.Host;

/// <summary>The values a pooled tween can animate (see <see cref="PooledTweenExtensions"/>).</summary>
internal enum TweenedValue
{
    LocalScale,
    LocalPosition,
    AnchoredPosition,
    AnchoredY,
    GraphicColor,
    GraphicAlpha,
}

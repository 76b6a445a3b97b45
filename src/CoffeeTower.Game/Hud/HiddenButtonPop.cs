using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The pop with which the drive-thru and delivery buttons appear: grow past full size, settle.</summary>
public static class HiddenButtonPop
{
    public static void Show(RectTransform buttonRect)
    {
        var node = buttonRect.Node;
        node.SetActive(true);
        node.LocalScale = System.Numerics.Vector3.Zero;
        node.TweenScale(1.1f, 0.3f).SetEase(Ease.InSine);
        node.TweenScale(1f, 0.1f).SetEase(Ease.OutSine).SetDelay(0.3f);
    }
}

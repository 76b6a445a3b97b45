using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// The usual tweens taken from the scene's pool instead of made anew: nothing is allocated once the pool holds
/// a tween to spare (pass kept delegates to their callbacks). They time, ease, loop, kill and complete exactly as
/// the tweens of <see cref="TweenExtensions"/> with the same targets (so <c>node.KillTweens()</c> stops them too),
/// and return a <see cref="TweenHandle"/> that cannot reach the tween's later uses.
/// </summary>
public static class PooledTweenExtensions
{
    /// <summary>As <see cref="TweenExtensions.TweenScale(Node, float, float)"/>.</summary>
    public static TweenHandle PooledScale(this Node node, float uniform, float duration) => node.PooledScale(new Vector3(uniform), duration);

    /// <summary>As <see cref="TweenExtensions.TweenScale(Node, Vector3, float)"/>.</summary>
    public static TweenHandle PooledScale(this Node node, Vector3 end, float duration)
    {
        var runner = Runner(node);
        var tween = runner.Rent();
        return runner.Start(tween, node, tween.PropertyDriver.ForNode(node, TweenedValue.LocalScale, end), duration);
    }

    /// <summary>As <see cref="TweenExtensions.TweenLocalPosition"/>.</summary>
    public static TweenHandle PooledLocalPosition(this Node node, Vector3 end, float duration)
    {
        var runner = Runner(node);
        var tween = runner.Rent();
        return runner.Start(tween, node, tween.PropertyDriver.ForNode(node, TweenedValue.LocalPosition, end), duration);
    }

    /// <summary>As <see cref="TweenExtensions.TweenPath"/>: the points are copied, so a reused buffer may be passed.</summary>
    public static TweenHandle PooledPath(this Node node, ReadOnlySpan<Vector3> worldPoints, float duration)
    {
        var runner = Runner(node);
        var tween = runner.Rent();
        return runner.Start(tween, node, tween.PathDriver.Set(node, worldPoints), duration);
    }

    /// <summary>As <see cref="TweenExtensions.TweenAnchoredPosition"/>.</summary>
    public static TweenHandle PooledAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
    {
        var runner = Runner(rect.Node);
        var tween = runner.Rent();
        return runner.Start(tween, rect.Node, tween.PropertyDriver.ForRect(rect, TweenedValue.AnchoredPosition, end), duration);
    }

    /// <summary>As <see cref="TweenExtensions.TweenAnchoredY"/>.</summary>
    public static TweenHandle PooledAnchoredY(this RectTransform rect, float end, float duration)
    {
        var runner = Runner(rect.Node);
        var tween = runner.Rent();
        return runner.Start(tween, rect.Node, tween.PropertyDriver.ForRect(rect, TweenedValue.AnchoredY, new Vector2(0f, end)), duration);
    }

    /// <summary>As <see cref="TweenExtensions.TweenColor(Image, Color, float)"/>, for any graphic; the graphic is the target.</summary>
    public static TweenHandle PooledColor(this Graphic graphic, Color end, float duration)
    {
        var runner = Runner(graphic.Node);
        var tween = runner.Rent();
        return runner.Start(tween, graphic, tween.PropertyDriver.ForGraphic(graphic, TweenedValue.GraphicColor, end), duration);
    }

    /// <summary>As <see cref="TweenExtensions.TweenFade"/>, for any graphic: its colour's alpha alone.</summary>
    public static TweenHandle PooledFade(this Graphic graphic, float alpha, float duration)
    {
        var runner = Runner(graphic.Node);
        var tween = runner.Rent();
        return runner.Start(tween, graphic, tween.PropertyDriver.ForGraphic(graphic, TweenedValue.GraphicAlpha, new Color(0f, 0f, 0f, alpha)), duration);
    }

    private static TweenRunner Runner(Node? node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Scene?.Tweens
            ?? throw new InvalidOperationException($"'{node.Name}' is not in a live scene, so it cannot be tweened.");
    }
}

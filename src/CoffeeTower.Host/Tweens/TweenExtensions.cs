using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Tweens of the usual values, started on the scene the target is live in. Node and UI-node tweens
/// have the node as their target (so <c>node.KillTweens()</c> and <c>rect.KillTweens()</c> stop the
/// same tweens); image tweens have the image as their target. Every tween eases with OutQuad unless
/// told otherwise.
/// </summary>
public static class TweenExtensions
{
    // ---- scale ---------------------------------------------------------------------

    public static Tween TweenScale(this Node node, float uniform, float duration) => node.TweenScale(new Vector3(uniform), duration);

    public static Tween TweenScale(this Node node, Vector3 end, float duration)
        => Runner(node).To(node, () => node.LocalScale, v => node.LocalScale = v, end, duration);

    public static Tween TweenScaleX(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.LocalScale.X, x => node.LocalScale = node.LocalScale with { X = x }, end, duration);

    public static Tween TweenScaleY(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.LocalScale.Y, y => node.LocalScale = node.LocalScale with { Y = y }, end, duration);

    public static Tween TweenScaleZ(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.LocalScale.Z, z => node.LocalScale = node.LocalScale with { Z = z }, end, duration);

    // ---- position ------------------------------------------------------------------

    public static Tween TweenLocalPosition(this Node node, Vector3 end, float duration)
        => Runner(node).To(node, () => node.LocalPosition, v => node.LocalPosition = v, end, duration);

    public static Tween TweenLocalPositionX(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, end, duration);

    public static Tween TweenLocalPositionY(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, end, duration);

    public static Tween TweenLocalPositionZ(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.LocalPosition.Z, z => node.LocalPosition = node.LocalPosition with { Z = z }, end, duration);

    /// <summary>Tweens the world position.</summary>
    public static Tween TweenPosition(this Node node, Vector3 end, float duration)
        => Runner(node).To(node, () => node.Position, v => node.Position = v, end, duration);

    public static Tween TweenPositionX(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.Position.X, x => node.Position = node.Position with { X = x }, end, duration);

    public static Tween TweenPositionY(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.Position.Y, y => node.Position = node.Position with { Y = y }, end, duration);

    public static Tween TweenPositionZ(this Node node, float end, float duration)
        => Runner(node).To(node, () => node.Position.Z, z => node.Position = node.Position with { Z = z }, end, duration);

    /// <summary>
    /// Moves the node's world position along a Catmull-Rom curve (3D, 10 subdivisions per segment) at
    /// constant speed. The curve starts at the node's position when the tween starts playing and passes
    /// through <paramref name="worldPoints"/> in order, ending on the last; a first point equal to the
    /// start position is not doubled. The points are copied.
    /// </summary>
    public static Tween TweenPath(this Node node, Vector3[] worldPoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(worldPoints);
        return Runner(node).Add(node, new PathTweenDriver(node, worldPoints), duration);
    }

    /// <summary>
    /// Shakes the node's position around where it stands when the tween starts playing and ends exactly
    /// there (a UI node shakes its anchored position). <paramref name="vibrato"/> is shakes per second,
    /// <paramref name="randomness"/> (0..180 degrees) how far each shake may turn from the opposite of the
    /// previous one; with <paramref name="fadeOut"/> the strength falls to nothing by the end.
    /// Random numbers come from the scene's services when the shake starts playing.
    /// </summary>
    public static Tween TweenShake(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        var runner = Runner(node);
        return runner.Add(node, new ShakeTweenDriver(node, node.Scene!.Services.Random, duration, strength, vibrato, randomness, fadeOut), duration);
    }

    // ---- rotation ------------------------------------------------------------------

    /// <summary>Turns the local z rotation to <paramref name="degrees"/> the short way round, keeping x and y.</summary>
    public static Tween TweenRotationZ(this Node node, float degrees, float duration)
    {
        Vector3 kept = default; // x and y as they stood when the tween started playing
        return Runner(node).Add(node, new LerpTweenDriver<float>(
            () => { kept = node.LocalEulerAngles; return kept.Z; },
            z => node.LocalEulerAngles = kept with { Z = z },
            degrees, TweenLerp.OfAngle), duration);
    }

    /// <summary>Turns the local rotation to the Euler angles (degrees) along the shortest arc.</summary>
    public static Tween TweenLocalRotation(this Node node, Vector3 euler, float duration)
        => Runner(node).Add(node, new LerpTweenDriver<Quaternion>(
            () => node.LocalRotation, q => node.LocalRotation = q, MathUtil.FromEuler(euler), TweenLerp.OfRotation), duration);

    // ---- UI ------------------------------------------------------------------------

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
        => Runner(rect.Node).To(rect.Node, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    public static Tween TweenAnchoredY(this RectTransform rect, float end, float duration)
        => Runner(rect.Node).To(rect.Node, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration);

    public static Tween TweenColor(this Image image, Color end, float duration)
        => Runner(image.Node).To(image, () => image.Color, c => image.Color = c, end, duration);

    /// <summary>Tweens the image colour's alpha alone.</summary>
    public static Tween TweenFade(this Image image, float alpha, float duration)
        => Runner(image.Node).To(image, () => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, duration);

    public static Tween TweenFill(this Image image, float end, float duration)
        => Runner(image.Node).To(image, () => image.FillAmount, f => image.FillAmount = f, end, duration);

    // ---- killing -------------------------------------------------------------------

    /// <summary>Stops every tween of the node where it stands, without completing them; returns how many.</summary>
    public static int KillTweens(this Node node) => node.Scene?.Tweens.Kill(node) ?? 0;

    /// <summary>Stops the tweens of the UI node (the rect's node: the same tweens as <c>rect.Node.KillTweens()</c>).</summary>
    public static int KillTweens(this RectTransform rect) => rect.Node?.KillTweens() ?? 0;

    /// <summary>Stops the image's own tweens (colour, fade, fill).</summary>
    public static int KillTweens(this Image image) => image.Scene?.Tweens.Kill(image) ?? 0;

    private static TweenRunner Runner(Node? node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Scene?.Tweens
            ?? throw new InvalidOperationException($"'{node.Name}' is not in a live scene, so it cannot be tweened.");
    }
}

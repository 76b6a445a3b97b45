/*
 * Runs pooled tweens in a test scene at 0.1 s a frame and checks them against closure tweens and
 * against stale handles. The constructor loads one root, and Target hangs identical nodes under
 * it, so tweens start on nodes that are already in a scene. The tests then step the host and read
 * the nodes, the handles and the scene's tween count. xUnit builds a new instance for each case,
 * so no tween carries over from one to the next.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The tweens of the pool: the same values as the tweens made with closures, and handles that cannot reach
/// a tween's later use.</summary>
public class PooledTweenTests
{
    private readonly TestHost _host = new(frameDelta: 0.1f);
    private readonly Node _root = new("root");

    public PooledTweenTests() => _host.Load(_root);

    // Each case starts the same tween twice, on two equal targets: made with closures, and from the pool.
    public static TheoryData<string> Kinds => new() { "scale", "local position", "anchored position", "anchored y", "colour", "fade", "path" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pooled_tween_writes_the_values_of_the_same_tween_made_with_closures_frame_by_frame(string kind)
    {
        var plain = Target("plain");
        var pooled = Target("pooled");
        var path = new[] { new Vector3(1, 2, 0), new Vector3(3, -1, 2) };
        // A name added to Kinds needs its case here, with the same arguments and settings in both
        // calls; without a case neither target would get a tween.
        switch (kind)
        {
            case "scale":
                plain.node.TweenScale(new Vector3(2, 3, 4), 1f).SetEase(Ease.OutBack).SetLoops(3, LoopType.Yoyo);
                pooled.node.PooledScale(new Vector3(2, 3, 4), 1f).SetEase(Ease.OutBack).SetLoops(3, LoopType.Yoyo);
                break;
            case "local position":
                plain.node.TweenLocalPosition(new Vector3(5, -2, 1), 0.7f).SetDelay(0.3f);
                pooled.node.PooledLocalPosition(new Vector3(5, -2, 1), 0.7f).SetDelay(0.3f);
                break;
            case "anchored position":
                plain.rect.TweenAnchoredPosition(new Vector2(40, -20), 0.9f).SetEase(Ease.InOutSine);
                pooled.rect.PooledAnchoredPosition(new Vector2(40, -20), 0.9f).SetEase(Ease.InOutSine);
                break;
            case "anchored y":
                plain.rect.TweenAnchoredY(200f, 1f);
                pooled.rect.PooledAnchoredY(200f, 1f);
                break;
            case "colour":
                plain.image.TweenColor(new Color(0.2f, 0.9f, 0.4f, 0.5f), 0.6f).SetLoops(2, LoopType.Yoyo);
                pooled.image.PooledColor(new Color(0.2f, 0.9f, 0.4f, 0.5f), 0.6f).SetLoops(2, LoopType.Yoyo);
                break;
            case "fade":
                plain.image.TweenFade(0.1f, 0.5f);
                pooled.image.PooledFade(0.1f, 0.5f);
                break;
            case "path":
                plain.node.TweenPath(path, 1.2f).SetEase(Ease.InOutSine);
                pooled.node.PooledPath(path, 1.2f).SetEase(Ease.InOutSine);
                break;
        }
        // Forty frames make 4 s. The longest case, three scale loops of 1 s, ends at about 3 s, so
        // the values are compared after the end too.
        for (int frame = 0; frame < 40; frame++)
        {
            _host.Step();
            // All four properties are compared whatever the kind, so a pooled tween that writes to
            // the wrong one is caught. There is no tolerance: the pooled arithmetic has to give
            // the same floats as the closures.
            Assert.Equal(plain.node.LocalScale, pooled.node.LocalScale);
            Assert.Equal(plain.node.LocalPosition, pooled.node.LocalPosition);
            Assert.Equal(plain.rect.AnchoredPosition, pooled.rect.AnchoredPosition);
            Assert.Equal(plain.image.Color, pooled.image.Color);
        }
        // Both tweens of the pair must have left the scene by now.
        Assert.Equal(0, _host.Scene.Tweens.Count);
    }

    [Fact]
    public void A_handle_of_an_ended_tween_cannot_touch_the_tween_that_takes_its_place()
    {
        var first = Target("first").node;
        var second = Target("second").node;
        int completed = 0;
        Action count = () => completed++;

        var old = first.PooledScale(2f, 0.2f);
        // Four frames are 0.4 s, twice the tween's length, so it has ended and its handle is
        // inactive before the next one starts.
        _host.Step(4);
        Assert.False(old.IsActive);

        // Started after the first has gone back into the pool, the next one takes its tween.
        var next = second.PooledScale(3f, 0.5f).SetEase(Ease.Linear).OnComplete(count);
        // The handles differ although the tween behind them is reused, so a handle has to identify
        // one use of a tween and not just the object.
        Assert.NotEqual(old, next);
        old.Kill();
        // Calls on the old handle must be harmless and still chain. Had they got through, the kill
        // or the 10 s delay would keep the second node from reaching 3, and the other callback
        // would add 100 to the count.
        old.SetDelay(10f).SetLoops(-1).OnComplete(() => completed += 100);
        Assert.False(old.IsActive);
        Assert.True(next.IsActive);

        // Seven frames cover the 0.5 s of the second tween, and its own callback must have run
        // once.
        _host.Step(7);
        Assert.Equal(new Vector3(3f), second.LocalScale);
        Assert.Equal(new Vector3(2f), first.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(next.IsActive);
    }

    [Fact]
    public void Killing_a_nodes_tweens_stops_its_pooled_ones_and_a_kill_through_the_handle_stops_only_that_one()
    {
        var node = Target("node").node;
        var scale = node.PooledScale(5f, 1f);
        var move = node.PooledLocalPosition(new Vector3(4, 0, 0), 1f);
        _host.Step(3);
        scale.Kill();
        Assert.False(scale.IsActive);
        Assert.True(move.IsActive);
        // Read after the kill, with the scale part-way to 5. Ten frames later it must be the same,
        // so a kill neither finishes the tween nor puts the node back.
        var stoppedAt = node.LocalScale;
        // The count is 1 because the scale tween was already killed through its handle, which
        // leaves the move.
        Assert.Equal(1, node.KillTweens());
        Assert.False(move.IsActive);
        _host.Step(10);
        Assert.Equal(stoppedAt, node.LocalScale);
        Assert.Equal(0, _host.Scene.Tweens.Count);
        // A handle that was never given a tween answers false instead of throwing.
        Assert.False(default(TweenHandle).IsActive);
    }

    /// <summary>
    /// Gives equal starting values on every call, which the comparison of pairs relies on. The
    /// start colour differs from the colour test's end in all four channels, so each channel has to
    /// move.
    /// </summary>
    private (Node node, RectTransform rect, Image image) Target(string name)
    {
        var node = _root.AddChild(name);
        var rect = node.AddComponent(new RectTransform());
        var image = node.AddComponent(new Image { Color = new Color(1f, 0.5f, 0.25f, 1f) });
        return (node, rect, image);
    }
}

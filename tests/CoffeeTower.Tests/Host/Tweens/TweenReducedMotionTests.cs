/*
 * Plays tweens in a scene with ReducedMotion switched on and checks what is left of the movement.
 * The flag is set before a tween is started, and loops and easing are chained on before the first
 * step. Where a tween would finish decides the result: a scale that returns to its start stays
 * still, while one that finishes elsewhere goes there once. The last test leaves the flag alone,
 * as a control.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Tweens in a scene that asks for less motion: no overshoot, nothing that only goes to and fro, a flash
/// held on its colour, and one-way moves and colours as asked.</summary>
public class TweenReducedMotionTests
{
    /// <summary>
    /// Going from 1 to 2, a half-way value of 1.75 is the OutQuad curve, 0.75 at half time. The
    /// overshooting pop must give the same figure as the plain move, so its OutBack is not used.
    /// Two yoyo loops end back at 1 and so do not move; three end at 2 and play as one single move.
    /// </summary>
    public static TheoryData<string, float, float> Cases() => new()
    {
        // the tween, the node's scale half-way, at the end (it starts at 1)
        { "pop with an overshoot", 1.75f, 2f },
        { "endless pulse", 1f, 1f },
        { "there and back", 1f, 1f },
        { "there, back and there", 1.75f, 2f },
        { "one-way move", 1.75f, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_node_moves_only_one_way_and_never_past_its_end(string kind, float halfWay, float atEnd)
    {
        var host = new TestHost();
        host.Scene.ReducedMotion = true;
        var node = new Node("n");
        host.Load(node);
        float highest = 0f;
        var tween = node.TweenScale(2f, 1f);
        _ = kind switch
        {
            "pop with an overshoot" => tween.SetEase(Ease.OutBack),
            "endless pulse" => tween.SetLoops(-1, LoopType.Yoyo),
            "there and back" => tween.SetLoops(2, LoopType.Yoyo),
            "there, back and there" => tween.SetLoops(3, LoopType.Yoyo),
            _ => tween,
        };
        host.Step();
        // The condition returns false on purpose: it records the highest scale on each frame while
        // all 30 frames run, half of the 1 s tween.
        host.StepUntil(() => { highest = MathF.Max(highest, node.LocalScale.X); return false; }, 30);
        Assert.Equal(halfWay, node.LocalScale.X, 2);
        // Three loops would last 3 s if they were played in full, so that case gets the longer
        // wait; 1.1 s more is enough for the others.
        host.StepSeconds(kind == "there, back and there" ? 3f : 1.1f);
        Assert.Equal(atEnd, node.LocalScale.X, 3);
        Assert.True(highest <= 2f + 1e-4f, $"{kind}: went to {highest}");
        // Holds for the endless pulse too: with less motion it ends instead of running on.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_shake_does_not_move_and_a_flash_stays_on_its_colour()
    {
        var host = new TestHost();
        host.Scene.ReducedMotion = true;
        var root = new Node("root");
        var shaken = UiFactoryNode(root);
        var image = root.AddChild("picture").AddComponent(new Image { Color = Color.White });
        host.Load(root);
        var home = shaken.AnchoredPosition;
        shaken.Node.TweenShake(0.5f, 20f);
        // Unlike the endless scale pulse, an endless colour loop goes to its end colour and stays
        // there. Staying on white would hide the signal that the flash gives.
        image.TweenColor(Color.Red, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Checked on every frame, since a look at the end alone would miss a shake that had
            // already returned home.
            Assert.Equal(home, shaken.AnchoredPosition);
        }
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void Without_the_request_everything_plays_as_before()
    {
        var host = new TestHost();
        var node = new Node("n");
        host.Load(node);
        var pulse = node.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.StepSeconds(0.5f);
        Assert.True(pulse.IsActive);
        // Half-way through the first loop the scale is near 1.75, where the reduced pulse would
        // have stayed at 1.
        Assert.InRange(node.LocalScale.X, 1.5f, 2f);
    }

    private static RectTransform UiFactoryNode(Node root)
    {
        var rect = root.AddChild("ui").AddComponent(new RectTransform());
        // A position away from zero makes a reset to the origin show up as movement.
        rect.AnchoredPosition = new Vector2(10, 20);
        return rect;
    }
}

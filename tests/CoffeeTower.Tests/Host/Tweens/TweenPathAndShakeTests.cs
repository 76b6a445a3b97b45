/*
 * Follows one node through path and shake tweens and reads its position after each step. Host
 * builds the scene with a frame length picked by the test and loads the node before a tween is
 * started on it. The first step shows the tween at its start, and time moves on from the second.
 * Two tests step until the tween reports itself inactive, so they also depend on the tween ending
 * by itself.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class TweenPathAndShakeTests
{
    /// <summary>
    /// The callers pass 1/1024, 1/64 and 0.25, powers of two that a float holds exactly, so adding
    /// up frames brings no rounding drift.
    /// </summary>
    private static (TestHost host, Node node) Host(float frameDelta, Vector3 position)
    {
        var host = new TestHost(frameDelta: frameDelta);
        var node = host.Load(new Node("mover") { LocalPosition = position });
        return (host, node);
    }

    [Fact]
    public void A_path_starts_at_the_node_passes_through_every_point_on_a_catmull_rom_curve_and_ends_on_the_last()
    {
        var start = new Vector3(0, 0, 0);
        var points = new[] { new Vector3(2, 1, 0), new Vector3(4, -1, 3), new Vector3(6, 0, 0) };
        // The straight lines between the points add up to about 10.1 units, so a frame covers
        // roughly 0.01. The frame nearest to a point is then about 0.005 away, inside the 0.01
        // allowed below; longer frames could miss a point on a correct curve.
        var (host, node) = Host(1f / 1024f, start);
        var tween = node.TweenPath(points, 1f).SetEase(Ease.Linear);
        points[2] = new Vector3(100, 100, 100); // the tween keeps its own copy

        // Points the curve must pass: the given ones, and a curve point halfway along the middle segment
        // (straight lines between the points would miss it).
        var mustPass = new List<Vector3>(new[] { new Vector3(2, 1, 0), new Vector3(4, -1, 3) })
        {
            CatmullRom.Position(start, new Vector3(2, 1, 0), new Vector3(4, -1, 3), new Vector3(6, 0, 0), 0.5f),
        };
        var closest = new float[mustPass.Count];
        // Starts at the largest float so that the first distance measured replaces it.
        Array.Fill(closest, float.MaxValue);
        host.Step();
        Assert.Equal(start, node.Position);
        while (tween.IsActive)
        {
            host.Step();
            for (int i = 0; i < mustPass.Count; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(node.Position, mustPass[i]));
        }
        Assert.All(closest, d => Assert.True(d < 0.01f, $"closest approach {d}"));
        Assert.Equal(new Vector3(6, 0, 0), node.Position);
    }

    [Fact]
    public void A_path_moves_at_constant_speed_along_its_length()
    {
        var (host, node) = Host(0.25f, new Vector3(0, 0, 0));
        node.TweenPath(new[] { new Vector3(10, 0, 0) }, 1f).SetEase(Ease.Linear);
        // Two steps are one frame of movement: 0.25 s of 1 s over 10 units gives 2.5, and the next
        // step gives 5.
        host.Step(2);
        // The curve's own parameter runs unevenly near the ends; by length a quarter of the time is a quarter of the way.
        Assert.Equal(2.5f, node.Position.X, 4);
        host.Step();
        Assert.Equal(5f, node.Position.X, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_shake_moves_within_its_strength_and_ends_exactly_where_it_started(bool uiNode, bool fadeOut)
    {
        var (host, node) = Host(1f / 64f, new Vector3(1, 2, 3));
        var rect = uiNode ? node.AddComponent(new RectTransform { AnchoredPosition = new Vector2(10, 20) }) : null;
        // A node with a RectTransform is shaken through its anchored position, a plain one through
        // its local position. Both are read as a Vector3 so that the same distance check serves
        // them.
        Vector3 Read() => rect != null ? new Vector3(rect.AnchoredPosition, 0) : node.LocalPosition;
        var start = Read();

        // At 64 frames a second the delay takes 16 frames and the shake 32, about 48 in all, so
        // frames after 40 fall in the last quarter of the shake.
        var tween = node.TweenShake(0.5f, 5f, vibrato: 10, randomness: 90, fadeOut: fadeOut).SetDelay(0.25f);
        float widest = 0f, late = 0f;
        int frames = 0;
        while (tween.IsActive)
        {
            host.Step();
            frames++;
            float off = Vector3.Distance(Read(), start);
            widest = MathF.Max(widest, off);
            if (frames > 40) late = MathF.Max(late, off); // the last stretch of the shake
        }
        // The lower bound proves that the node really moved; the upper one is the strength of 5
        // with a little room for rounding.
        Assert.InRange(widest, 1f, 5.001f);
        if (fadeOut) Assert.True(late < widest * 0.6f, $"late {late}, widest {widest}");
        Assert.Equal(start, Read());
        // For a UI node this shows that the shake left the node's own local position alone.
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
    }
}

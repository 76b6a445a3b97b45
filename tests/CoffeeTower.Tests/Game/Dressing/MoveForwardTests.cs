using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class MoveForwardTests
{
    private static (TestHost Host, MoveForward Mover) Mover(Vector3 target)
    {
        var host = new TestHost();
        var root = new Node("root");
        var node = root.AddChild("van");
        node.LocalPosition = new Vector3(1, 0, 2);
        var mover = node.AddComponent(new MoveForward { target = target });
        host.Load(root);
        host.Step();
        return (host, mover);
    }

    [Theory]
    [InlineData(4f)]      // nearer than about 4.47: over on the first travelling frame
    [InlineData(4.4f)]
    public void A_target_nearer_than_the_end_distance_ends_every_run_at_once(float distance)
    {
        var (host, mover) = Mover(new Vector3(1 + distance, 0, 2));
        mover.Move();
        host.Step();
        Assert.False(mover.IsMoving);
        Assert.Equal(new Vector3(1, 0, 2), mover.Node.LocalPosition);
    }

    [Fact]
    public void A_run_travels_six_units_a_second_straight_at_the_target_and_jumps_back_short_of_it()
    {
        var (host, mover) = Mover(new Vector3(21, 0, 2));
        mover.Move();
        host.Step(30);
        Assert.True(mover.IsMoving);
        Assert.Equal(1f + 6f * 30 / 60f, mover.Node.LocalPosition.X, 0.01f);
        Assert.Equal(2f, mover.Node.LocalPosition.Z, 1e-4f);

        // 20 units to go less the end distance √20 is about 2.59 s at 6 units a second; the timer ran out
        // meanwhile (at most 10 s) and is set anew only when the run ends.
        float farthest = 0f;
        int frames = 0;
        while (mover.IsMoving && frames++ < 600)
        {
            farthest = MathF.Max(farthest, mover.Node.LocalPosition.X);
            host.Step();
        }
        Assert.False(mover.IsMoving);
        Assert.Equal(new Vector3(1, 0, 2), mover.Node.LocalPosition);
        Assert.InRange(farthest, 21f - MathF.Sqrt(20f) - 0.11f, 21f - MathF.Sqrt(20f));
        Assert.InRange(30 + frames, 155, 157);

        // The next run waits 3 to 10 s.
        host.StepSeconds(2.9f);
        Assert.False(mover.IsMoving);
        Assert.True(host.StepUntil(() => mover.IsMoving, 60 * 8));
    }

    [Fact]
    public void Runs_start_by_themselves_after_three_to_ten_seconds()
    {
        var (host, mover) = Mover(new Vector3(30, 0, 2));
        host.StepSeconds(2.9f);
        Assert.False(mover.IsMoving);
        Assert.True(host.StepUntil(() => mover.IsMoving, 60 * 8));
    }
}

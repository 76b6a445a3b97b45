/*
 * Checks how a SplinePath turns a percent into a world position and how a PathFollower poses its
 * node by it. Points are given in the path node's local space, and the percent runs over the arc
 * length, not over the point count. Setting a follower's Percent moves and turns its node straight
 * away, so these tests need no host and step no frames. Most numbers come from Bent, which is 10
 * long, so that a percent of 0.6 is a distance of 6.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class PathTests
{
    private static SplinePath MakePath(PathMode mode, bool closed, params Vector3[] points)
    {
        var node = new Node("path");
        var path = node.AddComponent(new SplinePath { Mode = mode, Closed = closed });
        path.SetPoints(points);
        return path;
    }

    /// <summary>
    /// One unit along x, then nine along z. The segments are uneven on purpose: halfway by point
    /// count would be the corner (1,0,0), halfway by length is (1,0,4).
    /// </summary>
    private static readonly Vector3[] Bent = { new(0, 0, 0), new(1, 0, 0), new(1, 0, 9) };

    [Theory]
    [InlineData(PathMode.Polyline)]
    [InlineData(PathMode.CatmullRom)]
    public void Percent_zero_and_one_are_the_ends_in_world_space(PathMode mode)
    {
        var path = MakePath(mode, false, Bent);
        // The node is moved and turned after the points were set, so evaluation has to apply the
        // node's present transform.
        path.Node.LocalPosition = new Vector3(5, 1, 0);
        path.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        MeshTests.AssertClose(path.Node.TransformPoint(Bent[0]), path.EvaluatePosition(0), 1e-4f);
        MeshTests.AssertClose(path.Node.TransformPoint(Bent[2]), path.EvaluatePosition(1), 1e-4f);
        // A percent below zero is held at the start of the path.
        MeshTests.AssertClose(path.Node.TransformPoint(Bent[0]), path.EvaluatePosition(-3), 1e-4f);
    }

    [Fact]
    public void Percent_is_by_arc_length_not_by_point_count()
    {
        var path = MakePath(PathMode.Polyline, false, Bent);
        Assert.Equal(10f, path.Length, 1e-4f);
        MeshTests.AssertClose(new Vector3(1, 0, 4), path.EvaluatePosition(0.5), 1e-4f);
        // 0.05 of 10 is a distance of 0.5, still on the first segment.
        MeshTests.AssertClose(new Vector3(0.5f, 0, 0), path.EvaluatePosition(0.05), 1e-4f);
        Assert.Equal(0.5, path.PercentAtDistance(5f), 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Equal_steps_of_percent_cover_equal_distances_on_a_curve(bool closed)
    {
        var path = MakePath(PathMode.CatmullRom, closed, new(0, 0, 0), new(1, 0, 0), new(1, 0, 8), new(-3, 2, 9));
        // Each step's distance is measured along the curve in fine sub-steps, so corners do not shorten it.
        const int steps = 40, sub = 50;
        var distances = new float[steps];
        var previous = path.EvaluatePosition(0);
        for (int i = 0; i < steps * sub; i++)
        {
            // The 2000 samples fall into 40 steps of 50, and i / sub picks the step: samples 0 to
            // 49 add to the first, 50 to 99 to the second.
            var p = path.EvaluatePosition((double)(i + 1) / (steps * sub));
            distances[i / sub] += Vector3.Distance(previous, p);
            previous = p;
        }
        float mean = distances.Average();
        Assert.All(distances, d => Assert.InRange(d, mean * 0.97f, mean * 1.03f));
        Assert.Equal(path.Length, distances.Sum(), path.Length * 0.01f);
        // A closed path ends where it began, so percent 1 is the first point again and not the
        // last one given.
        if (closed) MeshTests.AssertClose(path.EvaluatePosition(0), path.EvaluatePosition(1), 1e-4f);
    }

    [Fact]
    public void A_follower_stands_on_the_path_facing_along_it_with_world_up()
    {
        var root = new Node("root");
        var path = root.AddChild("path").AddComponent(new SplinePath { Mode = PathMode.Polyline });
        path.SetPoints(Bent);
        var cup = root.AddChild("belt").AddChild("cup");
        // The parent is raised by 3, so a follower that wrote its result as a local position would
        // stand 3 too high.
        cup.Parent!.LocalPosition = new Vector3(0, 3, 0);
        var follower = cup.AddComponent(new PathFollower { Path = path });

        follower.Percent = 0.02;
        MeshTests.AssertClose(new Vector3(0.2f, 0, 0), cup.Position, 1e-4f);
        MeshTests.AssertClose(Vector3.UnitX, cup.Forward, 1e-4f);
        MeshTests.AssertClose(Vector3.UnitY, cup.Up, 1e-4f);

        // A distance of 6 is the first segment and 5 of the second; the facing turns with the
        // segment, from +x to +z.
        follower.Percent = 0.6;
        MeshTests.AssertClose(new Vector3(1, 0, 5), cup.Position, 1e-4f);
        MeshTests.AssertClose(Vector3.UnitZ, cup.Forward, 1e-4f);

        // The offset is taken in the follower's own directions: from (1,0,5), facing +z, 0.5 up
        // and 1 ahead give (1,0.5,6). Refresh applies it without a change of percent.
        follower.Offset = new Vector3(0, 0.5f, 1f); // up and ahead along the path
        follower.Refresh();
        MeshTests.AssertClose(new Vector3(1, 0.5f, 6), cup.Position, 1e-4f);
    }

    [Theory]
    [InlineData(1.3, 1.0)]
    [InlineData(-0.2, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(0.25, 0.25)]
    public void Percent_reads_back_clamped(double set, double expected)
    {
        var follower = new Node("f").AddComponent(new PathFollower { Path = MakePath(PathMode.Polyline, false, Bent) });
        follower.Percent = set;
        Assert.Equal(expected, follower.Percent);
    }

    [Fact]
    public void A_copied_path_with_its_follower_is_independent()
    {
        var root = new Node("line");
        var path = root.AddComponent(new SplinePath { Mode = PathMode.Polyline });
        path.SetPoints(Bent);
        var follower = root.AddChild("cup").AddComponent(new PathFollower { Path = path });
        var copy = root.Copy();
        var copiedPath = copy.GetComponent<SplinePath>()!;
        // Only the copy's first point is moved; if the points were shared, the source path would
        // start at x = -10 and be 20 long.
        copiedPath.SetPoint(0, new Vector3(-10, 0, 0));
        var copiedFollower = copy.Find("cup")!.GetComponent<PathFollower>()!;
        // The reference between two components inside the copied tree must lead to the copy's
        // path, not back to the source.
        Assert.Same(copiedPath, copiedFollower.Path);
        Assert.Equal(Vector3.Zero, path.Points[0]);
        Assert.Equal(10f, path.Length, 1e-4f);
        _ = follower;
    }
}

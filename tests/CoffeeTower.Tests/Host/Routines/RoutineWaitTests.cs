/*
 * Checks on which frame a suspended routine resumes after a timed wait, a condition or a plain
 * null. Each test takes a host and a probe behaviour from RoutineProbe, starts an iterator on the
 * probe and then steps the host by hand. The iterator body runs up to its first yield inside
 * StartCoroutine, at frame 0 unless the start is made from an Update. Bodies record the frame
 * count or a journal entry in captured locals, and the assertions compare these with frame numbers
 * worked out by hand.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class RoutineWaitTests
{
    // Frames per second of the raw delta, and the seconds to wait. Deltas above 1/3 s are capped, so the
    // routine sees at least 3 frames a second.
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 60)]
    [InlineData(0.25, 30)]
    [InlineData(0.15, 20)]
    [InlineData(0.3, 10)]
    [InlineData(0.1, 10)]
    [InlineData(2.5, 144)]
    [InlineData(10.0, 60)]
    [InlineData(1.0, 3)]
    [InlineData(1.0, 2)]
    [InlineData(0.7, 1)]
    [InlineData(0.01, 60)]
    [InlineData(0.0, 60)]
    [InlineData(-1.0, 60)]
    public void Wait_for_seconds_resumes_on_the_first_frame_the_accumulated_delta_reaches_it(double seconds, int fps)
    {
        // A raw delta over 1/3 s is cut to 1/3 s, so 1 or 2 frames a second count as 3. For 0.7 s
        // at 1 fps that gives 0.7 * 3 = 2.1, hence 3 frames. Decimal keeps 0.15 * 20 at exactly 3,
        // where a binary rounding error could push the ceiling to 4. Zero and negative waits are
        // lifted to 1, since a yield costs at least one frame.
        int effectiveFps = Math.Max(fps, 3);
        // Exact arithmetic: the first k >= 1 with k / fps >= seconds.
        int expectedFrames = Math.Max(1, (int)Math.Ceiling((decimal)seconds * effectiveFps));

        // Both ways of starting must wait equally long: a wait begun in mid-frame may not count
        // the delta of the frame it began in.
        foreach (bool startedInsideAFrame in new[] { false, true })
        {
            var (host, probe) = RoutineProbe.Create();
            host.FrameDelta = 1f / fps;
            // -1 means "not reached yet"; frame 0 is a real value for began, so zero could not
            // serve.
            int began = -1, resumed = -1;
            IEnumerator Body()
            {
                began = probe.Time.FrameCount;
                yield return new WaitForSeconds((float)seconds);
                resumed = probe.Time.FrameCount;
            }
            if (startedInsideAFrame)
            {
                host.Step(3);
                // Three steps are done, so the first one StepUntil makes is frame 4. The test on
                // the frame count starts the body once only, although the probe goes on updating.
                probe.OnUpdate = p => { if (p.Time.FrameCount == 4) p.StartCoroutine(Body()); };
            }
            else probe.StartCoroutine(Body());

            host.StepUntil(() => resumed >= 0, 5000);

            Assert.Equal(startedInsideAFrame ? 4 : 0, began);
            Assert.Equal(began + expectedFrames, resumed);
        }
    }

    [Theory]
    [InlineData(false, 60)]   // an ordinary wait counts the frames the application is paused, as every other frame
    [InlineData(true, 120)]   // one that holds while paused counts only the frames the player is at the game
    public void A_wait_that_holds_while_paused_does_not_count_the_time_away(bool holds, int expectedFrames)
    {
        var (host, probe) = RoutineProbe.Create();
        int resumed = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f) { HoldsWhilePaused = holds };
            resumed = probe.Time.FrameCount;
        }
        probe.StartCoroutine(Body());
        // With frames of 1/60 s, one second is 60 frames. The ordinary wait has 30 behind it at
        // the pause and ends 30 frames into it. The holding one still needs 30 when play goes on,
        // so it ends at 30 + 60 + 30 = 120.
        host.Step(30);
        host.Pause(true);
        host.Step(60);
        host.Pause(false);
        host.StepUntil(() => resumed >= 0, 500);
        Assert.Equal(expectedFrames, resumed);
    }

    [Fact]
    public void Wait_for_seconds_counts_scaled_time_and_uneven_frames()
    {
        var (host, probe) = RoutineProbe.Create();
        int resumed = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            resumed = probe.Time.FrameCount;
        }
        probe.StartCoroutine(Body());
        // Each frame runs as two steps of half its scaled time; the wait counts frames, not steps.
        host.Scene.Time.TimeScale = 2f;
        // The raw deltas stay under the 1/3 s cap, so only the scale of 2 alters them; the notes
        // at the right give the running scaled total.
        host.Step(0.1f);  // 0.2
        host.Step(0.25f); // 0.7
        host.Step(0.1f);  // 0.9
        Assert.Equal(-1, resumed);
        host.Step(0.05f); // 1.0 exactly
        // The total meets the wait exactly on the fourth frame, so reaching the time is enough; a
        // strict "greater than" would resume on frame 5.
        Assert.Equal(4, resumed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wait_until_and_while_resume_on_the_frame_the_condition_turns(bool until)
    {
        var (host, probe) = RoutineProbe.Create();
        bool open = false;
        int checks = 0;
        int resumed = -1;
        IEnumerator Body()
        {
            // The second predicate is the negation of the first, so setting open releases either
            // wait on the same frame and the counts below hold for both cases.
            yield return until
                ? new WaitUntil(() => { checks++; return open; })
                : new WaitWhile(() => { checks++; return !open; });
            resumed = probe.Time.FrameCount;
        }
        probe.StartCoroutine(Body());
        host.Step(5);
        Assert.Equal(-1, resumed);
        Assert.Equal(5, checks); // once per frame, not at the yield itself
        open = true;
        host.Step();
        Assert.Equal(6, resumed);
        host.Step();
        // Five failed checks and the one that succeeded make 6. The extra step adds none, because
        // a finished wait is not polled again.
        Assert.Equal(6, checks);
    }

    [Fact]
    public void A_condition_already_met_still_waits_for_the_next_frame()
    {
        var (host, probe) = RoutineProbe.Create();
        var journal = new List<string>();
        IEnumerator Body()
        {
            journal.Add("first");
            // The predicate is true from the outset, yet the routine goes on at frame 1 and not
            // within frame 0. Each of the three yields costs one frame, giving 1, 2 and 3; the
            // fourth step finds the routine finished.
            yield return new WaitUntil(() => true);
            journal.Add($"after until at {probe.Time.FrameCount}");
            yield return new WaitWhile(() => false);
            journal.Add($"after while at {probe.Time.FrameCount}");
            yield return null;
            journal.Add($"after null at {probe.Time.FrameCount}");
        }
        probe.StartCoroutine(Body());
        host.Step(4);
        Assert.Equal(new[] { "first", "after until at 1", "after while at 2", "after null at 3" }, journal);
    }

    [Fact]
    public void A_throwing_condition_is_logged_and_ends_only_its_routine()
    {
        var (host, probe) = RoutineProbe.Create();
        var other = RoutineProbe.AddTo(host, "other");
        int otherSteps = 0, updates = 0;
        other.OnUpdate = _ => updates++;
        IEnumerator Bad()
        {
            // The exception is thrown when the host polls the condition during a step, not at the
            // yield, so StartCoroutine still returns a handle.
            yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
            Assert.Fail("must not resume");
        }
        IEnumerator Good()
        {
            while (true) { otherSteps++; yield return null; }
        }
        var bad = probe.StartCoroutine(Bad());
        other.StartCoroutine(Good());
        host.Step(3);
        Assert.True(bad.IsDone);
        // Good ran once when it was started and once in each of the three frames, so the failure
        // beside it cost it no turn.
        Assert.Equal(4, otherSteps);
        Assert.Equal(3, updates);
        var log = (ConsoleLog)host.Services.Log;
        // One error over three frames shows that the ended routine's condition is not called
        // again.
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(log.Recent, l => l.Contains("broken condition"));
    }
}

/*
 * Starts routines through a probe component, lets them end so that their pooled objects are free,
 * then starts others in their place and checks that old handles and waits do not touch the
 * newcomers. A handle therefore stands for one use of a pooled routine, not for the object.
 * Countdown is a body written without yield: Begin rewinds it and hands it over, and the runner
 * then calls Step until it returns false.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The routines of the pool: handles and waits that cannot reach a routine's later use, and bodies kept and
/// run again.</summary>
public class RoutinePoolTests
{
    [Fact]
    public void A_handle_of_an_ended_routine_reads_done_and_cannot_stop_the_routine_that_takes_its_place()
    {
        var (host, probe) = RoutineProbe.Create();
        var steps = new List<string>();
        IEnumerator Body(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                steps.Add($"{name}{i}");
                yield return null;
            }
        }
        // The start call itself runs a0 and the first frame ends the body, so the routine is free
        // before the next one starts.
        var old = probe.RunRoutine(Body("a", 1));
        host.Step(2);
        Assert.True(old.IsDone);

        var next = probe.RunRoutine(Body("b", 3));
        // The two handles must differ even where both stand for the same pooled object.
        Assert.NotEqual(old, next);
        old.Stop();
        Assert.False(next.IsDone);
        host.Step(3);
        // b0 comes from the start call, b1 and b2 from the next two frames; the third frame only
        // ends the body. A missing b1 would mean that the old handle had stopped it.
        Assert.Equal(new[] { "a0", "b0", "b1", "b2" }, steps);
        Assert.True(next.IsDone);
        Assert.True(default(RoutineHandle).IsDone);
    }

    [Fact]
    public void A_routine_waiting_for_a_nested_one_resumes_though_the_nested_routine_was_reused_by_another()
    {
        var (host, probe) = RoutineProbe.Create();
        var journal = new List<string>();
        IEnumerator Quick()
        {
            journal.Add($"quick at {probe.Time.FrameCount}");
            yield break;
        }
        IEnumerator Outer()
        {
            yield return Quick(); // ends inside its first step: its routine goes back to the pool
            journal.Add($"outer resumes at {probe.Time.FrameCount}");
        }
        IEnumerator Long()
        {
            yield return new WaitForSeconds(100f);
        }
        int frame = 0;
        // Both starts happen in the update, ahead of that frame's routine phase. In frame 2 Long
        // can thus take the freed routine before Outer looks at its wait; if Outer watched the
        // object and not the use, it would hang for 100 seconds.
        probe.OnUpdate = p =>
        {
            frame++;
            if (frame == 1) p.StartCoroutine(Outer());
            // The next routine started takes the nested one's place in the pool, and waits long.
            if (frame == 2) p.RunRoutine(Long());
        };
        host.Step(3);
        Assert.Equal(new[] { "quick at 1", "outer resumes at 2" }, journal);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_nested_one_it_waits_in_but_not_a_later_use_of_that_routine()
    {
        var (host, probe) = RoutineProbe.Create();
        var ticks = new List<string>();
        IEnumerator Ticker(string name)
        {
            while (true)
            {
                ticks.Add(name);
                yield return null;
            }
        }
        IEnumerator Once()
        {
            yield return null;
        }
        IEnumerator Outer()
        {
            yield return Once();
            yield return new WaitForSeconds(100f);
        }
        var outer = probe.StartCoroutine(Outer());
        host.Step(3); // the nested one has ended and gone back into the pool
        var ticker = probe.RunRoutine(Ticker("t"));
        // Outer once waited on the routine that the ticker may now occupy, so stopping it must not
        // follow that old link.
        outer.Stop();
        host.Step(2);
        Assert.False(ticker.IsDone);
        // One tick comes from the start call and one from each of the two frames after the stop.
        Assert.Equal(new[] { "t", "t", "t" }, ticks);
    }

    [Fact]
    public void A_kept_body_runs_again_from_its_start_each_time_it_is_restarted()
    {
        var (host, probe) = RoutineProbe.Create();
        var body = new Countdown();
        for (int run = 0; run < 3; run++)
        {
            var handle = probe.RunRoutine(body.Begin(3));
            Assert.True(body.InUse);
            // Three frames are needed for a count of 3: the start call says 3, the frames say 2
            // and 1, and the third gets false from Step.
            host.Step(3);
            Assert.True(handle.IsDone);
            // The end of the run must release the body, or it could not be begun again in the next
            // round.
            Assert.False(body.InUse);
        }
        Assert.Equal(new[] { 3, 2, 1, 3, 2, 1, 3, 2, 1 }, body.Said);
    }

    /// <summary>
    /// State is the number of steps taken: with 3 as the start it says 3 - 0, 3 - 1 and 3 - 2, then
    /// ends when State reaches 3.
    /// </summary>
    private sealed class Countdown : RoutineSteps
    {
        private int _from;

        public List<int> Said { get; } = new();

        /// <summary>
        /// The count must not be negative, since State climbs from 0 until it meets it. Said is not
        /// cleared, so it gathers the values of all runs.
        /// </summary>
        public Countdown Begin(int from)
        {
            _from = from;
            Restart();
            return this;
        }

        protected override bool Step()
        {
            if (State == _from) return false;
            Said.Add(_from - State);
            State++;
            // A null Current waits for the next frame, as yield return null does in an iterator.
            Current = null;
            return true;
        }
    }
}

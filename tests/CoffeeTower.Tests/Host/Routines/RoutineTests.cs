/*
 * Pins down when routines step, wait, stop and fail, using a probe component in a test host that
 * is stepped frame by frame. A start call runs the body up to its first yield at once; after that,
 * each host step runs the updates first and then the routines that are due. The frame count is 0
 * until the first step, so most journals record frame numbers to show the exact order. Loop bodies
 * count one step for the start call and one for each frame, and the expected totals follow from
 * that.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class RoutineTests
{
    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_later_steps_after_updates()
    {
        var (host, probe) = RoutineProbe.Create();
        var journal = new List<string>();
        probe.OnUpdate = p => journal.Add($"update {p.Time.FrameCount}");
        IEnumerator Body()
        {
            journal.Add("step 1");
            yield return null;
            journal.Add($"step 2 at {probe.Time.FrameCount}");
            yield return null;
            journal.Add($"step 3 at {probe.Time.FrameCount}");
        }
        var handle = probe.StartCoroutine(Body());
        Assert.Equal(new[] { "step 1" }, journal);
        Assert.False(handle.IsDone);
        host.Step(3);
        // The update entry stands before the step of the same frame. The body ends in frame 2, so
        // frame 3 brings only an update.
        Assert.Equal(new[] { "step 1", "update 1", "step 2 at 1", "update 2", "step 3 at 2", "update 3" }, journal);
        Assert.True(handle.IsDone);
        // A finished routine must leave the scene's list as well.
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Fact]
    public void A_routine_started_during_a_frame_does_not_step_again_in_that_frame()
    {
        var (host, probe) = RoutineProbe.Create();
        var steps = new List<int>();
        IEnumerator Ticker()
        {
            while (true) { steps.Add(probe.Time.FrameCount); yield return null; }
        }
        IEnumerator Starter()
        {
            yield return null;
            probe.StartCoroutine(Ticker()); // started in frame 1's routine phase
        }
        probe.StartCoroutine(Starter());
        host.Step(3);
        // Frame 1 is recorded by the start call inside the routine phase. If that phase also
        // picked up routines added while it runs, the list would begin 1, 1.
        Assert.Equal(new[] { 1, 2, 3 }, steps);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_enumerator_and_resumes_on_the_frame_it_ends()
    {
        var (host, probe) = RoutineProbe.Create();
        var journal = new List<string>();
        IEnumerator Inner(string name, int frames)
        {
            journal.Add($"{name} begins at {probe.Time.FrameCount}");
            for (int i = 0; i < frames; i++) yield return null;
            journal.Add($"{name} ends at {probe.Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            journal.Add("outer begins");
            // The inner body starts in the same call, at frame 0. With two waits it ends in frame
            // 2, where the outer one goes on at once and starts b, which ends in frame 3.
            yield return Inner("a", 2);
            journal.Add($"outer after a at {probe.Time.FrameCount}");
            yield return Inner("b", 1);
            journal.Add($"outer after b at {probe.Time.FrameCount}");
        }
        var outer = probe.StartCoroutine(Outer());
        host.Step(5);
        Assert.Equal(new[]
        {
            "outer begins", "a begins at 0",
            "a ends at 2", "outer after a at 2", "b begins at 2",
            "b ends at 3", "outer after b at 3",
        }, journal);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void Nesting_three_deep_unwinds_in_one_frame()
    {
        var (host, probe) = RoutineProbe.Create();
        var ends = new List<string>();
        // At 0.01 s a frame the wait of 0.05 s is over in frame 5, and the two bodies above must
        // resume in that same frame rather than one frame later for each level.
        IEnumerator Leaf() { yield return new WaitForSeconds(0.05f); ends.Add($"leaf {probe.Time.FrameCount}"); }
        IEnumerator Middle() { yield return Leaf(); ends.Add($"middle {probe.Time.FrameCount}"); }
        IEnumerator Top() { yield return Middle(); ends.Add($"top {probe.Time.FrameCount}"); }
        probe.StartCoroutine(Top());
        host.FrameDelta = 0.01f;
        host.Step(10);
        Assert.Equal(new[] { "leaf 5", "middle 5", "top 5" }, ends);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Waiting_on_a_routine_handle_resumes_on_the_frame_it_ends_whichever_started_first(bool handleFirst)
    {
        var (host, probe) = RoutineProbe.Create();
        int workEnded = -1, waiterResumed = -1;
        IEnumerator Work()
        {
            yield return new WaitForSeconds(0.05f);
            workEnded = probe.Time.FrameCount;
        }
        Routine? work = null;
        IEnumerator Waiter()
        {
            // This first wait gives the test time to assign work: when the waiter is started
            // first, its opening step runs before work exists, and it would yield null instead of
            // the handle.
            yield return null;
            yield return work;
            waiterResumed = probe.Time.FrameCount;
        }
        host.FrameDelta = 0.01f;
        // The order of starting is the order in the routine list, so the waiter is visited once
        // after the work and once before it. Both must give frame 5.
        if (handleFirst) { work = probe.StartCoroutine(Work()); probe.StartCoroutine(Waiter()); }
        else { probe.StartCoroutine(Waiter()); work = probe.StartCoroutine(Work()); }
        host.Step(10);
        Assert.Equal(5, workEnded);
        Assert.Equal(5, waiterResumed);
    }

    [Fact]
    public void Waiting_on_a_finished_handle_resumes_next_frame()
    {
        var (host, probe) = RoutineProbe.Create();
        IEnumerator Done() { yield break; }
        // The body ends inside the start call, so the handle is already done when it is returned.
        var done = probe.StartCoroutine(Done());
        Assert.True(done.IsDone);
        int resumed = -1;
        IEnumerator Waiter()
        {
            yield return done;
            resumed = probe.Time.FrameCount;
        }
        probe.StartCoroutine(Waiter());
        // Waiting on a finished handle still costs one frame; the waiter does not run on within
        // its start call.
        Assert.Equal(-1, resumed);
        host.Step();
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Stop_ends_a_routine_where_it_stands_and_stopping_a_finished_one_does_nothing()
    {
        var (host, probe) = RoutineProbe.Create();
        int aSteps = 0, bSteps = 0;
        IEnumerator Loop(Action step) { while (true) { step(); yield return null; } }
        IEnumerator Short() { yield return null; }
        var a = probe.StartCoroutine(Loop(() => aSteps++));
        var finished = probe.StartCoroutine(Short());
        host.Step(2);
        Assert.True(finished.IsDone);
        // One step in the start call and two in the frames.
        Assert.Equal(3, aSteps);

        // A new loop is started before the finished routine is stopped, so a stop that hit the
        // wrong routine would show in the counts below.
        var b = probe.StartCoroutine(Loop(() => bSteps++));
        finished.Stop();
        probe.StopCoroutine(finished);
        // Null is accepted and does nothing.
        probe.StopCoroutine(null);
        host.Step();
        Assert.Equal(4, aSteps);
        Assert.Equal(2, bSteps);

        a.Stop();
        // The second stop of the same routine must be harmless.
        a.Stop();
        host.Step(2);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        Assert.Equal(4, aSteps);
        Assert.Equal(4, bSteps);
        // Only b is left; stopped and finished routines no longer count.
        Assert.Equal(1, host.Scene.Routines.Count);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_stopping_an_outer_routine_stops_its_nested_enumerator()
    {
        var (host, probe) = RoutineProbe.Create();
        var journal = new List<string>();
        Routine? self = null;
        IEnumerator SelfStopping()
        {
            // The first step runs before self is assigned, so the body has to wait a frame before
            // it can use it.
            yield return null;
            journal.Add("stopping myself");
            // Stop does not break into code that is running: the step goes on to its next yield
            // and is then never resumed.
            self!.Stop();
            journal.Add("rest of the step");
            yield return null;
            journal.Add("never");
        }
        IEnumerator Inner() { while (true) { journal.Add($"inner {probe.Time.FrameCount}"); yield return null; } }
        IEnumerator Outer() { yield return Inner(); journal.Add("outer never resumes"); }

        self = probe.StartCoroutine(SelfStopping());
        var outer = probe.StartCoroutine(Outer());
        host.Step(2);
        // Only the outer routine is stopped, yet the inner loop must end with it, so no "inner 3"
        // may follow.
        outer.Stop();
        host.Step(2);
        // "inner 0" comes from the start call. In frame 1 the self-stopping routine is visited
        // before the inner loop because it was started first.
        Assert.Equal(new[] { "inner 0", "stopping myself", "rest of the step", "inner 1", "inner 2" }, journal);
        Assert.True(self.IsDone);
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Theory]
    [InlineData("hide owner")]
    [InlineData("hide parent")]
    [InlineData("destroy owner")]
    public void Hiding_or_destroying_the_owner_stops_its_routines_and_no_one_elses(string how)
    {
        using var host = new TestHost();
        var parent = new Node("parent");
        var owner = parent.AddChild("owner").AddComponent(new RoutineProbe());
        // The bystander stands under a root of its own, so hiding the parent does not reach it.
        var bystander = new Node("bystander").AddComponent(new RoutineProbe());
        host.Load(parent);
        host.Load(bystander.Node);
        int ownerSteps = 0, nestedSteps = 0, bystanderSteps = 0;
        IEnumerator Loop(Action step) { while (true) { step(); yield return null; } }
        // The nested loop is stopped through the routine that waits on it; its own counter shows
        // whether it kept running unseen.
        IEnumerator WithNested() { yield return Loop(() => nestedSteps++); }
        var mine = owner.StartCoroutine(Loop(() => ownerSteps++));
        var nested = owner.StartCoroutine(WithNested());
        var theirs = bystander.StartCoroutine(Loop(() => bystanderSteps++));
        host.Step(2);

        switch (how)
        {
            case "hide owner": owner.Node.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "destroy owner": owner.Node.Destroy(); break;
        }
        host.Step(3);

        Assert.True(mine.IsDone);
        Assert.True(nested.IsDone);
        Assert.False(theirs.IsDone);
        // One step from the start call and two frames before the owner goes; the three frames
        // after it add nothing, while the bystander reaches 1 + 2 + 3 = 6.
        Assert.Equal(3, ownerSteps);
        Assert.Equal(3, nestedSteps);
        Assert.Equal(6, bystanderSteps);

        // A destroyed owner cannot be shown again, so this half holds only for the two ways of
        // hiding.
        if (how != "destroy owner")
        {
            // Shown again, the owner's old routines stay stopped; new ones run.
            owner.Node.SetActive(true);
            // Both nodes are switched on, which covers whichever of them was hidden.
            parent.SetActive(true);
            host.Step(2);
            Assert.Equal(3, ownerSteps);
            Assert.False(owner.StartCoroutine(Loop(() => ownerSteps++)).IsDone);
        }
    }

    [Fact]
    public void A_hidden_owner_cannot_start_a_routine()
    {
        var (host, probe) = RoutineProbe.Create();
        probe.Node.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        // The refused start still returns a handle, already done, so a caller can wait on it or
        // stop it without a null check.
        var handle = probe.StartCoroutine(Body());
        host.Step();
        Assert.True(handle.IsDone);
        // Not even the first step, which otherwise runs inside the start call, may happen.
        Assert.False(ran);
    }

    [Fact]
    public void An_exception_ends_only_its_routine_and_is_logged()
    {
        var (host, probe) = RoutineProbe.Create();
        var other = RoutineProbe.AddTo(host, "other");
        int updates = 0, before = 0, after = 0, sibling = 0;
        other.OnUpdate = _ => updates++;
        IEnumerator Throws()
        {
            // The wait moves the failure into frame 1's routine phase, whereas ThrowsAtOnce fails
            // inside its start call.
            yield return null;
            throw new InvalidOperationException("boom in routine");
        }
        IEnumerator ThrowsAtOnce()
        {
            throw new InvalidOperationException("boom at start");
#pragma warning disable CS0162
            // Never reached, but it makes the method an iterator; without it the exception would
            // be thrown while the argument is evaluated, before StartCoroutine is entered.
            yield break;
#pragma warning restore CS0162
        }
        IEnumerator Loop(Action step) { while (true) { step(); yield return null; } }
        // One loop is started before the failing routines, one after them and one on another
        // component, so a phase cut short by the exception would show in at least one count.
        probe.StartCoroutine(Loop(() => before++));
        var bad = probe.StartCoroutine(Throws());
        var badAtOnce = probe.StartCoroutine(ThrowsAtOnce());
        probe.StartCoroutine(Loop(() => sibling++));
        other.StartCoroutine(Loop(() => after++));
        // Reaching this line shows that the exception did not escape from the start call.
        Assert.True(badAtOnce.IsDone);

        host.Step(3);

        Assert.True(bad.IsDone);
        // Each loop has one step from its start and three from the frames; the updates have no
        // start step and so count 3.
        Assert.Equal(4, before);
        Assert.Equal(4, sibling);
        Assert.Equal(4, after);
        Assert.Equal(3, updates);
        var log = (ConsoleLog)host.Services.Log;
        Assert.Equal(2, log.ErrorCount);
        // The entry must hold 'owner' next to the message, so that a failure can be traced to
        // where it ran.
        Assert.Contains(log.Recent, l => l.Contains("boom in routine") && l.Contains("'owner'"));
        Assert.Contains(log.Recent, l => l.Contains("boom at start"));
        // The three loops go on; both failed routines are gone.
        Assert.Equal(3, host.Scene.Routines.Count);
    }
}

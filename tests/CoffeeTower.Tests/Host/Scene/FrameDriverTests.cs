/*
 * Checks how one frame is split into steps when time is scaled, and what happens once those steps
 * are done. A host step caps the raw delta, scales it and divides the result over one or more
 * steps, each of which updates behaviours and resumes routines. The frame count goes up once per
 * frame however many steps there are. After the last step the store is written, and then the
 * services registered with AtEndOfFrame run in the order they were added.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FrameDriverTests
{
    /// <summary>
    /// The step count is the scale rounded up, and at least 1. A scale of 2.5 on 1/60 s gives
    /// 2.5/60 s in 3 steps of 2.5/180 s. Scale 0 still runs one step, with a zero delta.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1, 1f / 60f)]
    [InlineData(0.016f, 1f, 1, 0.016f)]
    [InlineData(2f, 1f, 1, 1f / 3f)]
    [InlineData(0.1f, 2f, 2, 0.1f)]
    [InlineData(1f / 60f, 0.5f, 1, 1f / 120f)]
    [InlineData(1f / 60f, 2.5f, 3, 2.5f / 180f)]
    [InlineData(1f / 60f, 20f, 20, 1f / 60f)]
    [InlineData(2f, 3f, 3, 1f / 3f)] // a stall is capped first, then scaled
    [InlineData(1f / 60f, 0f, 1, 0f)]
    public void A_frame_runs_as_steps_of_at_most_its_own_capped_time(float raw, float scale, int steps, float stepDelta)
    {
        using var host = new TestHost();
        host.Scene.Time.TimeScale = scale;
        host.Step(raw);
        Assert.Equal(steps, host.Driver.LastSteps);
        Assert.Equal(1, host.Scene.Time.FrameCount);
        Assert.Equal(stepDelta, host.Scene.Time.DeltaTime, 6);
        // The clock advances by the whole scaled frame, not by one step: raw 2 at scale 3 is
        // capped to 1/3 and adds 1 s.
        Assert.Equal(MathF.Min(raw, GameTime.MaxDeltaTime) * scale, host.Scene.Time.TimeSinceStart, 5);
    }

    [Fact]
    public void At_a_time_scale_above_one_every_step_updates_and_resumes_routines_while_the_frame_count_counts_frames()
    {
        var (host, probe) = RoutineProbe.Create();
        // A deconstructed variable can't be declared with using, so this second name is what
        // disposes the host.
        using var _ = host;
        int updates = 0, resumes = 0;
        var framesSeen = new HashSet<int>();
        probe.OnUpdate = p => { updates++; framesSeen.Add(p.Time.FrameCount); };
        System.Collections.IEnumerator EveryStep()
        {
            while (true) { resumes++; yield return null; }
        }
        probe.StartCoroutine(EveryStep());
        host.Scene.Time.TimeScale = 5f;

        host.Step(100);

        Assert.Equal(100, host.Scene.Time.FrameCount);
        Assert.Equal(500, updates);
        Assert.Equal(501, resumes); // its first step ran when it was started
        // The set folds the five updates of a frame into one entry, so exactly 1 to 100 means that
        // all steps of a frame see the same number.
        Assert.Equal(Enumerable.Range(1, 100), framesSeen.Order());
    }

    [Fact]
    public void The_store_is_written_once_after_all_steps_then_the_other_services_run_in_order()
    {
        using var folder = new StoreTempFolder();
        var store = folder.Open();
        store.SaveCoalescing = true;
        using var host = new TestHost(new HostServices { Log = folder.Log, Store = store });
        host.Load(new Node("saver")).AddComponent(new SavingBehaviour());
        var journal = new List<string>();
        // The failing service comes first, so the entries of the second one prove that an
        // exception does not stop those after it.
        host.Driver.AtEndOfFrame(new JournalService(journal, "throws", () => store.IsDirty, fail: true));
        host.Driver.AtEndOfFrame(new JournalService(journal, "notices", () => store.IsDirty));
        host.Scene.Time.TimeScale = 4f;

        host.Step();
        host.Step();

        // Two frames of 4 steps call Save eight times, but coalescing leaves one physical write
        // per frame.
        Assert.Equal(2, store.PhysicalSaveCount);
        Assert.Equal(new[] { "throws dirty=False", "notices dirty=False", "throws dirty=False", "notices dirty=False" }, journal);
        // A second store opened on the folder sees only what was written out, so "8" shows that
        // the last step's value got there.
        Assert.Equal("8", folder.Open().GetString("updates"));
    }

    private sealed class SavingBehaviour : Behaviour
    {
        private int _updates;

        protected override void Update()
        {
            Services.Store.SetString("updates", (++_updates).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Services.Store.Save();
        }
    }

    private sealed class JournalService(List<string> journal, string name, Func<bool> dirty, bool fail = false) : IEndOfFrame
    {
        public void EndOfFrame()
        {
            // The entry is added before the throw, so a failing service still shows that it was
            // called and whether the store was dirty then.
            journal.Add($"{name} dirty={dirty()}");
            if (fail) throw new InvalidOperationException("a service that fails");
        }
    }
}

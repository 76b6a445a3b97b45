/*
 * Drives tweens frame by frame through a TestHost and checks the values, callbacks and counts they
 * leave behind. A tween's first step only captures its start value and runs OnStart. Time is spent
 * from the next step on, so without a delay n steps give (n − 1) × 0.25 s of progress. Most tests
 * animate the field _value through TweenValue, while callbacks write to a journal or a counter to
 * show order and repetition. xUnit builds a new instance for each test case, so host, target and
 * value start fresh.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Delay, loops, callbacks, kill and ordering, on a plain float so the numbers are easy to follow.
/// Frames are 0.25 s (exact in binary), so every expected value is exact.</summary>
public class TweenTimelineTests
{
    private readonly TestHost _host = new(frameDelta: 0.25f);
    private readonly Node _target = new("target");
    private float _value;

    /// <summary>
    /// The target has to be in the scene for a behaviour added to it to receive Update, which the
    /// test with FrameAction relies on.
    /// </summary>
    public TweenTimelineTests() => _host.Load(_target);

    private TweenRunner Tweens => _host.Scene.Tweens;

    /// <summary>
    /// The end is absolute, and the start is read through the getter when the tween starts, not
    /// when it is created. Linear easing makes the value start + (end − start) × elapsed /
    /// duration, which is what the expected numbers are worked out from.
    /// </summary>
    private Tween TweenValue(float end, float duration) =>
        Tweens.To(_target, () => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_created_before_a_frame_starts_there_at_its_start_value_and_its_clock_runs_from_the_next_frame()
    {
        _value = 2f;
        var journal = new List<string>();
        var tween = TweenValue(6f, 1f).OnStart(() => journal.Add($"start@{_value}")).OnComplete(() => journal.Add($"done@{_value}"));
        // Creation alone does not start the tween; it waits for the next step.
        Assert.False(tween.IsPlaying);

        _host.Step();
        Assert.Equal(new[] { "start@2" }, journal);
        Assert.Equal(2f, _value);
        Assert.True(tween.IsPlaying);

        var seen = new List<float>();
        // From 2 to 6 over 1 s is one unit per 0.25 s frame. The fourth frame reaches the full
        // second, and "done@6" shows that the end value is written before the completion callback
        // runs.
        for (int i = 0; i < 4; i++) { _host.Step(); seen.Add(_value); }
        Assert.Equal(new[] { 3f, 4f, 5f, 6f }, seen);
        Assert.Equal(new[] { "start@2", "done@6" }, journal);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_tween_created_in_an_update_captures_its_start_in_the_same_frames_tween_phase()
    {
        var starter = _target.AddComponent<FrameAction>();
        Tween? tween = null;
        float startSeen = float.NaN;
        starter.Action = frame =>
        {
            // Update keeps calling this in later frames, so the guard makes sure that just one
            // tween is created.
            if (frame != 3) return;
            _value = 5f;
            tween = TweenValue(9f, 1f).OnStart(() => startSeen = _value);
            _value = 7f; // still before the tween phase: this is the start value
        };
        _host.Step(3);
        Assert.Equal(7f, startSeen);
        Assert.Equal(7f, _value);
        // The captured start is 7, not the 5 held at creation: 7 + (9 − 7) × 0.25 = 7.5, and three
        // more frames reach 9.
        _host.Step();
        Assert.Equal(7.5f, _value);
        _host.Step(3);
        Assert.Equal(9f, _value);
        Assert.False(tween!.IsActive);
    }

    [Fact]
    public void After_a_delay_the_value_as_it_stands_then_is_the_start_and_the_started_callback_fires_then()
    {
        var journal = new List<string>();
        TweenValue(10f, 1f).SetDelay(0.5f).OnStart(() => journal.Add($"start@{_value}")).OnComplete(() => journal.Add("done"));
        _host.Step(2); // first advance, then 0.25 s of the delay
        Assert.Empty(journal);
        Assert.Equal(0f, _value);
        _value = 4f; // changed during the delay
        // This third step uses up the 0.5 s of delay, so the start is captured here as 4 and
        // nothing is added to it yet.
        _host.Step();
        Assert.Equal(new[] { "start@4" }, journal);
        // One frame after the start: 4 + (10 − 4) × 0.25 = 5.5.
        _host.Step();
        Assert.Equal(5.5f, _value);
        _host.Step(3);
        Assert.Equal(10f, _value);
        Assert.Equal(new[] { "start@4", "done" }, journal);
    }

    // Values after each frame that follows the first advance; 0 → 1 over 1 s.
    [Theory]
    [InlineData(LoopType.Restart, 2, "0.25 0.5 0.75 0 0.25 0.5 0.75 1")]
    [InlineData(LoopType.Yoyo, 2, "0.25 0.5 0.75 1 0.75 0.5 0.25 0")]
    [InlineData(LoopType.Yoyo, 3, "0.25 0.5 0.75 1 0.75 0.5 0.25 0 0.25 0.5 0.75 1")]
    [InlineData(LoopType.Restart, 1, "0.25 0.5 0.75 1")]
    public void Counted_loops_run_their_cycles_then_complete_once(LoopType type, int loops, string expected)
    {
        int completed = 0, started = 0;
        // A time exactly on an inner cycle boundary belongs to the next cycle, so Restart shows 0
        // at 1 s and reaches 1 only at its very end. Yoyo shows 1 there either way, and it rests
        // at 0 after an even number of cycles and at 1 after an odd one.
        var tween = TweenValue(1f, 1f).SetLoops(loops, type).OnStart(() => started++).OnComplete(() => completed++);
        _host.Step();
        var seen = new List<string>();
        // The cap turns a tween that never completes into a failed comparison instead of a test
        // that hangs.
        while (tween.IsActive && seen.Count < 100)
        {
            _host.Step();
            // The expected strings use a decimal point, so the machine's own culture must not
            // decide the separator.
            seen.Add(_value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Equal(1, started);
        Assert.Equal(1, completed);
        _host.Step(4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_yoyo_keeps_running_and_keeps_its_phase_after_thousands_of_cycles()
    {
        int completed = 0;
        var tween = TweenValue(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        _host.Step(1 + 4 * 1001); // 1001 s: an odd number of cycles, so at the far end
        Assert.Equal(1f, _value);
        // 1001.25 s is a quarter into a backward cycle: 1 − 0.25 = 0.75.
        _host.Step();
        Assert.Equal(0.75f, _value);
        _host.Step(4 * 1000 + 3); // 2002 s: back at the start
        Assert.Equal(0f, _value);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(1, Tweens.Count);
    }

    [Theory]
    [InlineData("tween")]
    [InlineData("target")]
    public void Kill_stops_the_value_where_it_stands_without_completing(string how)
    {
        int completed = 0;
        var tween = TweenValue(1f, 1f).OnComplete(() => completed++);
        // Belongs to another target, so neither way of killing may touch it.
        var other = Tweens.To(new object(), () => 0f, _ => { }, 1f, 1f);
        _host.Step(3);
        Assert.Equal(0.5f, _value);

        if (how == "tween") tween.Kill();
        else Assert.Equal(1, _target.KillTweens());
        Assert.True(other.IsActive);

        // Eight frames are 2 s, longer than the tween had left, so a tween that was still alive
        // would have moved the value and completed.
        _host.Step(8);
        Assert.Equal(0.5f, _value);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweening(_target));
        // The kill count covers live tweens only, so a second call finds none.
        Assert.Equal(0, _target.KillTweens());
    }

    [Fact]
    public void Of_two_tweens_on_one_value_the_later_started_decides_while_both_run_and_both_complete()
    {
        var journal = new List<string>();
        TweenValue(8f, 1f).OnComplete(() => journal.Add($"first@{_value}"));
        _host.Step(2); // first: 0 → 2
        TweenValue(-2f, 0.5f).OnComplete(() => journal.Add($"second@{_value}"));
        _host.Step(); // first: 4; second captures 4 and writes it
        Assert.Equal(4f, _value);
        _host.Step(); // first: 6; second: 4 + (−6) × 0.5
        Assert.Equal(1f, _value);
        _host.Step(); // first: 8 and completes; second: −2 and completes, writing last
        Assert.Equal(-2f, _value);
        // "first@8" is read before the second tween writes −2: a tween writes its value and runs
        // its completion before the next one in the walk advances.
        Assert.Equal(new[] { "first@8", "second@-2" }, journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_zero_length_tween_jumps_to_its_end_when_it_starts_and_completes(float delay)
    {
        var journal = new List<string>();
        _value = 3f;
        TweenValue(7f, 0f).SetDelay(delay).OnStart(() => journal.Add($"start@{_value}")).OnComplete(() => journal.Add($"done@{_value}"));
        // One step for the first advance plus the frames of the delay: 1 for no delay, 1 + 2 = 3
        // for 0.5 s. Start and completion both have to be in by then.
        _host.Step(1 + (int)(delay / 0.25f));
        Assert.Equal(new[] { "start@3", "done@7" }, journal);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_completion_may_kill_and_restart_tweens_of_its_target_in_the_same_frame()
    {
        var node = _host.Scene.Root.AddChild("popper");
        Tween? second = null;
        float other = 0f;
        var grow = node.TweenScale(2f, 0.5f).SetEase(Ease.Linear);
        // Created after the scale tween, so it comes later in the walk and is still waiting for
        // its turn when the completion below kills it.
        var laterOnSameNode = Tweens.To(node, () => other, v => other = v, 1f, 10f).SetEase(Ease.Linear);
        grow.OnComplete(() =>
        {
            node.KillTweens(); // also the later tween, before its advance in this walk
            // Captures the scale of 2 that has just been written, within the same step, so the
            // next two frames give 1.5 and 1.
            second = node.TweenScale(1f, 0.5f).SetEase(Ease.Linear);
        });
        _host.Step(3); // start, 1.5, 2 → completes
        Assert.Equal(2f, node.LocalScale.X);
        Assert.True(second!.IsPlaying); // its first advance happened in the same walk
        Assert.False(laterOnSameNode.IsActive);
        // 0.25 s of 10 s is 0.025; a second write would have made it 0.05.
        Assert.Equal(0.025f, other, 6); // written at 0.25 s, not in the frame it was killed
        Assert.Equal(1, Tweens.Count);
        _host.Step();
        Assert.Equal(1.5f, node.LocalScale.X);
        _host.Step();
        Assert.Equal(1f, node.LocalScale.X);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_throwing_tween_is_logged_and_ended_while_the_others_go_on_and_a_destroyed_node_ends_its_tweens()
    {
        var log = new ListLog();
        using var host = new TestHost(new HostServices { Log = log }, 0.25f);
        var doomed = host.Load(new Node("doomed"));
        float ok = 0f;
        host.Scene.Tweens.To(new object(), () => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var onDoomed = doomed.TweenScale(3f, 1f);
        // Created after the throwing tween, so it advances only if the walk goes on past the
        // exception.
        var fine = host.Scene.Tweens.To(new object(), () => ok, v => ok = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(2);
        Assert.Single(log.Errors);
        Assert.Equal(0.25f, ok);
        doomed.Destroy();
        // Together with the 0.25 s already spent this passes the full second, so the healthy tween
        // ends exactly on 1.
        host.Step(4);
        Assert.False(onDoomed.IsActive);
        Assert.False(fine.IsActive);
        Assert.Equal(1f, ok);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void An_endless_chain_of_zero_length_tweens_is_cut_per_frame_instead_of_freezing_it()
    {
        var log = new ListLog();
        var host = new TestHost(new HostServices { Log = log }, 0.25f);
        int completions = 0;
        // Each completion creates the next zero-length tween, which would start and complete in
        // the same walk without end if the runner set no limit.
        void Again() => host.Scene.Tweens.To(this, () => 0f, _ => { }, 1f, 0f).OnComplete(() => { completions++; Again(); });
        Again();
        host.Step();
        // The tween waiting when the frame began completes, then as many as may join during one
        // frame. The one created last stays over and opens the next frame, so the total doubles
        // after the second step and one tween is still counted.
        Assert.Equal(TweenRunner.MaxJoiningPerFrame + 1, completions);
        Assert.Single(log.Warnings);
        host.Step();
        Assert.Equal(2 * (TweenRunner.MaxJoiningPerFrame + 1), completions);
        Assert.Equal(1, host.Scene.Tweens.Count);
    }

    /// <summary>
    /// Runs a test's code in the Update phase, which comes before the tween phase of the same
    /// frame. Without an action it does nothing.
    /// </summary>
    private sealed class FrameAction : Behaviour
    {
        public Action<int>? Action;

        protected override void Update() => Action?.Invoke(Time.FrameCount);
    }

    /// <summary>
    /// Keeps warnings and errors as plain messages so tests can count them; information messages
    /// and the exception objects are dropped.
    /// </summary>
    private sealed class ListLog : ILog
    {
        public readonly List<string> Errors = new();
        public readonly List<string> Warnings = new();

        public void Info(string message) { }

        public void Warning(string message) => Warnings.Add(message);

        public void Error(string message, Exception? exception = null) => Errors.Add(message);
    }
}

namespace CoffeeTower.Host;

/// <summary>
/// One running animation of one value of one target. Made by the <see cref="TweenRunner"/> (or the
/// <see cref="TweenExtensions"/>); configure it with the fluent setters right after creating it, in
/// the same frame, before its first advance.
/// <para>Timeline: the delay runs first; when it is over the tween starts playing: it notes the value
/// as it stands then (a change made during the delay is the start), calls its started callback and
/// moves to its end value over its duration, once or per its loops. Then it writes its final value,
/// becomes inactive and calls its completed callback, once.</para>
/// </summary>
public sealed class Tween
{
    // Tolerance for the float deltas that add up to a duration (60 × 1/60 s is not exactly 1 s).
    private const double Epsilon = 1e-5;

    private readonly TweenRunner _runner;
    private TweenDriver _driver = null!;
    // A pooled tween's own drivers, kept for its next use.
    private PropertyTweenDriver? _propertyDriver;
    private PathTweenDriver? _pathDriver;
    private Action? _onStart;
    private Action? _onComplete;
    private bool _begun;
    private bool _playing;
    // Seconds since the first advance while in the delay; seconds since playing began afterwards.
    private double _time;
    // Played with less motion (see TweenRunner.ReducedMotion), as it stood when the tween started playing.
    private bool _calm;

    internal Tween(TweenRunner runner, object target, TweenDriver driver, float duration)
    {
        _runner = runner;
        Begin(target, driver, duration);
    }

    /// <summary>A tween of the runner's pool: started by <see cref="Begin"/>, handed out as a <see cref="TweenHandle"/>.</summary>
    internal Tween(TweenRunner runner)
    {
        _runner = runner;
        Pooled = true;
        Target = this;
        IsActive = false;
    }

    /// <summary>What "kill the tweens of X" matches (by reference): the node, image or material.</summary>
    public object Target { get; private set; }

    /// <summary>Seconds per loop; 0 jumps to the end on the first advance.</summary>
    public float Duration { get; private set; }

    /// <summary>Taken from and given back to the runner's pool; only a <see cref="TweenHandle"/> refers to it.</summary>
    internal bool Pooled { get; }

    /// <summary>Counts a pooled tween's uses: a handle made for an earlier use no longer matches it.</summary>
    internal int Generation { get; private set; }

    internal PropertyTweenDriver PropertyDriver => _propertyDriver ??= new PropertyTweenDriver();

    internal PathTweenDriver PathDriver => _pathDriver ??= new PathTweenDriver();

    /// <summary>Sets the tween up for a run, every setting at its default.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Target))]
    internal void Begin(object target, TweenDriver driver, float duration)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        LifeNode = target switch { Node n => n, Component c => c.Node, _ => null };
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _driver = driver;
        _onStart = null;
        _onComplete = null;
        _begun = false;
        _playing = false;
        _time = 0;
        _calm = false;
        Ease = Ease.OutQuad;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsActive = true;
    }

    /// <summary>Back into the pool: the handles of this use go stale, and nothing it pointed at is kept alive.</summary>
    internal void Recycle()
    {
        Generation++;
        Target = this;
        LifeNode = null;
        _onStart = null;
        _onComplete = null;
        _propertyDriver?.Clear();
        _pathDriver?.Clear();
    }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Delay { get; private set; }

    /// <summary>Number of times the tween plays (1 = once); −1 = endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>False once killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => IsActive && _playing;

    /// <summary>The node whose destruction ends this tween silently (a node target, or a component's node).</summary>
    internal Node? LifeNode { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before playing; negative or not a number means none.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1 or any negative: endless; 0 counts as 1).
    /// A yoyo loop runs backwards every second time, so an even count ends on the start value.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Called once, when the tween starts playing after its delay (replaces an earlier one).</summary>
    public Tween OnStart(Action action)
    {
        _onStart = action;
        return this;
    }

    /// <summary>Called once, after the final value is written (replaces an earlier one). Not called on kill.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it stands, without its completed callback.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        Deactivate();
        _runner.CompactIfIdle();
    }

    internal void Deactivate()
    {
        IsActive = false;
        _runner.NoteInactive();
    }

    /// <summary>One advance. The first one counts no time: the tween's clock starts in that frame.</summary>
    internal void Step(float deltaTime)
    {
        if (!_begun)
        {
            _begun = true;
            deltaTime = 0f;
        }
        _time += deltaTime;

        if (!_playing)
        {
            if (_time + Epsilon < Delay) return;
            _playing = true;
            _time = Math.Max(0, _time - Delay);
            _driver.Capture();
            _onStart?.Invoke();
            if (!IsActive) return; // killed by its own started callback
            _calm = _runner.ReducedMotion;
            if (_calm)
            {
                bool thereAndBack = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
                // An endless colour loop is a flash: with less motion it goes to its colour once and stays there.
                if (Loops < 0 && Target is not Node) Loops = 1;
                else if (thereAndBack || Loops < 0 || _driver is ShakeTweenDriver)
                {
                    // Only to and fro (a pulse, a bob, a shake, a blink): with less motion it stays where it began.
                    _driver.Apply(0f);
                    Deactivate();
                    _onComplete?.Invoke();
                    return;
                }
            }
        }

        if (Duration <= 0f || (Loops > 0 && _time >= (double)Duration * Loops - Epsilon))
        {
            Finish();
            return;
        }

        long cycle = (long)(_time / Duration);
        if (Loops < 0 && cycle >= 2)
        {
            // Endless: drop whole pairs of cycles so the clock never loses precision (pairs keep the yoyo's direction).
            long drop = cycle & ~1L;
            _time -= drop * (double)Duration;
            cycle -= drop;
        }
        float progress = (float)((_time - cycle * (double)Duration) / Duration);
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) progress = 1f - progress;
        _driver.Apply(Easing.Evaluate(_calm ? Calm(Ease) : Ease, progress));
    }

    // The curves without an overshoot or a bounce.
    private static Ease Calm(Ease ease) => ease switch
    {
        Ease.OutBack or Ease.OutBounce => Ease.OutQuad,
        Ease.InBack => Ease.InSine,
        Ease.InOutBounce => Ease.InOutQuad,
        _ => ease,
    };

    private void Finish()
    {
        // A yoyo with an even count ends where it began; everything else ends on its end value.
        bool backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        _driver.Apply(backAtStart ? 0f : 1f);
        Deactivate();
        _onComplete?.Invoke();
    }
}

namespace CoffeeTower.Host;

/// <summary>
/// A pooled tween as its starter sees it (see <see cref="PooledTweenExtensions"/>): the same fluent settings as a
/// <see cref="Tween"/>, made right after starting it. The runner takes the tween back once it completes or is
/// killed and starts another with it later; the handle notes which use it was made for, so an old handle finds its
/// tween inactive and its setters and <see cref="Kill"/> do nothing to the tween's next use.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>False once killed or completed (and for a default handle).</summary>
    public bool IsActive => Current is { IsActive: true };

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => Current is { IsPlaying: true };

    public TweenHandle SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(loops, type);
        return this;
    }

    /// <summary>Called once, when the tween starts playing. Pass a delegate kept by the caller: a new lambda each
    /// time would allocate what the pool saves.</summary>
    public TweenHandle OnStart(Action action)
    {
        Live?.OnStart(action);
        return this;
    }

    /// <summary>Called once, after the final value is written; not on kill. As with <see cref="OnStart"/>, pass a kept delegate.</summary>
    public TweenHandle OnComplete(Action action)
    {
        Live?.OnComplete(action);
        return this;
    }

    /// <summary>Stops the tween where it stands, without its completed callback; nothing once it has ended.</summary>
    public void Kill() => Live?.Kill();

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    // The tween while it is still this handle's use of it.
    private Tween? Current => _tween != null && _tween.Generation == _generation ? _tween : null;

    private Tween? Live => Current is { IsActive: true } t ? t : null;
}

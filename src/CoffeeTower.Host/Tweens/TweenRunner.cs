using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Advances every active tween once per frame, in the tween phase (after the routines), in the
/// order the tweens were created; so of two tweens on one value, the later one writes last and
/// decides it, and both still complete.
/// <para>First frame: a tween is registered the moment it is created. Its first advance is the next
/// tween phase to reach it — the same frame's when it is created during that frame (in an Update, a
/// routine, or even another tween's callback, since tweens created during the tween phase are advanced
/// in the same pass), otherwise the next frame's. That first advance counts no time: without a delay
/// the tween starts playing there — it notes its start value, calls its started callback and writes
/// its value at progress 0 (a zero-length tween writes its end and completes) — and its clock runs
/// from the following frame on. A 1 s tween created in frame F therefore reaches its end in the frame
/// whose delta brings the sum of the deltas after F to 1 s.</para>
/// <para>Killing (one tween, or every tween of a target) leaves the value where it stands and calls no
/// completion. A tween whose target node (or target component's node) has been destroyed ends the same
/// way. An exception thrown by a tween's value access or callback is logged and ends only that tween.</para>
/// <para>A chain of tweens that starts more than <see cref="MaxJoiningPerFrame"/> new tweens within one
/// tween phase is cut there with a warning; the remaining ones advance from the next frame on.</para>
/// <para>No allocation per frame: the list is walked by index (tweens added during the walk are reached
/// in it) and the inactive ones are compacted away in place after the walk.</para>
/// </summary>
public sealed class TweenRunner
{
    /// <summary>
    /// How many tweens created during one walk that walk will still take in. Only a chain that never ends
    /// (a zero-length tween whose completion starts the next) reaches it; the rest wait for the next frame
    /// instead of freezing this one.
    /// </summary>
    public const int MaxJoiningPerFrame = 10_000;

    private readonly Scene _scene;
    private readonly List<Tween> _tweens = new();
    // Pooled tweens that have ended and been compacted away, ready for their next use.
    private readonly Stack<Tween> _free = new();
    private bool _advancing;
    private bool _hasInactive;

    internal TweenRunner(Scene scene) => _scene = scene;

    /// <summary>
    /// The scene's <see cref="Scene.ReducedMotion"/>: a tween that starts playing while it is set moves without
    /// overshooting or bouncing (Back and Bounce curves play as their plain counterparts); one that would only go
    /// to and fro — an endless loop of a node, a yoyo that ends where it began, a shake — does not play at all: it
    /// completes at once on its start value; an endless loop of a colour (a flash) plays once and stays on its end
    /// colour. One-way moves, colours and fills play as asked, so every change of state still shows.
    /// </summary>
    public bool ReducedMotion => _scene.ReducedMotion;

    /// <summary>Number of active tweens (waiting in their delay or playing).</summary>
    public int Count { get; private set; }

    /// <summary>Tweens a float read by <paramref name="get"/> and written by <paramref name="set"/>.</summary>
    public Tween To(object target, Func<float> get, Action<float> set, float end, float duration)
        => Add(target, new LerpTweenDriver<float>(get, set, end, TweenLerp.OfFloat), duration);

    public Tween To(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
        => Add(target, new LerpTweenDriver<Vector2>(get, set, end, TweenLerp.OfVector2), duration);

    public Tween To(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
        => Add(target, new LerpTweenDriver<Vector3>(get, set, end, TweenLerp.OfVector3), duration);

    public Tween To(object target, Func<Color> get, Action<Color> set, Color end, float duration)
        => Add(target, new LerpTweenDriver<Color>(get, set, end, TweenLerp.OfColor), duration);

    /// <summary>Tweens a material's colour; the material is the target.</summary>
    public Tween TweenColor(Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return To(material, () => material.Color, c => material.Color = c, end, duration);
    }

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Deactivate();
            killed++;
        }
        if (killed > 0) CompactIfIdle();
        return killed;
    }

    /// <summary>Kills every active tween.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive) _tweens[i].Deactivate();
        CompactIfIdle();
    }

    /// <summary>Whether any active tween has this target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && ReferenceEquals(_tweens[i].Target, target)) return true;
        return false;
    }

    internal Tween Add(object target, TweenDriver driver, float duration)
    {
        var tween = new Tween(this, target, driver, duration);
        _tweens.Add(tween);
        Count++;
        return tween;
    }

    /// <summary>A tween from the pool, set up and registered like a new one (see <see cref="PooledTweenExtensions"/>).</summary>
    internal Tween Rent()
    {
        return _free.Count > 0 ? _free.Pop() : new Tween(this);
    }

    /// <summary>Starts a rented tween: <paramref name="driver"/> is one of the tween's own.</summary>
    internal TweenHandle Start(Tween tween, object target, TweenDriver driver, float duration)
    {
        tween.Begin(target, driver, duration);
        _tweens.Add(tween);
        Count++;
        return new TweenHandle(tween);
    }

    internal void NoteInactive()
    {
        Count--;
        _hasInactive = true;
    }

    internal void CompactIfIdle()
    {
        if (!_advancing) Compact();
    }

    internal void Advance()
    {
        if (_tweens.Count == 0) return;
        float dt = _scene.Time.DeltaTime;
        _advancing = true;
        try
        {
            // Count is read every pass: tweens started by callbacks join this same walk.
            int limit = _tweens.Count + MaxJoiningPerFrame;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (i == limit)
                {
                    _scene.Services.Log.Warning($"Tweens: more than {MaxJoiningPerFrame} tweens started within one frame's tween phase; the rest wait for the next frame.");
                    break;
                }
                var t = _tweens[i];
                if (!t.IsActive) continue;
                if (t.LifeNode is { IsDestroyed: true })
                {
                    t.Deactivate();
                    continue;
                }
                try
                {
                    t.Step(dt);
                }
                catch (Exception e) when (!FrameFaults.IsFatal(e))
                {
                    _scene.Services.Log.Error($"Tween on '{t.Target}'", e);
                    if (t.IsActive) t.Deactivate();
                }
            }
        }
        finally
        {
            _advancing = false;
        }
        Compact();
    }

    private void Compact()
    {
        if (!_hasInactive) return;
        _hasInactive = false;
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[kept++] = t;
            else if (t.Pooled)
            {
                t.Recycle();
                _free.Push(t);
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}

using System.Collections;

namespace CoffeeTower.Host;

/// <summary>
/// Runs timed routines. A routine's body yields:
/// <c>null</c> (resume next frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// a <see cref="Routine"/> handle or an <see cref="IEnumerator"/> (started as a nested routine; the outer
/// one waits for its end). The first step runs inside <see cref="Start"/>; later steps run in the routine
/// phase of the frame, in the order the routines were started. A routine never resumes twice in one
/// frame, nor in the frame its wait began. A routine waiting for another resumes in the frame that one
/// ends (whichever was started first); stopping a routine also stops the enumerator it is waiting in.
/// An exception (in a step or in a wait condition) is logged and ends only that routine.
/// <para>The routines started with <see cref="Run"/> and the nested ones come from a pool and go back to it once they
/// have ended (at the start and the end of the routine phase), so starting one allocates nothing but what its
/// enumerator is; <see cref="Start"/> makes a handle of its own that is never reused.</para>
/// A frame here is one step of the scene: at a time scale above 1 a frame of the frame driver runs as several,
/// and routines resume in each, as behaviours update in each.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _snapshot = new();
    // Pooled routines that ended since the last routine phase began or ended, and those ready for a new use.
    private readonly List<Routine> _ended = new();
    private readonly Stack<Routine> _free = new();
    private int _endedCount;

    // Frame deltas are floats: a wait that is reached in exact arithmetic may fall short by a rounding
    // error (three 0.05 s frames sum to just under 0.15 s), and would then resume a whole frame late.
    private const double WaitTolerance = 1e-5;

    internal RoutineRunner(Scene scene) => _scene = scene;

    /// <summary>Number of routines still running.</summary>
    public int Count => _active.Count;

    public Routine Start(Behaviour owner, IEnumerator body) => Begin(new Routine(this, owner, body), owner);

    /// <summary>As <see cref="Start"/>, with a routine of the pool: the handle reads done once it has ended.</summary>
    public RoutineHandle Run(Behaviour owner, IEnumerator body) => new(Begin(Rent(owner, body), owner));

    private Routine Rent(Behaviour owner, IEnumerator body)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new Routine(this);
        routine.Begin(owner, body);
        return routine;
    }

    private Routine Begin(Routine routine, Behaviour owner)
    {
        if (!owner.IsActiveAndEnabled)
        {
            // As with a hidden node's routines: nothing runs for an owner that is not shown.
            _scene.Services.Log.Warning($"Routine not started: '{owner.Node?.Name}' is not active.");
            routine.IsDone = true;
            if (routine.Pooled) _ended.Add(routine);
            return routine;
        }
        _active.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        // Stopping one routine may stop others (its nested enumerator), so the index is re-checked.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            if (_active[i].Owner == owner) _active[i].Stop();
        }
    }

    internal void Remove(Routine routine)
    {
        _active.Remove(routine);
        _endedCount++;
        if (routine.Pooled) _ended.Add(routine);
    }

    internal void Resume()
    {
        RecycleEnded();
        if (_active.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_active);
        int step = _scene.Time.StepCount;
        float dt = _scene.Time.DeltaTime;
        bool paused = _scene.IsPaused;
        int endedBefore = _endedCount;
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var r = _snapshot[i];
            if (r.IsDone || r.LastStep == step) continue;
            if (!IsReadySafe(r, dt, paused)) continue;
            Step(r);
        }
        // A routine earlier in the order may wait for one that ended after it was checked; it still
        // resumes in this frame. Each pass can only step routines that have not stepped yet, so this ends.
        while (_endedCount != endedBefore)
        {
            endedBefore = _endedCount;
            for (int i = 0; i < _snapshot.Count; i++)
            {
                var r = _snapshot[i];
                if (r.IsDone || r.LastStep == step || r.Waiting is not Routine child || !Routine.Ended(child, r.WaitingGeneration)) continue;
                Step(r);
            }
        }
        _snapshot.Clear();
        RecycleEnded();
    }

    // Outside the walk only: a routine still in the walk's snapshot is never handed out again within it.
    private void RecycleEnded()
    {
        for (int i = 0; i < _ended.Count; i++)
        {
            _ended[i].Recycle();
            _free.Push(_ended[i]);
        }
        _ended.Clear();
    }

    private bool IsReadySafe(Routine r, float dt, bool paused)
    {
        try
        {
            return IsReady(r, dt, paused);
        }
        catch (Exception e) when (!FrameFaults.IsFatal(e))
        {
            _scene.Services.Log.Error($"Wait condition of a routine of {r.Owner.GetType().Name} on '{r.Owner.Node?.Name}'", e);
            r.Stop();
            return false;
        }
    }

    private static bool IsReady(Routine r, float dt, bool paused)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds w:
                if (!(paused && w.HoldsWhilePaused)) r.WaitAccumulated += dt;
                return r.WaitAccumulated + WaitTolerance >= r.WaitLeft;
            case WaitUntil until:
                return until.Condition();
            case WaitWhile whileCond:
                return !whileCond.Condition();
            case Routine child:
                return Routine.Ended(child, r.WaitingGeneration);
            default:
                return true;
        }
    }

    private void Step(Routine r)
    {
        r.LastStep = _scene.Time.StepCount;
        object? yielded;
        try
        {
            if (!r.Body.MoveNext())
            {
                r.Stop();
                return;
            }
            yielded = r.Body.Current;
        }
        catch (Exception e) when (!FrameFaults.IsFatal(e))
        {
            _scene.Services.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Node?.Name}'", e);
            r.Stop();
            return;
        }
        if (r.IsDone) return; // stopped from inside its own step

        switch (yielded)
        {
            case WaitForSeconds w:
                r.Waiting = w;
                r.WaitLeft = w.Seconds;
                r.WaitAccumulated = 0;
                break;
            case IEnumerator nested:
                var child = Rent(r.Owner, nested);
                r.Nested = child;
                r.NestedGeneration = child.Generation;
                r.Waiting = child;
                r.WaitingGeneration = child.Generation;
                Begin(child, r.Owner);
                break;
            case Routine waited:
                r.Waiting = waited;
                r.WaitingGeneration = waited.Generation;
                break;
            default:
                r.Waiting = yielded;
                break;
        }
    }
}

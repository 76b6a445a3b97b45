using System.Collections;

namespace CoffeeTower.Host;

/// <summary>
/// Handle of a timed routine started with <see cref="Behaviour.StartCoroutine"/>. Handles are never
/// reused: stopping a finished routine does nothing and cannot touch another one. The routines of the
/// runner's pool (<see cref="Behaviour.RunRoutine"/>, and those a routine starts by yielding an enumerator)
/// are reused, and are reached only through a <see cref="RoutineHandle"/>, which knows the use it was made for.
/// </summary>
public sealed class Routine
{
    internal IEnumerator Body = null!;
    internal Behaviour Owner = null!;
    internal object? Waiting;
    // The use of a waited-for routine that is meant (a pooled one may have ended and started again since).
    internal int WaitingGeneration;
    internal float WaitLeft;
    // Summed in double: a float sum of many frame deltas drifts below the wait (sixty 1/60 s frames
    // would not reach one second).
    internal double WaitAccumulated;
    // The routine started for an enumerator this one yielded: it is part of this routine and stops with it.
    internal Routine? Nested;
    internal int NestedGeneration;
    internal int LastStep;
    private readonly RoutineRunner _runner;

    internal Routine(RoutineRunner runner, Behaviour owner, IEnumerator body)
    {
        _runner = runner;
        Owner = owner;
        Body = body;
    }

    /// <summary>A routine of the runner's pool, set up by <see cref="Begin"/> for each use.</summary>
    internal Routine(RoutineRunner runner)
    {
        _runner = runner;
        Pooled = true;
        IsDone = true;
    }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Taken from and given back to the runner's pool.</summary>
    internal bool Pooled { get; }

    /// <summary>Counts a pooled routine's uses: a handle or a wait made for an earlier use no longer matches it.</summary>
    internal int Generation { get; private set; }

    /// <summary>Stops the routine where it stands (its remaining steps never run).</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _runner.Remove(this);
        if (Nested != null && !Ended(Nested, NestedGeneration)) Nested.Stop();
    }

    /// <summary>Whether that use of <paramref name="routine"/> is over (it is done, or has been reused since).</summary>
    internal static bool Ended(Routine routine, int generation) => routine.IsDone || routine.Generation != generation;

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Waiting = null;
        WaitingGeneration = 0;
        WaitLeft = 0f;
        WaitAccumulated = 0;
        Nested = null;
        NestedGeneration = 0;
        LastStep = 0;
        IsDone = false;
    }

    /// <summary>Back into the pool: its handles go stale, and nothing it pointed at is kept alive.</summary>
    internal void Recycle()
    {
        Generation++;
        Owner = null!;
        Body = null!;
        Waiting = null;
        Nested = null;
    }
}

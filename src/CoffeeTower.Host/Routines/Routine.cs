using System.Collections;

namespace CoffeeTower.Host;

/// <summary>
/// Handle of a timed routine started with <see cref="Behaviour.StartCoroutine"/>. Handles are never
/// reused: stopping a finished routine does nothing and cannot touch another one.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Behaviour Owner;
    internal object? Waiting;
    internal float WaitLeft;
    // Summed in double: a float sum of many frame deltas drifts below the wait (sixty 1/60 s frames
    // would not reach one second).
    internal double WaitAccumulated;
    // The routine started for an enumerator this one yielded: it is part of this routine and stops with it.
    internal Routine? Nested;
    internal int LastStep;
    private readonly RoutineRunner _runner;

    internal Routine(RoutineRunner runner, Behaviour owner, IEnumerator body)
    {
        _runner = runner;
        Owner = owner;
        Body = body;
    }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine where it stands (its remaining steps never run).</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _runner.Remove(this);
        Nested?.Stop();
    }
}

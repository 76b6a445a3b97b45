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
    internal float WaitAccumulated;
    internal int LastStepFrame;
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
    }
}

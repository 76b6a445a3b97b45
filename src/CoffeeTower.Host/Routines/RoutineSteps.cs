using System.Collections;

namespace CoffeeTower.Host;

/// <summary>
/// A routine's body written by hand as a little state machine, so its owner can keep one and run it again and
/// again (a compiler-made iterator is a new object at every call). <see cref="Step"/> does what the body does
/// up to its next yield, sets <see cref="Current"/> to what it yields and returns true, or returns false at the
/// end. <see cref="InUse"/> is set from <see cref="Restart"/> until the end: a body stopped half-way stays in use
/// for good, and its owner makes another one instead of running it twice at once.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    /// <summary>Where the body stands: 0 before its first step.</summary>
    protected int State { get; set; }

    public object? Current { get; protected set; }

    /// <summary>Started and not yet at its end.</summary>
    public bool InUse { get; private set; }

    /// <summary>From the beginning again (the owner sets its own arguments first).</summary>
    protected void Restart()
    {
        State = 0;
        Current = null;
        InUse = true;
    }

    public bool MoveNext()
    {
        if (!InUse) return false;
        if (Step()) return true;
        InUse = false;
        Current = null;
        return false;
    }

    /// <summary>One step of the body (see the class).</summary>
    protected abstract bool Step();

    void IEnumerator.Reset() => throw new NotSupportedException("Restarted by its owner with its arguments.");
}

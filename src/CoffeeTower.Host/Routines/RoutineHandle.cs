namespace CoffeeTower.Host;

/// <summary>
/// A pooled routine as its starter sees it (<see cref="Behaviour.RunRoutine"/>). The runner reuses the routine once
/// it has ended; the handle notes which use it was made for, so an old handle reads done and its <see cref="Stop"/>
/// cannot touch the routine's next use.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>True once the routine ran to its end, threw or was stopped (and for a default handle).</summary>
    public bool IsDone => _routine == null || Routine.Ended(_routine, _generation);

    /// <summary>Stops the routine where it stands; nothing once it has ended.</summary>
    public void Stop()
    {
        if (!IsDone) _routine!.Stop();
    }

    public bool Equals(RoutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}

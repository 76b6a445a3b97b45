namespace CoffeeTower.Host;

/// <summary>Yield this from a routine: it resumes on the first frame the condition is true
/// (checked in the routine phase of each frame, starting with the next one).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

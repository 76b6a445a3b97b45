namespace CoffeeTower.Host;

/// <summary>Yield this from a routine: it resumes on the first frame the condition is false.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

namespace CoffeeTower.Host;

/// <summary>
/// One <see cref="WaitForSeconds"/> kept and set anew for each wait, so a routine that waits again and again
/// allocates nothing for it. A routine reads the seconds when it yields the wait, so the same wait may be yielded
/// by several routines and set to other seconds in between.
/// </summary>
public sealed class WaitForSecondsCache
{
    private WaitForSeconds? _wait;

    public WaitForSeconds For(float seconds)
    {
        _wait ??= new WaitForSeconds(seconds);
        _wait.Seconds = seconds;
        return _wait;
    }
}

namespace CoffeeTower.Host;

/// <summary>
/// One <see cref="WaitForSeconds"/> kept for a wait whose length seldom changes: a new one is made only when the
/// seconds asked for differ from the last. A routine may yield the same wait as often as it likes.
/// </summary>
public sealed class WaitForSecondsCache
{
    private WaitForSeconds? _wait;

    public WaitForSeconds For(float seconds)
    {
        if (_wait == null || !_wait.Seconds.Equals(seconds)) _wait = new WaitForSeconds(seconds);
        return _wait;
    }
}

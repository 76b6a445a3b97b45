namespace CoffeeTower;

/// <summary>
/// The money a shop has been earning lately, per second, as a player reads it off the counter: what came in over the
/// last five to ten minutes of play, turbo, courier and all. Before its first five minutes it is the shop's average.
/// </summary>
public sealed class EarningRate
{
    /// <summary>Seconds between two readings.</summary>
    public const double Step = 300;

    private double _time = -1, _earned, _lastTime = -1, _lastEarned;

    /// <summary>A new shop: nothing read yet.</summary>
    public void Reset() => _time = _lastTime = -1;

    /// <summary>The rate at <paramref name="now"/> for a shop that has earned <paramref name="earned"/> in its
    /// <paramref name="played"/> seconds of play; takes a new reading once the last is a step old.</summary>
    public double PerSecond(double now, double earned, double played)
    {
        if (_time < 0 || now - _time >= Step)
        {
            _lastTime = _time;
            _lastEarned = _earned;
            _time = now;
            _earned = earned;
        }
        if (_lastTime >= 0 && now > _lastTime) return Math.Max(0, earned - _lastEarned) / (now - _lastTime);
        return played > 0 ? earned / played : 0;
    }
}

namespace CoffeeTower;

/// <summary>
/// How many cups each pool holds: enough for every cup that can be on a belt at once late in the game.
/// A cup crosses in 2 / s seconds (s the conveyor speed) while its line makes speedAdd × m / interval
/// coffees a second (m the mechanic's level); turbo speeds both alike, so it cancels out. Sized for a
/// mechanic well past the one a game has when it unlocks the last coffee (about 30, docs/balance.md);
/// a busier belt than that only restarts its oldest cup early.
/// </summary>
public sealed class PoolSizes
{
    /// <summary>The mechanic level the pools are sized for.</summary>
    public const int DesignMechanicLevel = 40;

    /// <summary>Beyond this a belt is a solid row of cups anyway.</summary>
    public const int MaxCups = 36;

    public const int MinCups = 3;

    /// <summary>A laboratory batch holds this many coffees; no belt ever carries more lab cups.</summary>
    public const int LabBatch = 15;

    private readonly Settings _settings;

    public PoolSizes(Settings settings)
    {
        _settings = settings;
        LabCups = Math.Min(LabBatch, OnBelt(4));
    }

    /// <summary>Cups in the pool of a coffee level (1-based).</summary>
    public int CupsFor(int level) => OnBelt(level);

    public int LabCups { get; }

    private int OnBelt(int level)
    {
        int m = DesignMechanicLevel;
        double conveyor = Math.Min(1.0, 0.4 + 0.005 * m);
        double crossing = 2.0 / conveyor;
        double perSecond = _settings.speedAdd * m / _settings.GetCoffeeInterval(level);
        int cups = (int)Math.Ceiling(crossing * perSecond) + 1;
        return Math.Clamp(cups, MinCups, MaxCups);
    }
}

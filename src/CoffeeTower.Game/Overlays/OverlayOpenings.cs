namespace CoffeeTower;

/// <summary>The count of panel openings in one shop (kept in its scene), so the newest open panel can be told apart.</summary>
public sealed class OverlayOpenings
{
    public int Count { get; private set; }

    /// <summary>Counts one more opening and returns its number.</summary>
    public int Next() => ++Count;
}

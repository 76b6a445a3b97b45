namespace CoffeeTower.Host;

/// <summary>Reads and writes the one value a <see cref="Tween"/> animates.</summary>
internal abstract class TweenDriver
{
    /// <summary>Notes the value as it stands now: the tween starts playing from here.</summary>
    internal abstract void Capture();

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 = start, 1 = end; Back curves leave 0..1).</summary>
    internal abstract void Apply(float t);
}

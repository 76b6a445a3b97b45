namespace CoffeeTower;

/// <summary>
/// Remembers the number a text was last built from, so a text refreshed every frame is rebuilt (and a
/// string allocated) only when its number changes.
/// </summary>
public sealed class NumberText
{
    private double _last;
    private bool _valid;

    /// <summary>True when <paramref name="value"/> differs from the last one seen (or after <see cref="Invalidate"/>).</summary>
    public bool Changed(double value)
    {
        if (_valid && value.Equals(_last)) return false;
        _valid = true;
        _last = value;
        return true;
    }

    /// <summary>The next <see cref="Changed"/> answers true whatever the value.</summary>
    public void Invalidate() => _valid = false;
}

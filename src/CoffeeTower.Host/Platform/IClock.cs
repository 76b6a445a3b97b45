using System.Globalization;

namespace CoffeeTower.Host;

/// <summary>The wall clock and the user's culture (used for stored date-time texts).</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    CultureInfo Culture { get; }
}

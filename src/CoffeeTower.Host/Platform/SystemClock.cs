/*
 * Reads the system's UTC time and the calling thread's culture afresh on each access.
 */
using System.Globalization;

namespace CoffeeTower.Host;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public CultureInfo Culture => CultureInfo.CurrentCulture;
}

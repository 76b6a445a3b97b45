using System.Globalization;

namespace CoffeeTower.Host;

/// <summary>A clock that only moves when told to (tests).</summary>
public sealed class ManualClock : IClock
{
    public DateTime UtcNow { get; set; } = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;
    public void Advance(TimeSpan by) => UtcNow += by;
}

namespace CoffeeTower;

/// <summary>How long the player was gone, from the leaving time the save keeps.</summary>
public static class TimeAway
{
    /// <summary>
    /// Seconds from the last leaving to <paramref name="now"/>; without a stored leaving time, as good as forever.
    /// Never negative: a clock set back (a leaving time in the future) counts as no time away, so no countdown
    /// restored with it can grow past its full length.
    /// </summary>
    public static float Seconds(SaveManager save, DateTime now)
    {
        double seconds = (now - save.LastOnlineTime).TotalSeconds;
        return seconds > 0 ? (float)seconds : 0f;
    }
}

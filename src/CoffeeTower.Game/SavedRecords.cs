namespace CoffeeTower;

/// <summary>
/// The records a save of this game holds, by store key, with the texts kept of any of them that could not be
/// read (<c>key.unreadable</c>, <c>key.unreadable.2</c>, …). An imported save keeps these and drops every other
/// key: no part of the game reads them, and thousands of them would be written out again with every save.
/// </summary>
public static class SavedRecords
{
    private static readonly string[] Keys =
    {
        SaveManager.DataKey, SaveManager.LabKey, SaveManager.SafeKey, SaveManager.OfflineTimeKey,
        Statistics.Key, Preferences.Key, Explanations.Key, FranchiseRecord.Key, GoalsRecord.Key,
    };

    /// <summary>Whether some part of the game reads (or keeps) the record under <paramref name="key"/>.</summary>
    public static bool IsKnown(string key)
    {
        int kept = key.IndexOf(SaveManager.UnreadableSuffix, StringComparison.Ordinal);
        if (kept > 0)
        {
            var rest = key.AsSpan(kept + SaveManager.UnreadableSuffix.Length);
            if (!(rest.IsEmpty || (rest.Length > 1 && rest[0] == '.' && int.TryParse(rest[1..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))))
                return false;
            key = key[..kept];
        }
        return Array.IndexOf(Keys, key) >= 0;
    }
}

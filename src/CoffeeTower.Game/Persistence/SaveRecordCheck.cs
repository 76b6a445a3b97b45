using System.Globalization;
using System.Text.Json;

namespace CoffeeTower;

/// <summary>
/// What the game accepts from a stored record, the same at start, for a backup and for an imported file.
/// <para>A value the game could never have written and cannot run from — money or a cooldown that is not
/// a finite number, a negative level or floor count, a barista level without a coffee, a missing threshold
/// array — makes the record unreadable: it is kept aside and, where a backup exists, the backup is used,
/// because a damaged record says nothing trustworthy about the rest of it. A value that is only beyond what
/// the game can use is clamped, so the player keeps the rest: a level above what the settings can still
/// price (a settings update may lower that; its price would be infinite), a second delivery level, more floors
/// than the building has, negative money, a negative score or a negative cooldown or count.</para>
/// </summary>
public static class SaveRecordCheck
{
    /// <summary>No level beyond this is kept even when prices never overflow: loading a level costs a loop
    /// over it, and no one buys this many.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>Reads a main record; throws <see cref="JsonException"/> when it is unreadable, otherwise
    /// returns it with out-of-range values clamped.</summary>
    public static Data ReadData(string text, Settings settings)
    {
        var data = new Data(text);
        if (data.threshold == null) throw new JsonException("it has no \"threshold\" array");
        if (!double.IsFinite(data.money)) throw new JsonException($"its money {Show(data.money)} is not a finite number");
        int maxBarista = settings.baristaPrices.Length;
        if (data.barista < 1 || data.barista > maxBarista)
            throw new JsonException($"its barista level {data.barista} is outside 1 to {maxBarista}");
        if (data.floorsCount < 0) throw new JsonException($"its floor count {data.floorsCount} is negative");
        NotNegative(data.mechanic, "mechanic");
        NotNegative(data.manager, "manager");
        NotNegative(data.delivery, "delivery");
        NotNegative(data.drive, "drive");
        for (int i = 0; i < data.threshold.Length; i++)
            if (!float.IsFinite(data.threshold[i])) throw new JsonException($"its threshold {Show(data.threshold[i])} is not a finite number");

        if (data.money < 0) data.money = 0;
        if (data.score < 0) data.score = 0;
        data.delivery = Math.Min(data.delivery, 1);
        data.floorsCount = Math.Min(data.floorsCount, settings.floorPrices.Length);
        data.mechanic = Math.Min(data.mechanic, FirstUnpricedLevel(settings.baseMechanicPrice, settings.mechanicPriceMultiplier, 2));
        data.manager = Math.Min(data.manager, FirstUnpricedLevel(settings.baseManagerPrice, settings.managerPriceMultiplier, 0));
        data.drive = Math.Min(data.drive, FirstUnpricedDriveLevel(settings));
        return data;
    }

    /// <summary>Reads a laboratory record: unreadable when its cooldown is not a finite number; a negative
    /// cooldown, count or iteration reads as 0 and an index past the laboratory's coffees as the first.</summary>
    public static LaboratoryData ReadLaboratory(string text, Settings settings)
    {
        var lab = new LaboratoryData(text);
        if (!float.IsFinite(lab.cooldown)) throw new JsonException($"its cooldown {Show(lab.cooldown)} is not a finite number");
        lab.cooldown = Math.Max(lab.cooldown, 0f);
        lab.availableCount = Math.Max(lab.availableCount, 0);
        lab.iteration = Math.Max(lab.iteration, 0);
        if (lab.index < 0 || lab.index >= settings.labCoffeeNames.Length) lab.index = 0;
        return lab;
    }

    /// <summary>Reads a safe record: unreadable when its cooldown is not a finite number; negative reads as 0.</summary>
    public static SafeData ReadSafe(string text)
    {
        var safe = new SafeData(text);
        if (!float.IsFinite(safe.cooldown)) throw new JsonException($"its cooldown {Show(safe.cooldown)} is not a finite number");
        safe.cooldown = Math.Max(safe.cooldown, 0f);
        return safe;
    }

    /// <summary>Why the stored values cannot all be used (the first record that is unreadable), or null.
    /// Exports and imports are checked with this.</summary>
    public static string? FindProblem(IReadOnlyDictionary<string, string> values)
    {
        foreach (var key in CheckedKeys)
            if (values.TryGetValue(key, out var text) && RecordProblem(key, text) is { } problem) return $"its \"{key}\" record cannot be read ({problem})";
        return null;
    }

    /// <summary>Why one stored record cannot be used, or null when it can (or is no record this check knows).
    /// The store uses this at start to take only the records that do not read from a backup.</summary>
    public static string? RecordProblem(string key, string text)
    {
        try
        {
            switch (key)
            {
                case SaveManager.DataKey: ReadData(text, Settings.Instance); break;
                case SaveManager.LabKey: ReadLaboratory(text, Settings.Instance); break;
                case SaveManager.SafeKey: ReadSafe(text); break;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return e.Message.ReplaceLineEndings(" ");
        }
    }

    private static readonly string[] CheckedKeys = { SaveManager.DataKey, SaveManager.LabKey, SaveManager.SafeKey };

    private static string Show(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static void NotNegative(int level, string name)
    {
        if (level < 0) throw new JsonException($"its {name} level {level} is negative");
    }

    /// <summary>The first level whose price, by repeated multiplication from <paramref name="firstPricedLevel"/>,
    /// is no longer a finite number: the highest level a player can have bought.</summary>
    private static int FirstUnpricedLevel(double basePrice, double factor, int firstPricedLevel)
    {
        double price = basePrice;
        int level = firstPricedLevel;
        while (level < MaxLevel && double.IsFinite(price))
        {
            level++;
            price *= factor;
        }
        return level;
    }

    private static int FirstUnpricedDriveLevel(Settings settings)
    {
        int level = 0;
        while (level < MaxLevel && double.IsFinite(settings.GetDrivePrice(level))) level++;
        return level;
    }
}

namespace CoffeeTower;

/// <summary>
/// Ranges of every tuning number the game divides by, multiplies by or counts with. Wide enough for any
/// balance a designer might try, narrow enough that no formula gives a negative income, an infinite speed,
/// a price that never grows or a level without a coffee picture.
/// </summary>
public static class SettingsRanges
{
    /// <summary>Most any one price may be; far above every real price, far below overflow.</summary>
    public const double MaxPrice = 1e15;

    public static readonly SettingsRange[] All =
    {
        new("queueSize", s => s.queueSize, 1, 100),
        new("pushMultiplier", s => s.pushMultiplier, 1, 100, AboveMin: true),
        new("baseDeliveryPrice", s => s.baseDeliveryPrice, 0, MaxPrice),
        new("baseDrivePrice", s => s.baseDrivePrice, 0, MaxPrice),
        new("baseDrivePercent", s => s.baseDrivePercent, 0, 1000),
        new("deltaDrivePercent", s => s.deltaDrivePercent, 0, 1000),
        new("drivePriceMultiplier", s => s.drivePriceMultiplier, 1, 100),
        new("baseCoffeePrice", s => s.baseCoffeePrice, 0, 1e9, AboveMin: true),
        new("baseCoffeeTime", s => s.baseCoffeeTime, 0, 3600, AboveMin: true),
        new("coffeePriceMultiplier", s => s.coffeePriceMultiplier, 0, 1e6),
        new("coffeeTimeMultiplier", s => s.coffeeTimeMultiplier, -1e6, 1e6),
        new("coffeeAdd", s => s.coffeeAdd, 0, 1e6),
        new("laboratoryCoffeePercent", s => s.laboratoryCoffeePercent, 0, 1e6),
        new("baseMechanicPrice", s => s.baseMechanicPrice, 0, MaxPrice, AboveMin: true),
        new("mechanicPriceMultiplier", s => s.mechanicPriceMultiplier, 1, 100),
        new("speedAdd", s => s.speedAdd, 0, 100, AboveMin: true),
        new("baseManagerPrice", s => s.baseManagerPrice, 0, MaxPrice, AboveMin: true),
        new("managerPriceMultiplier", s => s.managerPriceMultiplier, 1, 100),
        new("baseIncome", s => s.baseIncome, 0, 1e6, AboveMin: true),
        new("incomeAdd", s => s.incomeAdd, 0, 1e6),
    };

    /// <summary>The number of coffee levels the game has pictures and cups for.</summary>
    public static int CoffeeLevels => CoffeeKinds.Count;

    /// <summary>The first value out of its range, or a list entry that is; null when all are usable.</summary>
    public static string? FindProblem(Settings settings)
    {
        foreach (var range in All)
        {
            var problem = range.Check(range.Read(settings));
            if (problem != null) return problem;
        }
        if (settings.baristaPrices.Length > CoffeeLevels)
            return $"\"baristaPrices\" has {settings.baristaPrices.Length} levels, but the game has pictures for {CoffeeLevels} coffees; it must have from 2 to {CoffeeLevels}.";
        return PricesProblem("baristaPrices", settings.baristaPrices)
            ?? PricesProblem("floorPrices", settings.floorPrices)
            ?? NamesProblem("coffeeNames", settings.coffeeNames)
            ?? NamesProblem("labCoffeeNames", settings.labCoffeeNames);
    }

    private static string? PricesProblem(string name, double[] prices)
    {
        for (int i = 0; i < prices.Length; i++)
        {
            var problem = new SettingsRange($"{name}[{i}]", _ => 0, 0, MaxPrice).Check(prices[i]);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? NamesProblem(string name, string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.IsNullOrWhiteSpace(names[i])) return $"\"{name}[{i}]\" must be a name, not empty.";
        return null;
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The game's tuning numbers and every formula that turns a level into a price, an interval, an
/// income or a percentage. Shipped as Data/Settings.json and loaded once, on first use.
/// Where a formula is a repeated step it is computed by repeating the step, never by one
/// multiplication or power, so that results match the accumulation bit for bit.
/// </summary>
public sealed class Settings
{
    public const string ResourcePath = "Data/Settings";

    // Outside any shop (a formula checked on its own), the shipped asset, read once and never changed.
    private static readonly Lazy<Settings> Shipped = new(() => Load(new FolderResources()));

    [JsonRequired] public int queueSize;
    [JsonRequired] public double pushMultiplier;
    [JsonRequired] public float baseDeliveryPrice;
    [JsonRequired] public double baseDrivePrice;
    [JsonRequired] public double baseDrivePercent;
    [JsonRequired] public double deltaDrivePercent;
    [JsonRequired] public float drivePriceMultiplier;
    [JsonRequired] public double baseCoffeePrice;
    [JsonRequired] public double baseCoffeeTime;
    [JsonRequired] public double coffeePriceMultiplier;
    [JsonRequired] public double coffeeTimeMultiplier;
    [JsonRequired] public double coffeeAdd;
    [JsonRequired] public double[] baristaPrices = Array.Empty<double>();
    [JsonRequired] public double laboratoryCoffeePercent;
    [JsonRequired] public string[] labCoffeeNames = Array.Empty<string>();
    [JsonRequired] public double baseMechanicPrice;
    [JsonRequired] public double mechanicPriceMultiplier;
    [JsonRequired] public double speedAdd;
    [JsonRequired] public double baseManagerPrice;
    [JsonRequired] public double managerPriceMultiplier;
    [JsonRequired] public double baseIncome;
    [JsonRequired] public double incomeAdd;
    [JsonRequired] public string[] coffeeNames = Array.Empty<string>();
    [JsonRequired] public double[] floorPrices = Array.Empty<double>();

    /// <summary>The settings of the shop being built or run (see <see cref="For"/>); outside any shop, the shipped asset.</summary>
    public static Settings Instance => Scene.Current is { } scene ? For(scene) : Shipped.Value;

    /// <summary>The settings of <paramref name="scene"/>: those registered in it, else the asset loaded through its
    /// resources on first use and registered, so each shop reads its asset once and keeps its own.</summary>
    public static Settings For(Scene scene) =>
        scene.Registry.Get<Settings>() ?? scene.Registry.Register(Load(scene.Services.Resources));

    /// <summary>Reads and checks the asset; any problem becomes one <see cref="SettingsException"/>.</summary>
    public static Settings Load(IResources resources)
    {
        var file = resources.Describe(ResourcePath);
        string? text;
        try { text = resources.LoadText(ResourcePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Settings file {file} cannot be read: {e.Message}", e);
        }
        if (text == null) throw new SettingsException($"Settings file {file} is missing.");
        return Parse(text, file);
    }

    /// <summary>Parses asset text; <paramref name="file"/> only names it in messages.</summary>
    public static Settings Parse(string text, string file)
    {
        Settings? settings;
        try { settings = JsonSerializer.Deserialize(text, SettingsJson.Default.Settings); }
        catch (JsonException e)
        {
            throw new SettingsException($"Settings file {file} is broken: {OneLine(e.Message)}", e);
        }
        if (settings == null) throw new SettingsException($"Settings file {file} is broken: it holds null instead of an object.");
        var problem = settings.FindProblem();
        if (problem != null) throw new SettingsException($"Settings file {file} is broken: {problem}");
        return settings;
    }

    /// <summary>What the game needs of the values so that no reader indexes past an array, divides by a
    /// non-positive interval or multiplies by a number out of its range; null when the values are usable.</summary>
    public string? FindProblem()
    {
        // JSON null is a present value to the reader, but no list.
        if (baristaPrices is null) return "\"baristaPrices\" must be a list, not null.";
        if (floorPrices is null) return "\"floorPrices\" must be a list, not null.";
        if (coffeeNames is null) return "\"coffeeNames\" must be a list, not null.";
        if (labCoffeeNames is null) return "\"labCoffeeNames\" must be a list, not null.";
        if (baristaPrices.Length < 2) return "\"baristaPrices\" needs at least 2 entries.";
        if (coffeeNames.Length != baristaPrices.Length)
            return $"\"coffeeNames\" has {coffeeNames.Length} entries but \"baristaPrices\" has {baristaPrices.Length}; there is one coffee per barista level.";
        if (floorPrices.Length < 3) return "\"floorPrices\" needs 3 entries, one per floor that can be built.";
        if (labCoffeeNames.Length < 4) return "\"labCoffeeNames\" needs 4 entries, one per laboratory coffee.";
        var outOfRange = SettingsRanges.FindProblem(this);
        if (outOfRange != null) return outOfRange;
        for (int level = 1; level <= baristaPrices.Length; level++)
            if (!(GetCoffeeInterval(level) > 0)) return $"the production interval of coffee level {level} is not positive.";
        if (!(GetCoffeeInterval(4) > 0)) return "the laboratory's interval (coffee level 4) is not positive.";
        return null;
    }

    public double GetCoffeeInterval(int level) =>
        level <= 1 ? baseCoffeeTime : AddRepeatedly(baseCoffeeTime, coffeeAdd * coffeeTimeMultiplier, level - 1);

    public double GetCoffeePrice(int level) =>
        level <= 1 ? baseCoffeePrice : AddRepeatedly(baseCoffeePrice, coffeeAdd * coffeePriceMultiplier, level - 1);

    /// <summary>Levels 0, 1 and 2 cost the same; each level above 2 multiplies once more.</summary>
    public double GetMechanicPrice(int level) => MultiplyRepeatedly(baseMechanicPrice, mechanicPriceMultiplier, level - 2);

    public double GetManagerPrice(int level) => MultiplyRepeatedly(baseManagerPrice, managerPriceMultiplier, level);

    public double GetIncome(int level) => baseIncome + incomeAdd * level;

    public double GetDrivePrice(int level) => baseDrivePrice * (double)MathF.Pow(drivePriceMultiplier, level);

    public double GetDrivePercent(int level) => baseDrivePercent + deltaDrivePercent * level;

    private static double AddRepeatedly(double value, double step, int times)
    {
        for (int i = 0; i < times; i++) value += step;
        return value;
    }

    private static double MultiplyRepeatedly(double value, double factor, int times)
    {
        for (int i = 0; i < times; i++) value *= factor;
        return value;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}

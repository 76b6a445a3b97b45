/*
 * Pins down the arithmetic of the Settings formulas to the last bit. Expected values are built by
 * Add and Multiply, which repeat the step one at a time, and are compared without a tolerance, so
 * a mathematically equal shortcut in Settings fails here. The later tests check that
 * Settings.Instance is kept per scene and that the shipped asset has the expected list lengths.
 */
namespace CoffeeTower.Tests;

public class SettingsFormulaTests
{
    // Steps that are not exact in binary, so repeated addition and one multiplication part ways.
    private static readonly Settings Awkward = SettingsText.Parse(
        ("baseCoffeeTime", 0.3), ("baseCoffeePrice", 0.7), ("coffeeAdd", 0.1), ("coffeeTimeMultiplier", 0.7),
        ("coffeePriceMultiplier", 1.3), ("baseMechanicPrice", 10.1), ("mechanicPriceMultiplier", 1.07),
        ("baseManagerPrice", 3.3), ("managerPriceMultiplier", 1.11), ("baseDrivePrice", 7.7), ("drivePriceMultiplier", 1.1),
        ("baseIncome", 1.1), ("incomeAdd", 0.3), ("baseDrivePercent", 10.5), ("deltaDrivePercent", 0.7));

    /// <summary>
    /// Each addition rounds, so the order and number of steps decide the last digits; the loop must
    /// take the same path as the formula under test. Zero times returns the start untouched.
    /// </summary>
    private static double Add(double start, double step, int times)
    {
        for (int i = 0; i < times; i++) start += step;
        return start;
    }

    private static double Multiply(double start, double factor, int times)
    {
        for (int i = 0; i < times; i++) start *= factor;
        return start;
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(100)]
    public void Coffee_interval_and_price_add_their_step_level_minus_one_times(int level)
    {
        // Level 1 is the base, so level 7 adds six steps, and levels of 1 or less add none.
        var s = Awkward;
        int steps = Math.Max(0, level - 1);
        // The step is multiplied out once and then added repeatedly; multiplying in another order
        // could round differently.
        Assert.Equal(Add(s.baseCoffeeTime, s.coffeeAdd * s.coffeeTimeMultiplier, steps), s.GetCoffeeInterval(level));
        Assert.Equal(Add(s.baseCoffeePrice, s.coffeeAdd * s.coffeePriceMultiplier, steps), s.GetCoffeePrice(level));
    }

    /// <summary>
    /// The count is the level less two and never below zero: level 3 multiplies once and level 30
    /// multiplies 28 times.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(30, 28)]
    public void Mechanic_price_is_flat_to_level_two_then_multiplies(int level, int multiplications)
    {
        var s = Awkward;
        Assert.Equal(Multiply(s.baseMechanicPrice, s.mechanicPriceMultiplier, multiplications), s.GetMechanicPrice(level));
    }

    /// <summary>
    /// Unlike the mechanic, the manager's price already rises at level 1, and level 40 multiplies
    /// 40 times. Negative levels stay at the base price.
    /// </summary>
    [Theory]
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    public void Manager_price_multiplies_once_per_level(int level, int multiplications)
    {
        var s = Awkward;
        Assert.Equal(Multiply(s.baseManagerPrice, s.managerPriceMultiplier, multiplications), s.GetManagerPrice(level));
    }

    [Fact]
    public void Repeated_steps_are_not_replaced_by_one_multiplication_or_power()
    {
        // Proof that the table above checks something: for these values the shortcuts give other doubles.
        var s = Awkward;
        // Level 11 means ten additions, set here against a single product of ten steps.
        Assert.NotEqual(s.baseCoffeeTime + 10 * (s.coffeeAdd * s.coffeeTimeMultiplier), s.GetCoffeeInterval(11));
        Assert.NotEqual(s.baseManagerPrice * Math.Pow(s.managerPriceMultiplier, 40), s.GetManagerPrice(40));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(17)]
    public void Drive_price_raises_the_multiplier_in_single_precision(int level)
    {
        var s = Awkward;
        // The power is rounded to a float and only then widened to double for the product. Using
        // Math.Pow would keep more digits and change the price.
        float power = MathF.Pow(s.drivePriceMultiplier, level);
        Assert.Equal(s.baseDrivePrice * (double)power, s.GetDrivePrice(level));
        if (level == 0) Assert.Equal(s.baseDrivePrice, s.GetDrivePrice(0));
    }

    /// <summary>
    /// Nothing is clamped at zero: level -1 goes one step under the base, for instance 10.5 − 0.7
    /// for the drive percent.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(-1)]
    public void Income_and_drive_percent_are_linear_in_the_level(int level)
    {
        var s = Awkward;
        Assert.Equal(s.baseIncome + s.incomeAdd * level, s.GetIncome(level));
        Assert.Equal(s.baseDrivePercent + s.deltaDrivePercent * level, s.GetDrivePercent(level));
        if (level == 0)
        {
            Assert.Equal(s.baseIncome, s.GetIncome(0));
            Assert.Equal(s.baseDrivePercent, s.GetDrivePercent(0));
        }
    }

    [Fact]
    public void Instance_loads_the_asset_of_the_current_scene_once_and_each_scene_keeps_its_own()
    {
        var resources = new TextResources(SettingsText.With());
        using var one = new CoffeeTower.Host.Scene(new CoffeeTower.Host.HostServices { Resources = resources });
        using var other = new CoffeeTower.Host.Scene(new CoffeeTower.Host.HostServices { Resources = resources });
        Settings first;
        // Instance depends on which scene is current, so each read happens inside a MakeCurrent
        // scope.
        using (one.MakeCurrent())
        {
            first = Settings.Instance;
            Assert.Same(first, Settings.Instance);
        }
        Assert.Equal(1, resources.LoadCount);
        using (other.MakeCurrent()) Assert.NotSame(first, Settings.Instance);
        using (one.MakeCurrent()) Assert.Same(first, Settings.Instance);
        // Two loads for two scenes: going back to the first scene must reuse its settings and not
        // read the asset again.
        Assert.Equal(2, resources.LoadCount);
    }

    [Fact]
    public void The_shipped_asset_has_the_shape_the_game_expects()
    {
        var s = Settings.Parse(File.ReadAllText(SettingsText.ShippedPath), SettingsText.ShippedPath);
        Assert.Equal(8, s.baristaPrices.Length);
        Assert.Equal(8, s.coffeeNames.Length);
        // One price for each storey above the ground floor.
        Assert.Equal(3, s.floorPrices.Length);
        Assert.Equal(4, s.labCoffeeNames.Length);
        Assert.True(s.pushMultiplier > 1);
        // The comparison starts with entries 2 and 1, so the first entry takes no part in it; from
        // entry 1 on, each price must be higher than the one before.
        for (int i = 2; i < s.baristaPrices.Length; i++) Assert.True(s.baristaPrices[i] > s.baristaPrices[i - 1]);
    }
}

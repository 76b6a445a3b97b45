namespace CoffeeTower;

/// <summary>
/// What the next level of an upgrade adds to the money the shop's lines earn a second, and how long it takes to
/// pay for itself at that rate, from the game as it stands (without turbo, as the safe and the laboratory count)
/// and the formulas the timers pay with (<see cref="IncomeForecast"/>).
/// </summary>
public static class UpgradeWorth
{
    /// <summary>What the lines earn a second now.</summary>
    public static double Now(GameManager game) => Rate(game, game.Barista.Level, game.CoreSpeed, game.Income, DrivePercent(game.Drive.Level));

    /// <summary>What the next level of <paramref name="kind"/> adds a second; 0 when there is no next level.</summary>
    public static double Gain(GameManager game, UpgradeKind kind)
    {
        var settings = Settings.Instance;
        int barista = game.Barista.Level;
        double speed = game.CoreSpeed, income = game.Income, drive = DrivePercent(game.Drive.Level);
        switch (kind)
        {
            case UpgradeKind.Mechanic:
                // The mechanic's first level starts production; it adds its speed as every other level does.
                speed += settings.speedAdd;
                break;
            case UpgradeKind.Manager:
                income = settings.GetIncome(game.Manager.Level + 1) * game.BonusFactor;
                break;
            case UpgradeKind.Barista:
                if (barista >= settings.baristaPrices.Length) return 0;
                barista += 1;
                break;
            case UpgradeKind.Drive:
                drive = DrivePercent(game.Drive.Level + 1);
                break;
        }
        return Math.Max(0, Rate(game, barista, speed, income, drive) - Now(game));
    }

    /// <summary>Seconds the added money takes to make up the price; infinity when it adds nothing.</summary>
    public static double Payback(double price, double gain) => gain > 0 && double.IsFinite(gain) ? Math.Max(0, price) / gain : double.PositiveInfinity;

    /// <summary>The drive-thru's percent at <paramref name="level"/>: none before its first level.</summary>
    public static double DrivePercent(int level) => level >= 1 ? Settings.Instance.GetDrivePercent(level - 1) : 0;

    private static double Rate(GameManager game, int barista, double speed, double income, double drivePercent) =>
        IncomeForecast.ShopRate(Settings.Instance, barista, speed, income, drivePercent, IncomeForecast.StepOf(game.Time));
}

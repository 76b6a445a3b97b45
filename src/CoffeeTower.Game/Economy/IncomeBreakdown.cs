namespace CoffeeTower;

/// <summary>
/// Where the money per second the HUD shows comes from: each coffee line's share (its money per second with the
/// drive-thru's percent on top; nothing while a fire stops its storey) and the factors every line is multiplied by.
/// The shares add up to <see cref="GameManager.SellingPerSec"/> before its rounding to cents. Filled into arrays
/// the caller keeps, so a panel refreshing it allocates nothing.
/// </summary>
public sealed class IncomeBreakdown
{
    /// <summary>Money a second of each line, index 0 the first coffee; lines not opened yet are 0.</summary>
    public double[] Lines { get; } = new double[CoffeeKinds.Count];

    /// <summary>Whether each line is running (opened and not stopped).</summary>
    public bool[] Running { get; } = new bool[CoffeeKinds.Count];

    /// <summary>Lines opened: the barista's level.</summary>
    public int Opened { get; private set; }

    public double Total { get; private set; }

    /// <summary>The production speed without turbo (the mechanic).</summary>
    public double Speed { get; private set; }

    /// <summary>The turbo factor while the player holds the shop, else 1.</summary>
    public double Turbo { get; private set; }

    /// <summary>The manager's income factor, without the bonuses.</summary>
    public double Income { get; private set; }

    /// <summary>The drive-thru's percent on top (0 without one).</summary>
    public double DrivePercent { get; private set; }

    /// <summary>The franchise's stars' factor.</summary>
    public double Stars { get; private set; }

    /// <summary>The goals' factor.</summary>
    public double Goals { get; private set; }

    /// <summary>Reads the game as it stands.</summary>
    public void Read(GameManager game)
    {
        var settings = Settings.Instance;
        Speed = game.CoreSpeed;
        Turbo = game.IsForced ? settings.pushMultiplier : 1;
        Income = settings.GetIncome(game.Manager.Level);
        DrivePercent = game.Drive.Level >= 1 ? ((Drive)game.Drive).PercentIncome : 0;
        Stars = game.incomeBonus;
        Goals = game.goalsBonus;
        Array.Clear(Lines);
        Array.Clear(Running);
        var timers = game.Timers;
        Opened = Math.Min(timers.Count, Lines.Length);
        double total = 0;
        for (int i = 0; i < Opened; i++)
        {
            var timer = timers[i];
            if (timer.isStopped) continue;
            double perSec = timer.MoneyPerSec;
            if (game.Drive.Level >= 1) perSec += perSec / 100 * DrivePercent;
            Lines[i] = perSec;
            Running[i] = true;
            total += perSec;
        }
        Total = total;
    }
}

namespace CoffeeTower;

/// <summary>
/// What the shop's lines earn a second as the production timers pay it, for a forecast of what an upgrade adds.
/// A timer adds speed × step to its progress each step and sells one coffee once the progress reaches the
/// interval, dropping the excess; so a line sells once every whole number of steps, a little less often than
/// price ÷ interval × speed suggests (the HUD's figure). The walk-in queue pays every sale, the drive-thru its
/// percent of every sale on top.
/// </summary>
public static class IncomeForecast
{
    /// <summary>More steps than this for one coffee (a line barely moving) are counted without stepping through them.</summary>
    private const int StepLimit = 1_000_000;

    /// <summary>Steps one coffee takes: the progress is added step by step, as the timer adds it, until it reaches the
    /// interval. <see cref="int.MaxValue"/> for a line that does not move.</summary>
    public static int StepsPerCoffee(double interval, double speed, float step)
    {
        double add = speed * (double)step;
        if (!(add > 0) || !double.IsFinite(add)) return int.MaxValue;
        if (interval / add > StepLimit) return (int)Math.Min(int.MaxValue, Math.Ceiling(interval / add));
        double time = 0;
        int steps = 0;
        while (time < interval)
        {
            time += add;
            steps++;
        }
        return Math.Max(1, steps);
    }

    /// <summary>Money a second of one line selling at <paramref name="price"/>.</summary>
    public static double LineRate(double price, double interval, double speed, float step)
    {
        int steps = StepsPerCoffee(interval, speed, step);
        return steps == int.MaxValue ? 0 : price / (steps * (double)step);
    }

    /// <summary>Money a second of the lines 1 … <paramref name="barista"/> at this speed and income, with the
    /// drive-thru's percent (0 without one) on top.</summary>
    public static double ShopRate(Settings settings, int barista, double speed, double income, double drivePercent, float step)
    {
        double sum = 0;
        int lines = Math.Min(barista, settings.baristaPrices.Length);
        for (int level = 1; level <= lines; level++)
            sum += LineRate(settings.GetCoffeePrice(level) * income, settings.GetCoffeeInterval(level), speed, step);
        return sum + sum / 100 * drivePercent;
    }

    /// <summary>The length of one game step: the frame the game asks for, in game time, cut into the steps its time
    /// scale runs a frame as.</summary>
    public static float StepOf(Host.GameTime time)
    {
        float frame = 1f / Math.Max(1, time.TargetFrameRate);
        return frame * time.TimeScale / Host.FrameDriver.StepsFor(time.TimeScale);
    }
}

using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// Every goal of the game, in the order the panel lists those not reached yet: a row per system, each row from its
/// first step to its last. The names and descriptions are the game's texts; the ids are what the goals record keeps.
/// </summary>
public static class GoalList
{
    /// <summary>The goals for <paramref name="settings"/>: one per coffee after the first, as many as its barista levels.</summary>
    public static Goal[] Build(Settings settings)
    {
        var goals = new List<Goal>
        {
            new("sold-100", "First Hundred", "Sell 100 coffees", GoalMeasure.CoffeesSold, 100),
            new("sold-1k", "Regulars", "Sell 1,000 coffees", GoalMeasure.CoffeesSold, 1_000, 100),
            new("sold-10k", "Busy Street", "Sell 10,000 coffees", GoalMeasure.CoffeesSold, 10_000, 1_000),
            new("sold-100k", "Coffee Town", "Sell 100,000 coffees", GoalMeasure.CoffeesSold, 100_000, 10_000),
            new("sold-1m", "A Million Cups", "Sell 1,000,000 coffees", GoalMeasure.CoffeesSold, 1_000_000, 100_000),
        };
        var names = settings.coffeeNames;
        for (int level = 2; level <= Math.Min(names.Length, settings.baristaPrices.Length); level++)
            goals.Add(new Goal("coffee-" + level.ToString(CultureInfo.InvariantCulture), names[level - 1] + " on the Menu",
                "Hire the barista for the " + Ordinal(level) + " coffee", GoalMeasure.Coffees, level, level - 1));
        goals.AddRange(new Goal[]
        {
            new("floor-1", "Going Up", "Build the first floor", GoalMeasure.Floors, 1),
            new("floor-2", "Second Storey", "Build the second floor", GoalMeasure.Floors, 2, 1),
            new("floor-3", "Topped Out", "Build the third floor", GoalMeasure.Floors, 3, 2),
            new("mechanic-1", "Open for Business", "Hire the mechanic", GoalMeasure.Mechanic, 1),
            new("mechanic-10", "Well Oiled", "Raise the mechanic to level 10", GoalMeasure.Mechanic, 10, 1),
            new("mechanic-25", "Full Steam", "Raise the mechanic to level 25", GoalMeasure.Mechanic, 25, 10),
            new("mechanic-50", "Perpetual Motion", "Raise the mechanic to level 50", GoalMeasure.Mechanic, 50, 25),
            new("manager-1", "Books in Order", "Hire the accountant", GoalMeasure.Manager, 1),
            new("manager-10", "Healthy Margins", "Raise the accountant to level 10", GoalMeasure.Manager, 10, 1),
            new("manager-25", "Golden Ledger", "Raise the accountant to level 25", GoalMeasure.Manager, 25, 10),
            new("manager-50", "Money Magnet", "Raise the accountant to level 50", GoalMeasure.Manager, 50, 25),
            new("drive-1", "Drive-thru Open", "Open the drive-thru", GoalMeasure.Drive, 1),
            new("drive-5", "Rush Hour", "Raise the drive-thru to level 5", GoalMeasure.Drive, 5, 1),
            new("drive-10", "Fast Lane", "Raise the drive-thru to level 10", GoalMeasure.Drive, 10, 5),
            new("delivery-1", "Special Delivery", "Hand the courier a delivery", GoalMeasure.Deliveries, 1),
            new("delivery-50", "On the Road", "Hand the courier 50 deliveries", GoalMeasure.Deliveries, 50, 1),
            new("delivery-500", "Courier of the Year", "Hand the courier 500 deliveries", GoalMeasure.Deliveries, 500, 50),
            new("fire-1", "Firefighter", "Put out a fire", GoalMeasure.FiresPutOut, 1),
            new("fire-quick", "Quick Hands", "Put out a fire within 5 s of its start", GoalMeasure.QuickFires, 1),
            new("fire-10", "Fire Brigade", "Put out 10 fires", GoalMeasure.FiresPutOut, 10, 1),
            new("fire-100", "Fireproof", "Put out 100 fires", GoalMeasure.FiresPutOut, 100, 10),
            new("lab-1", "First Batch", "Brew a laboratory batch", GoalMeasure.LabBatches, 1),
            new("lab-5", "Lab Regular", "Brew 5 laboratory batches", GoalMeasure.LabBatches, 5, 1),
            new("lab-25", "Master Brewer", "Brew 25 laboratory batches", GoalMeasure.LabBatches, 25, 5),
            new("safe-1", "Safe and Sound", "Claim the safe", GoalMeasure.SafeClaims, 1),
            new("safe-10", "Nest Egg", "Claim the safe 10 times", GoalMeasure.SafeClaims, 10, 1),
            new("safe-50", "Vault Keeper", "Claim the safe 50 times", GoalMeasure.SafeClaims, 50, 10),
            new("turbo-60", "Turbo!", "Hold turbo for a minute in all", GoalMeasure.TurboSeconds, 60),
            new("turbo-600", "Need for Speed", "Hold turbo for 10 minutes in all", GoalMeasure.TurboSeconds, 600, 60),
            new("turbo-3600", "Turbo Hour", "Hold turbo for an hour in all", GoalMeasure.TurboSeconds, 3600, 600),
            new("days-2", "See You Tomorrow", "Play on 2 different days", GoalMeasure.DaysPlayed, 2, 1),
            new("days-7", "A Week of Coffee", "Play on 7 different days", GoalMeasure.DaysPlayed, 7, 2),
            new("days-30", "Coffee Habit", "Play on 30 different days", GoalMeasure.DaysPlayed, 30, 7),
            new("away-day", "Welcome Back", "Come back after a day away", GoalMeasure.DaysAway, 1),
            new("franchise-1", "Franchisee", "Sell a finished shop", GoalMeasure.Franchises, 1),
            new("franchise-5", "Coffee Chain", "Sell 5 finished shops", GoalMeasure.Franchises, 5, 1),
            new("franchise-10", "Coffee Empire", "Sell 10 finished shops", GoalMeasure.Franchises, 10, 5),
            new("stars-10", "Rising Star", "Hold 10 stars", GoalMeasure.Stars, 10),
            new("stars-100", "Star Power", "Hold 100 stars", GoalMeasure.Stars, 100, 10),
            new("stars-1000", "Constellation", "Hold 1,000 stars", GoalMeasure.Stars, 1000, 100),
        });
        return goals.ToArray();
    }

    /// <summary>"2nd", "3rd", "8th".</summary>
    public static string Ordinal(int n)
    {
        string suffix = (n % 100) is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}

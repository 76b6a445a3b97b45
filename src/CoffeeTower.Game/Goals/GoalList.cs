/*
 * Builds the table that the rest of the goal code runs on. GoalKeeper calls Build once in Awake,
 * before it works out the income bonus, and keeps the array for as long as it lives. Its checks
 * compare each goal's target with the count of its measure and mark the goal in the record by id,
 * and GoalBonus adds up the percents of the goals marked. Nothing here holds progress: a Goal
 * carries only its texts, measure, bounds and percent, so the same settings give an equal list on
 * each call.
 */
using System.Globalization;

namespace CoffeeTower;

/// <summary>
/// Every goal of the game, in the order the panel lists those not reached yet: a row per system, each row from its
/// first step to its last. The names and descriptions are the game's English texts, shown through the language's table
/// (<see cref="Goal.Title"/>); the ids are what the goals record keeps.
/// </summary>
public static class GoalList
{
    /// <summary>The goals for <paramref name="settings"/>: one per coffee after the first, as many as its barista levels.</summary>
    public static Goal[] Build(Settings settings)
    {
        // The last two numbers are the target and the start of the bar, which is the target of the
        // step before. At 550 coffees "sold-1k" shows (550 - 100) / (1,000 - 100) = 0.5, while
        // "sold-10k" is still held at 0. A goal that sets no Percent adds GoalBonus.Small. Place
        // in the list matters too: GoalKeeper.Nearest takes a later goal only if its bar is
        // strictly fuller, so with every bar empty the hint names "sold-100".
        var goals = new List<Goal>
        {
            new("sold-100", Translate.Later("First Hundred"), Translate.Later("Sell 100 coffees"), GoalMeasure.CoffeesSold, 100),
            new("sold-1k", Translate.Later("Regulars"), Translate.Later("Sell 1,000 coffees"), GoalMeasure.CoffeesSold, 1_000, 100),
            new("sold-10k", Translate.Later("Busy Street"), Translate.Later("Sell 10,000 coffees"), GoalMeasure.CoffeesSold, 10_000, 1_000),
            new("sold-100k", Translate.Later("Coffee Town"), Translate.Later("Sell 100,000 coffees"), GoalMeasure.CoffeesSold, 100_000, 10_000) { Percent = GoalBonus.Medium },
            new("sold-1m", Translate.Later("A Million Cups"), Translate.Later("Sell 1,000,000 coffees"), GoalMeasure.CoffeesSold, 1_000_000, 100_000) { Percent = GoalBonus.Large },
        };
        // These English names go into Goal.coffee untranslated, and Goal.Title translates them
        // each time it is read, then fills them into "{0} on the Menu". Without a coffee set,
        // Title would take the plain path and leave the "{0}" unfilled.
        var names = settings.coffeeNames;
        // Starts at 2 because the first coffee has no goal, and stops at the shorter array so that
        // names[level - 1] stays in range: 5 names and 4 prices give "coffee-2" to "coffee-4", and
        // one entry or none in either array gives no goals. The bar runs over a single level, so
        // it stands at 0 until the barista reaches the target. The number in the id is the level,
        // so reordering the names puts an already reached id on another coffee.
        for (int level = 2; level <= Math.Min(names.Length, settings.baristaPrices.Length); level++)
            goals.Add(new Goal("coffee-" + level.ToString(CultureInfo.InvariantCulture), Translate.Later("{0} on the Menu"),
                Translate.Later("Hire the barista who brews it"), GoalMeasure.Coffees, level, level - 1) { coffee = names[level - 1] });
        // Ids must be unique, as two goals sharing one would be marked together and both pay their
        // percent. A new measure also needs its case in GoalKeeper.Count, or it counts as 0 and is
        // never reached. "fire-quick" has its own measure, so "fire-10" starts from the 1 of
        // "fire-1". "days-2" starts at 1 so that the first day played leaves its bar empty.
        // Raising a target takes nothing from a save that has the goal marked, since the check
        // skips it.
        goals.AddRange(new Goal[]
        {
            new("floor-1", Translate.Later("Going Up"), Translate.Later("Build the first floor"), GoalMeasure.Floors, 1),
            new("floor-2", Translate.Later("Second Storey"), Translate.Later("Build the second floor"), GoalMeasure.Floors, 2, 1),
            new("floor-3", Translate.Later("Topped Out"), Translate.Later("Build the third floor"), GoalMeasure.Floors, 3, 2),
            new("mechanic-1", Translate.Later("Open for Business"), Translate.Later("Hire the mechanic"), GoalMeasure.Mechanic, 1),
            new("mechanic-10", Translate.Later("Well Oiled"), Translate.Later("Raise the mechanic to level 10"), GoalMeasure.Mechanic, 10, 1),
            new("mechanic-25", Translate.Later("Full Steam"), Translate.Later("Raise the mechanic to level 25"), GoalMeasure.Mechanic, 25, 10) { Percent = GoalBonus.Medium },
            new("mechanic-50", Translate.Later("Perpetual Motion"), Translate.Later("Raise the mechanic to level 50"), GoalMeasure.Mechanic, 50, 25) { Percent = GoalBonus.Large },
            new("manager-1", Translate.Later("Books in Order"), Translate.Later("Hire the accountant"), GoalMeasure.Manager, 1),
            new("manager-10", Translate.Later("Healthy Margins"), Translate.Later("Raise the accountant to level 10"), GoalMeasure.Manager, 10, 1),
            new("manager-25", Translate.Later("Golden Ledger"), Translate.Later("Raise the accountant to level 25"), GoalMeasure.Manager, 25, 10) { Percent = GoalBonus.Medium },
            new("manager-50", Translate.Later("Money Magnet"), Translate.Later("Raise the accountant to level 50"), GoalMeasure.Manager, 50, 25) { Percent = GoalBonus.Large },
            new("drive-1", Translate.Later("Drive-thru Open"), Translate.Later("Open the drive-thru"), GoalMeasure.Drive, 1),
            new("drive-5", Translate.Later("Rush Hour"), Translate.Later("Raise the drive-thru to level 5"), GoalMeasure.Drive, 5, 1) { Percent = GoalBonus.Medium },
            new("drive-10", Translate.Later("Fast Lane"), Translate.Later("Raise the drive-thru to level 10"), GoalMeasure.Drive, 10, 5) { Percent = GoalBonus.Large },
            new("delivery-1", Translate.Later("Special Delivery"), Translate.Later("Hand the courier a delivery"), GoalMeasure.Deliveries, 1),
            new("delivery-50", Translate.Later("On the Road"), Translate.Later("Hand the courier 50 deliveries"), GoalMeasure.Deliveries, 50, 1) { Percent = GoalBonus.Medium },
            new("delivery-500", Translate.Later("Courier of the Year"), Translate.Later("Hand the courier 500 deliveries"), GoalMeasure.Deliveries, 500, 50) { Percent = GoalBonus.Large },
            new("fire-1", Translate.Later("Firefighter"), Translate.Later("Put out a fire"), GoalMeasure.FiresPutOut, 1),
            new("fire-quick", Translate.Later("Quick Hands"), Translate.Later("Put out a fire within 5 s of its start"), GoalMeasure.QuickFires, 1),
            new("fire-10", Translate.Later("Fire Brigade"), Translate.Later("Put out 10 fires"), GoalMeasure.FiresPutOut, 10, 1),
            new("fire-100", Translate.Later("Fireproof"), Translate.Later("Put out 100 fires"), GoalMeasure.FiresPutOut, 100, 10) { Percent = GoalBonus.Large },
            new("lab-1", Translate.Later("First Batch"), Translate.Later("Brew a laboratory batch"), GoalMeasure.LabBatches, 1),
            new("lab-5", Translate.Later("Lab Regular"), Translate.Later("Brew 5 laboratory batches"), GoalMeasure.LabBatches, 5, 1) { Percent = GoalBonus.Medium },
            new("lab-25", Translate.Later("Master Brewer"), Translate.Later("Brew 25 laboratory batches"), GoalMeasure.LabBatches, 25, 5) { Percent = GoalBonus.Large },
            new("safe-1", Translate.Later("Safe and Sound"), Translate.Later("Claim the safe"), GoalMeasure.SafeClaims, 1),
            new("safe-10", Translate.Later("Nest Egg"), Translate.Later("Claim the safe 10 times"), GoalMeasure.SafeClaims, 10, 1) { Percent = GoalBonus.Medium },
            new("safe-50", Translate.Later("Vault Keeper"), Translate.Later("Claim the safe 50 times"), GoalMeasure.SafeClaims, 50, 10) { Percent = GoalBonus.Large },
            new("turbo-60", Translate.Later("Turbo!"), Translate.Later("Hold turbo for a minute in all"), GoalMeasure.TurboSeconds, 60),
            new("turbo-600", Translate.Later("Need for Speed"), Translate.Later("Hold turbo for 10 minutes in all"), GoalMeasure.TurboSeconds, 600, 60) { Percent = GoalBonus.Medium },
            new("turbo-3600", Translate.Later("Turbo Hour"), Translate.Later("Hold turbo for an hour in all"), GoalMeasure.TurboSeconds, 3600, 600) { Percent = GoalBonus.Large },
            new("days-2", Translate.Later("See You Tomorrow"), Translate.Later("Play on 2 different days"), GoalMeasure.DaysPlayed, 2, 1) { Percent = GoalBonus.Medium },
            new("days-7", Translate.Later("A Week of Coffee"), Translate.Later("Play on 7 different days"), GoalMeasure.DaysPlayed, 7, 2) { Percent = GoalBonus.Medium },
            new("days-30", Translate.Later("Coffee Habit"), Translate.Later("Play on 30 different days"), GoalMeasure.DaysPlayed, 30, 7) { Percent = GoalBonus.Large },
            new("away-day", Translate.Later("Welcome Back"), Translate.Later("Come back after a day away"), GoalMeasure.DaysAway, 1) { Percent = GoalBonus.Medium },
            new("franchise-1", Translate.Later("Franchisee"), Translate.Later("Sell a finished shop"), GoalMeasure.Franchises, 1) { Percent = GoalBonus.Medium },
            new("franchise-5", Translate.Later("Coffee Chain"), Translate.Later("Sell 5 finished shops"), GoalMeasure.Franchises, 5, 1) { Percent = GoalBonus.Large },
            new("franchise-10", Translate.Later("Coffee Empire"), Translate.Later("Sell 10 finished shops"), GoalMeasure.Franchises, 10, 5) { Percent = GoalBonus.Large },
            new("stars-10", Translate.Later("Rising Star"), Translate.Later("Hold 10 stars"), GoalMeasure.Stars, 10) { Percent = GoalBonus.Medium },
            new("stars-100", Translate.Later("Star Power"), Translate.Later("Hold 100 stars"), GoalMeasure.Stars, 100, 10) { Percent = GoalBonus.Large },
            new("stars-1000", Translate.Later("Constellation"), Translate.Later("Hold 1,000 stars"), GoalMeasure.Stars, 1000, 100) { Percent = GoalBonus.Large },
        });
        // The order built above is kept in the array. GoalBonus.Percent walks this list and not
        // the record, so an id that is dropped or renamed here stops paying its percent even where
        // a save has it marked.
        return goals.ToArray();
    }
}

using System.Globalization;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Selling the finished shop, as one change of the store: the franchise record gains the stars and a shop
/// more, the main record becomes the new lot's (a new game's start once its two builds are paid: no tutorial,
/// the ground floor built, the first hire free, the coffees sold still counted) and the leaving time is now,
/// so the safe and the laboratory, which stay as they are, go on counting down without a gap. Everything is
/// set before the one save that follows, so the store holds either the old shop or the new one with its
/// stars, never a mix. The sale reads the records as the store holds them once the old shop has been quit,
/// and refuses (changing nothing) when they do not show a complete building worth a star.
/// </summary>
public static class FranchiseSale
{
    /// <summary>The money a new lot opens with: a new game's, less the two builds of its tutorial.</summary>
    public const double OpeningMoney = GameManager.StartMoney - 2 * Guide.BuildPrice;

    /// <summary>What the player is told once the new shop is built; {0} is the franchise's number, {1} the stars gained.</summary>
    public const string SoldLine = "Franchise {0} opens on a new street! The old shop sold for {1}.";

    /// <summary>Carries the sale out on the store; returns what the player is told, or null when refused
    /// (then <paramref name="problem"/> says why and nothing was changed).</summary>
    public static string? Apply(IKeyValueStore store, Settings settings, DateTime utcNow, out string? problem)
    {
        problem = null;
        if (!store.HasKey(SaveManager.DataKey))
        {
            problem = "there is no shop in the save to sell";
            return null;
        }
        Data shop;
        FranchiseRecord record;
        try
        {
            shop = SaveRecordCheck.ReadData(store.GetString(SaveManager.DataKey), settings);
            record = store.HasKey(FranchiseRecord.Key) ? FranchiseRecord.Read(store.GetString(FranchiseRecord.Key)) : new FranchiseRecord();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = "the save cannot be read: " + e.Message;
            return null;
        }
        if (!IsComplete(shop.barista, shop.floorsCount, settings))
        {
            problem = "the building is not complete";
            return null;
        }
        double gained = StarFormula.Stars(record.runEarned);
        if (gained < 1)
        {
            problem = "the shop has not earned a star yet";
            return null;
        }

        var sold = Sold(record, gained);
        var lot = NewLot(shop);
        string now = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);
        // Made whole first, then set together: nothing can fail between the three sets and the save.
        string recordText = sold.Write(), lotText = lot.GetData();
        store.SetString(FranchiseRecord.Key, recordText);
        store.SetString(SaveManager.DataKey, lotText);
        store.SetString(SaveManager.OfflineTimeKey, now);
        store.SaveNow();
        return string.Format(CultureInfo.InvariantCulture, SoldLine, sold.franchises + 1, StarsText(gained));
    }

    /// <summary>The building is finished: every coffee and every floor (the franchise offer's condition).</summary>
    public static bool IsComplete(int barista, int floors, Settings settings) =>
        barista >= settings.baristaPrices.Length && floors >= settings.floorPrices.Length;

    /// <summary>The record after the sale: one shop more, the stars added, the run's counts started again and
    /// its time to the complete building weighed against the best.</summary>
    public static FranchiseRecord Sold(FranchiseRecord record, double gained)
    {
        var sold = record.Copy();
        sold.franchises = record.franchises == int.MaxValue ? int.MaxValue : record.franchises + 1;
        sold.stars = Math.Min(record.stars + gained, FranchiseRecord.MaxStars);
        double run = record.completeSeconds > 0 ? record.completeSeconds : record.runSeconds;
        if (run > 0 && (record.bestRunSeconds <= 0 || run < record.bestRunSeconds)) sold.bestRunSeconds = run;
        sold.runEarned = 0;
        sold.runSeconds = 0;
        sold.completeSeconds = 0;
        return sold;
    }

    /// <summary>The main record of a new lot: barista 1, nobody hired, no floor, the opening money; the score
    /// (coffees sold, ever) and the length of the threshold list are the old shop's.</summary>
    public static Data NewLot(Data shop)
    {
        int lines = shop.threshold?.Length ?? 0;
        var threshold = new float[lines];
        Array.Fill(threshold, TextureController.StartThreshold);
        return new Data().SetMoney(OpeningMoney).SetLevels(0, 0, 1).SetDelivery(0).SetDrive(0).SetFloors(0, threshold).SetScore(shop.score);
    }

    /// <summary>"1 star", "12 stars", "1.2k stars".</summary>
    public static string StarsText(double stars) => stars == 1 ? Translate.Text("1 star") : Translate.Format("{0} stars", UIManager.ConvertDouble(stars));
}

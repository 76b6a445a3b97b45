/*
 * Gathers figures from the current game, the ledgers and, when given, the scripted player into an
 * indented JSON text. The shop's figures come from GameManager.Instance and
 * FloorsController.Instance while time, seed and components come from the scene passed in, so both
 * must belong to the same shop. Nothing here changes the game. Groups whose source is absent leave
 * their keys out instead of writing zeros, so a reader must accept missing keys.
 */
using System.Text;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The state of a run at its end as one JSON object, for pacing checks of scripted runs.</summary>
public static class RunReport
{
    public static string ToJson(Scene scene, MoneyLedger ledger, AutoPlayer? player = null, FireLedger? fires = null)
    {
        var game = GameManager.Instance;
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block has to end, flushing it, before the stream
        // is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("money", Math.Round(game.Money, 2));
            json.WriteNumber("earned", Math.Round(ledger.Earned, 2));
            json.WriteNumber("spent", Math.Round(ledger.Spent, 2));
            json.WriteNumber("score", game.Score);
            json.WriteNumber("mechanic", game.Mechanic.Level);
            json.WriteNumber("manager", game.Manager.Level);
            json.WriteNumber("barista", game.Barista.Level);
            json.WriteNumber("drive", game.Drive.Level);
            json.WriteNumber("delivery", game.Delivery.Level);
            json.WriteNumber("floors", FloorsController.Instance.FloorsCount);
            json.WriteNumber("moneyPerSec", game.MoneyPerSec);
            json.WriteNumber("labIteration", game.Laboratory.Iteration);
            json.WriteNumber("labIndex", game.Laboratory.Index);
            json.WriteNumber("labCoffeesSold", game.Laboratory.CoffeesSold);
            json.WriteNumber("safeClaims", game.Safe.Claims);
            json.WriteNumber("frames", scene.Time.FrameCount);
            json.WriteNumber("gameSeconds", Math.Round(scene.Time.TimeSinceStart, 2));
            json.WriteNumber("seed", scene.Services.Random.Seed);
            if (fires != null)
            {
                json.WriteNumber("fires", fires.Fires);
                json.WriteNumber("firesOut", fires.FiresOut);
                // Includes a fire still burning: one put out after 20 seconds and another 5
                // seconds old give fires 2, firesOut 1 and fireSeconds 25.
                json.WriteNumber("fireSeconds", Math.Round(fires.Seconds, 2));
            }
            if (scene.Root.GetComponentInChildren<FranchiseKeeper>(true) is { } keeper)
            {
                json.WriteNumber("franchises", keeper.Franchises);
                json.WriteNumber("stars", keeper.Stars);
                json.WriteNumber("runSeconds", Math.Round(keeper.Record.runSeconds, 2));
            }
            // The goals reached in this save (those credited at its first frame too).
            if (scene.Root.GetComponentInChildren<GoalKeeper>(true) is { } goals) json.WriteNumber("goals", goals.ReachedCount);
            if (player != null)
            {
                json.WriteNumber("totalGameSeconds", Math.Round(player.TotalSeconds, 2));
                // Counts the wait still going at the end: with a longest of 300 so far, a last
                // purchase at 1000 and a total of 1700, this writes 700.
                json.WriteNumber("longestWaitSeconds", Math.Round(player.Franchise.LongestWaitAt(player.TotalSeconds), 1));
                json.WriteStartArray("shops");
                // Holds sold shops only. The shop still in play appears through runSeconds and
                // stars above.
                foreach (var run in player.Franchise.Runs)
                {
                    json.WriteStartObject();
                    json.WriteNumber("shop", run.Number);
                    json.WriteNumber("completeSeconds", Math.Round(run.CompleteSeconds, 1));
                    json.WriteNumber("soldSeconds", Math.Round(run.Seconds, 1));
                    json.WriteNumber("stars", run.Stars);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteNumber("clicks", player.Clicks);
                json.WriteStartObject("milestones");
                // Milestone names become property names as they are, and the writer does not check
                // for duplicates.
                foreach (var (name, seconds) in player.Milestones) json.WriteNumber(name, seconds);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}

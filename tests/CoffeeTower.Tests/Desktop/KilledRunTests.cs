/*
 * Plays the built game as a separate process on a seeded save folder, kills it once the save file
 * shows the awaited progress, and starts it again on the same folder. The seed goes through
 * FileKeyValueStore and must be saved before the game starts. TryRead polls the file while the
 * game is still writing it, and Save reads it strictly once the process is gone. What the second
 * run leaves on disk is then compared with what the killed run had stored.
 */
using System.Diagnostics;
using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The built game killed with no chance to save (kill -9) between a claim and its quit.</summary>
public sealed class KilledRunTests : IDisposable
{
    private readonly StoreTempFolder _folder = new();

    /// <summary>
    /// Fails the test unless the file reads without any problem, so it is meant for moments when no
    /// game is running. A save torn by the kill would be caught here.
    /// </summary>
    private Dictionary<string, string> Save()
    {
        var values = new Dictionary<string, string>();
        Assert.Equal(StoreReadOutcome.Read, StoreFileReader.Read(_folder.SaveFile, values, out var problem));
        Assert.Null(problem);
        return values;
    }

    /// <summary>
    /// Answers false instead of failing, because the file may not be readable at the moment of a
    /// poll; the caller just tries again.
    /// </summary>
    private bool TryRead(out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>();
        return StoreFileReader.Read(_folder.SaveFile, values, out _) == StoreReadOutcome.Read;
    }

    [Fact]
    public void A_kill_after_the_safe_is_claimed_and_a_batch_brewed_pays_neither_again_at_the_next_start()
    {
        // Safe cooldown 0 and one coffee at iteration 1 are the state before the claim and the
        // brew; the loop below waits for a cooldown above 0 and iteration 2.
        var seed = LabShop.Records(LabShop.LabRecord(0, count: 1, index: 1, iteration: 1), safe: 0, mechanic: 10);
        seed.SetString(SaveManager.OfflineTimeKey, DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        var store = new FileKeyValueStore(_folder.Path, _folder.Log);
        foreach (var (key, value) in seed.Values) store.SetString(key, value);
        store.Save();
        Assert.Equal(1, store.PhysicalSaveCount);

        using (var run = DesktopAppRunner.Start(new[] { "--headless", "--autoplay", "--time-scale", "5", "--save-dir", _folder.Path }))
        {
            // The scripted player claims the full safe and holds the laboratory's one coffee; wait until the file
            // says both happened, then kill the game where it stands.
            var waited = Stopwatch.StartNew();
            bool done = false;
            // The loop also ends when the game exits by itself, so a crash fails at the assertion
            // below without using up the 120 seconds.
            while (!done && waited.Elapsed < TimeSpan.FromSeconds(120) && !run.Process.HasExited)
            {
                // Both facts must stand in the same read of the file, otherwise the kill could
                // come between the claim and the batch.
                done = TryRead(out var values)
                    && values.TryGetValue(SaveManager.SafeKey, out var safe) && new SafeData(safe).cooldown > 0
                    && values.TryGetValue(SaveManager.LabKey, out var labText) && new LaboratoryData(labText).iteration == 2;
                if (!done) Thread.Sleep(50);
            }
            Assert.True(done, "the claim and the batch never reached the save while the game ran");
            run.Process.Kill();
            run.Process.WaitForExit();
        }

        var killed = Save();
        // Read afresh after the exit: the statistics must hold exactly one claim and one batch, in
        // step with the safe and laboratory records.
        Assert.Equal((1, 1), (Statistics.Read(killed[Statistics.Key]).safeClaims, Statistics.Read(killed[Statistics.Key]).labBatches));
        var lab = new LaboratoryData(killed[SaveManager.LabKey]);
        Assert.Equal((0, 2, 2), (lab.availableCount, lab.index, lab.iteration));

        // The next start finds nothing full and nothing ready: the scripted player claims and brews nothing.
        var next = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--time-scale", "5", "--frames", "300", "--save-dir", _folder.Path });
        Assert.True(next.ExitCode == 0, next.Error);
        var after = Save();
        var stats = Statistics.Read(after[Statistics.Key]);
        Assert.Equal((1, 1), (stats.safeClaims, stats.labBatches));
        // The claim's cooldown must survive the restart with less than 600 seconds missing from
        // RewardSeconds. The claim count above is what rules out a second claim.
        Assert.True(new SafeData(after[SaveManager.SafeKey]).cooldown > Safe.RewardSeconds - 600);
        Assert.Equal(2, new LaboratoryData(after[SaveManager.LabKey]).iteration);
    }

    [Fact]
    public void A_kill_after_goals_were_reached_gives_none_of_them_again_at_the_next_start()
    {
        // An older save (no goals record), a few coffees short of the first hundred.
        var seed = new MemoryKeyValueStore();
        // A score of 95 leaves five sales to the sold-100 goal, so it is reached during play and
        // not at loading.
        seed.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(6, 1, 1).SetDelivery(0).SetDrive(0)
            .SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(95).GetData());
        seed.SetString(SaveManager.OfflineTimeKey, DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        var store = new FileKeyValueStore(_folder.Path, _folder.Log);
        foreach (var (key, value) in seed.Values) store.SetString(key, value);
        store.Save();

        GoalsRecord? killed = null;
        using (var run = DesktopAppRunner.Start(new[] { "--headless", "--autoplay", "--time-scale", "5", "--save-dir", _folder.Path }))
        {
            // The first hundred is reached in play: once the file has it, kill the game where it stands.
            var waited = Stopwatch.StartNew();
            while (killed == null && waited.Elapsed < TimeSpan.FromSeconds(120) && !run.Process.HasExited)
            {
                // A missing goals record counts as not yet reached, since the seed has none and
                // the game has to write the first one.
                if (TryRead(out var values) && values.TryGetValue(GoalsRecord.Key, out var text) && GoalsRecord.Read(text).IsReached("sold-100"))
                    killed = GoalsRecord.Read(text);
                else Thread.Sleep(50);
            }
            Assert.True(killed != null, "the first hundred never reached the save while the game ran");
            run.Process.Kill();
            run.Process.WaitForExit();
        }
        // The game may have saved once more between the last poll and the kill, so the record that
        // counts is the one on disk after the exit.
        killed = GoalsRecord.Read(Save()[GoalsRecord.Key]);
        // The seed held no goals, so finding mechanic-1 shows that the killed run entered it as
        // well.
        Assert.Contains(killed.reached, m => m.id == "mechanic-1");

        var report = Path.Combine(_folder.Path, "report.json");
        // This run ends by itself after 300 frames, which is why it can be waited for and its
        // report read.
        var next = DesktopAppRunner.Run(new[] { "--headless", "--autoplay", "--time-scale", "5", "--frames", "300", "--save-dir", _folder.Path, "--report", report });
        Assert.True(next.ExitCode == 0, next.Error);
        var after = GoalsRecord.Read(Save()[GoalsRecord.Key]);
        // Each goal once, those reached before the kill with their first date; the report counts the same.
        Assert.Equal(after.reached.Count, after.reached.Select(m => m.id).Distinct().Count());
        // Single throws when a goal is missing or present twice, and an equal date shows that the
        // mark was kept and not given anew.
        foreach (var mark in killed.reached) Assert.Equal(mark.at, after.reached.Single(m => m.id == mark.id).at);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(after.reached.Count, json.RootElement.GetProperty("goals").GetInt32());
    }

    public void Dispose() => _folder.Dispose();
}

/*
 * Pairs each named pose with a writer for its starting records and a script of pointer steps,
 * waits and direct calls. ShopPose.WriteRecords clears the keys and runs the writer before the
 * shop starts; ShopPoser then draws the script's steps one by one before frames. The scripts are
 * iterators, so their bodies run only as steps are drawn, with the scene made current, and their
 * lookups find the running shop. Longer scripts are built from shorter ones such as Open and
 * FromSettings.
 */
using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.PoseStep;

namespace CoffeeTower;

/// <summary>
/// The moments of the game a player meets, each as a <see cref="ShopPose"/>: the tutorial's steps, the first hour,
/// the late shop, fires, the safe and the laboratory, coming back, every panel open, the notes and tooltips.
/// Screenshots (the app's --pose) and the HUD's layout check walk them.
/// </summary>
public static class ShopPoses
{
    /// <summary>The store keys a pose may write; each pose starts with all of them cleared.</summary>
    public static readonly string[] Keys =
    {
        SaveManager.DataKey, SaveManager.LabKey, SaveManager.SafeKey, SaveManager.OfflineTimeKey,
        Explanations.Key, Statistics.Key,
    };

    /// <summary>
    /// The record writers and script factories are created once with this list, but touch no store
    /// or scene until called. Each call of Script starts a fresh sequence, so a pose can be played
    /// again. Names serve as lookup keys in Find and should stay unique, ignoring case.
    /// </summary>
    public static readonly IReadOnlyList<ShopPose> All = new[]
    {
        new ShopPose { Name = "tutorial-talk", Script = () => TutorialUntil(step: 0) },
        new ShopPose { Name = "tutorial-lot", Script = () => TutorialUntil(step: 1) },
        new ShopPose { Name = "tutorial-build", Script = () => TutorialUntil(step: 2) },
        new ShopPose { Name = "tutorial-devices", Script = () => TutorialUntil(step: 3) },
        new ShopPose { Name = "tutorial-hire", Script = () => TutorialUntil(step: 4) },
        new ShopPose { Name = "first-hour", Records = FirstHour(safe: true, lab: true), Script = () => Settle(3f) },
        new ShopPose { Name = "safe-offer", Records = FirstHour(safe: false, lab: false), Script = () => Settle(SafeOverlay.OfferDelay + 2f) },
        new ShopPose { Name = "lab-offer", Records = FirstHour(safe: true, lab: false), Script = () => Settle(3f) },
        new ShopPose { Name = "first-fire", Records = FirstHour(safe: true, lab: true), Script = FirstFire },
        new ShopPose { Name = "late", Records = Late(away: 0), Script = () => Settle(3f) },
        new ShopPose { Name = "turbo", Records = Late(away: 0), Script = Turbo },
        new ShopPose { Name = "fire", Records = Late(away: 0), Script = LateFire },
        // Away for less than the safe takes to fill: the card shows, with no full safe's panel over it.
        new ShopPose { Name = "coming-back", Records = Late(away: 3600), Script = () => Settle(3f) },
        new ShopPose { Name = "safe-full", Records = Late(away: 36 * 3600), Script = SafeFull },
        new ShopPose { Name = "lab-brewing", Records = Late(away: 0, labReady: true), Script = LabBrewing },
        new ShopPose { Name = "courier", Records = Late(away: 0), Script = Courier },
        new ShopPose { Name = "talk-and-tip", Records = Late(away: 0), Script = TalkAndTip },
        new ShopPose { Name = "book", Records = Late(away: 0), Script = () => Open(() => GameManager.Instance.bookOverlay.menuButton.Node) },
        new ShopPose { Name = "settings", Records = Late(away: 0), Script = SettingsExported },
        new ShopPose { Name = "stats", Records = Late(away: 0), Script = Stats },
        new ShopPose { Name = "goals", Records = Late(away: 0), Script = Goals },
        new ShopPose { Name = "display", Records = Late(away: 0), Script = Display },
        new ShopPose { Name = "confirm", Records = Late(away: 0), Script = Confirm },
        new ShopPose { Name = "income", Records = Late(away: 0), Script = Income },
        new ShopPose { Name = "language", Records = Late(away: 0), Script = () => FromSettings(() => Settings().languageButton.Node) },
        new ShopPose { Name = "franchise", Records = Late(away: 0), Script = () => Open(() => Scene.Current!.FindObjectOfType<FranchiseOffer>()!.button.Node) },
        new ShopPose { Name = "new-coffee", Records = Late(away: 0, barista: 7), Script = NewCoffee },
        new ShopPose { Name = "refusal", Records = Late(away: 0, money: 1), Script = Refusal },
        new ShopPose { Name = "tooltip", Records = Late(away: 0), Script = Tooltip },
    };

    /// <summary>The pose of that name, or null.</summary>
    public static ShopPose? Find(string name)
    {
        // Case is ignored, so "LATE" finds "late"; the first match in list order wins.
        foreach (var pose in All)
            if (string.Equals(pose.Name, name, StringComparison.OrdinalIgnoreCase)) return pose;
        return null;
    }

    /// <summary>The poses' names, for a message.</summary>
    public static string Names => string.Join(", ", All.Select(p => p.Name));

    /// <summary>
    /// Returns a writer that remembers the two flags. A false flag writes nothing, and since
    /// WriteRecords has already deleted the key, that record is absent when the shop starts; the
    /// safe-offer and lab-offer poses rely on this.
    /// </summary>
    private static Action<IKeyValueStore, DateTime> FirstHour(bool safe, bool lab) => (store, now) =>
    {
        store.SetString(SaveManager.DataKey, new Data().SetMoney(48_250).SetLevels(12, 7, 3).SetDrive(0).SetDelivery(0)
            .SetFloors(1, new[] { 0.05f, 0.9f, 0.9f, 0.9f }).SetScore(4_210).GetData());
        store.SetString(SaveManager.OfflineTimeKey, Left(now, 0));
        if (safe) store.SetString(SaveManager.SafeKey, "{\"cooldown\":9000}");
        if (lab) store.SetString(SaveManager.LabKey, "{\"cooldown\":150,\"availableCount\":0,\"index\":0,\"iteration\":0}");
    };

    /// <summary>
    /// The defaults describe the shared late shop, and a pose changes only what its script needs:
    /// new-coffee starts with barista 7 instead of 8 before tapping that button, and refusal starts
    /// with money 1. The away argument is in seconds, so 3600 stores a leaving time one hour before
    /// now.
    /// </summary>
    private static Action<IKeyValueStore, DateTime> Late(double away, bool labReady = false, int barista = 8, double money = 1_845_304.45) => (store, now) =>
    {
        store.SetString(SaveManager.DataKey, new Data().SetMoney(money).SetLevels(32, 27, barista).SetDelivery(1).SetDrive(6)
            .SetFloors(3, new[] { 0.05f, 0.15f, 0.45f, 0.7f }).SetScore(648_799).GetData());
        store.SetString(SaveManager.OfflineTimeKey, Left(now, away));
        store.SetString(SaveManager.SafeKey, "{\"cooldown\":5000}");
        // The ready variant has no cooldown left and 15 available, which lets LabBrewing's short
        // wait for availability succeed; the other starts with 3000 on the cooldown and none
        // available.
        store.SetString(SaveManager.LabKey, labReady
            ? "{\"cooldown\":0,\"availableCount\":15,\"index\":2,\"iteration\":2}"
            : "{\"cooldown\":3000,\"availableCount\":0,\"index\":1,\"iteration\":2}");
        // FirstHour leaves this record out, so the first-fire and fire poses start with different
        // explanation records.
        store.SetString(Explanations.Key, "{\"firstFire\":true}");
    };

    /// <summary>
    /// The round-trip format with the invariant culture keeps the text independent of the machine's
    /// regional settings. For 36 * 3600 the result lies a day and a half before now.
    /// </summary>
    private static string Left(DateTime now, double secondsAgo) => now.AddSeconds(-secondsAgo).ToString("o", CultureInfo.InvariantCulture);

    private static IEnumerable<PoseStep> Settle(float seconds)
    {
        yield return Wait(seconds);
    }

    /// <summary>
    /// Asks for the instance on each call, so a script step reads the guide of the shop that is
    /// current then.
    /// </summary>
    private static Guide Guide() => GameManager.Instance.Guide;

    /// <summary>
    /// Needs a current scene, which ShopPoser provides while it draws steps and resolves targets.
    /// The search is repeated at each call, so no overlay from an earlier shop is kept.
    /// </summary>
    private static SettingsOverlay Settings() => Scene.Current!.FindObjectOfType<SettingsOverlay>()!;

    /// <summary>A new game's tutorial, played as a person would, up to the given step's message or button.</summary>
    private static IEnumerable<PoseStep> TutorialUntil(int step)
    {
        // For step 0 the loop below is skipped, and the pose rests on the first message, not yet
        // tapped away.
        yield return WaitUntil(() => Guide().WaitsForTap);
        while (Guide().TutorialIteration < step)
        {
            var guide = Guide();
            // Copied before the tap so that the wait below can tell when the tutorial has moved
            // on; it is local to the pass, so each condition keeps its own value.
            int at = guide.TutorialIteration;
            // A visible build or buy button must itself be tapped; otherwise a tap on an open
            // canvas point moves the message on.
            if (guide.factoryBuildButton.Node.ActiveInHierarchy) yield return Tap(() => guide.factoryBuildButton.Node);
            else if (guide.devicesBuyButton.Node.ActiveInHierarchy) yield return Tap(() => guide.devicesBuyButton.Node);
            else yield return Tap(new Vector2(0, 200));
            // Gives up after the default 60 game seconds. ShopPoser then notes a problem and
            // carries on, so the loop taps again if the iteration has not moved.
            yield return WaitUntil(() => Guide().TutorialIteration > at);
            // Reaching iteration 4 skips this wait, so the hire pose goes straight on to the
            // printing check.
            if (Guide().TutorialIteration < 4) yield return WaitUntil(() => Guide().WaitsForTap);
        }
        // The button, the hand or the tip of that step in place.
        yield return WaitUntil(() => !TipsManager.Instance.IsPrinting);
        yield return Wait(2f);
    }

    private static IEnumerable<PoseStep> FirstFire()
    {
        yield return Wait(2f);
        // Starts the fire by a direct call, so the pose does not depend on when one would break
        // out. The wait that follows is counted from this same frame.
        yield return Do(() => FireController.Instance.StartFire());
        yield return Wait(3f);
    }

    private static IEnumerable<PoseStep> LateFire()
    {
        yield return Wait(2f);
        yield return Do(() => FireController.Instance.StartFire());
        // Lets the fire burn 7 seconds, against 3 in the first-fire pose.
        yield return Wait(7f);
    }

    private static IEnumerable<PoseStep> Turbo()
    {
        yield return Wait(2f);
        // No Release follows, so ShopPoser keeps the pointer pressed even after the script ends,
        // and the pose is captured with the hold still on.
        yield return Hold(new Vector2(0, 420));
        yield return Wait(2f);
    }

    private static IEnumerable<PoseStep> SafeFull()
    {
        // Looked up once, when the first step is drawn, and kept by the steps below.
        var away = Scene.Current!.FindObjectOfType<AwayPanel>()!;
        yield return WaitUntil(() => away.IsShown, 5f);
        // Taps the away card to get it out of the way of the safe. The tap comes even if the card
        // was not shown within 5 seconds, though ShopPoser then reports a problem.
        yield return Tap(() => away.panel.Node);
        yield return Wait(2f);
    }

    private static IEnumerable<PoseStep> LabBrewing()
    {
        yield return WaitUntil(() => GameManager.Instance.Laboratory.IsAvailable, 10f);
        yield return Wait(1f);
        // Held without a Release, so the button is still pressed when the pose is reached 2
        // seconds later.
        yield return Hold(() => GameManager.Instance.Laboratory.button.holdButton.Node);
        yield return Wait(2f);
    }

    private static IEnumerable<PoseStep> Courier()
    {
        var delivery = Scene.Current!.FindObjectOfType<DeliveryHandler>()!;
        // Both conditions must hold at once. The limit is 120 game seconds, twice the default,
        // since the courier's arrival is awaited, not forced.
        yield return WaitUntil(() => delivery.IsWaiting && delivery.IsActive, 120f);
        yield return Wait(1f);
    }

    private static IEnumerable<PoseStep> TalkAndTip()
    {
        yield return Wait(1f);
        // Both calls sit in one step, so the tip and the compliment start between the same two
        // frames.
        yield return Do(() =>
        {
            TipsManager.Instance.ShowTip(new Vector2(270, -50), "Hire barista\nto make\nbetter coffee!", null);
            Guide().ShowCompliment();
        });
        yield return Wait(4f);
    }

    /// <summary>
    /// The button is passed as a function because it is resolved only when the tap is due, after
    /// the shop has run for 2 seconds.
    /// </summary>
    private static IEnumerable<PoseStep> Open(Func<Node> button)
    {
        yield return Wait(2f);
        yield return Tap(button);
        yield return Wait(1f);
    }

    // The panel as an export leaves it, with a long path (written here, not exported: a pose writes no files).
    private static IEnumerable<PoseStep> SettingsExported()
    {
        // An iterator cannot yield a whole sequence at once, so the steps of Open are passed on
        // one by one.
        foreach (var step in Open(() => Settings().openButton.Node)) yield return step;
        yield return Do(() => Settings().statusText.Value = Translate.Format("Exported to {0}", "/home/player/Documents/CoffeeTower-save-2026-12-24-031500.json"));
        yield return Wait(0.2f);
    }

    private static IEnumerable<PoseStep> Stats()
    {
        // Opens the settings first, then taps the statistics button inside them; Income continues
        // from where this ends.
        foreach (var step in Open(() => Settings().openButton.Node)) yield return step;
        yield return Tap(() => Settings().statsButton.Node);
        yield return Wait(1f);
    }

    private static IEnumerable<PoseStep> Goals() => FromSettings(() => Settings().goalsButton.Node);

    private static IEnumerable<PoseStep> Display() => FromSettings(() => Settings().displayButton.Node);

    // A panel opened from the settings, over them.
    private static IEnumerable<PoseStep> FromSettings(Func<Node> button)
    {
        // The given button is not looked up until the settings have been open for a second, so it
        // may be one that lives inside that panel.
        foreach (var step in Open(() => Settings().openButton.Node)) yield return step;
        yield return Tap(button);
        yield return Wait(1f);
    }

    private static IEnumerable<PoseStep> Income()
    {
        foreach (var step in Stats()) yield return step;
        // Goes one level deeper than Stats. The button is found by its node name, so renaming that
        // node means changing this text too.
        yield return Tap(() => Scene.Current!.FindObjectOfType<StatsOverlay>()!.Panel.Node.Find("Income")!);
        yield return Wait(1f);
    }

    private static IEnumerable<PoseStep> Confirm()
    {
        foreach (var step in Open(() => Settings().openButton.Node)) yield return step;
        // Stops after the reset button's tap; no step answers the question, so the pose rests on
        // it.
        yield return Tap(() => Settings().resetButton.Node);
        yield return Wait(1f);
    }

    private static IEnumerable<PoseStep> NewCoffee()
    {
        yield return Wait(2f);
        // The money is added in the same pass that presses the barista button, so it is there
        // before the press reaches the shop. The late shop's 1,845,304.45 becomes
        // 1,001,845,304.45.
        yield return Do(() => GameManager.Instance.AddMoney(1e9));
        yield return Tap(() => UIManager.Instance.barista.Node);
        yield return Wait(1.5f);
    }

    private static IEnumerable<PoseStep> Refusal()
    {
        yield return Wait(2f);
        // Taps an upgrade with the record's money of 1, and ends only 0.4 seconds later, sooner
        // than the other poses that tap.
        yield return Tap(() => UIManager.Instance.mechanic.Node);
        yield return Wait(0.4f);
    }

    private static IEnumerable<PoseStep> Tooltip()
    {
        yield return Wait(2f);
        // Moves the pointer without pressing; it stays there through the wait, which gives the
        // tooltip time to appear.
        yield return Hover(() => UIManager.Instance.barista.Node);
        yield return Wait(1.5f);
    }
}

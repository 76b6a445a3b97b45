using System.Globalization;
using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps the goals: reads their record when created and hands the game their income bonus before the first frame;
/// counts what no other record counts (turbo, quick fires, days played, comings back, deliveries through
/// <see cref="CountDelivery"/>); a few times a second marks every goal whose count has been reached, raises the
/// bonus and tells <see cref="OnReached"/>. A save that has no goals record yet is credited at its first frame with
/// every goal its other records prove, at once and quietly (<see cref="OnCredited"/> says how many). The record
/// rides on the game's saves, and a goal reached is on disk at once; as the goals are marked by id, a kill at any
/// moment can lose at most counts made since the last write, never give a goal or its bonus twice. Like the main
/// record, nothing is written during a new game's tutorial.
/// </summary>
public sealed class GoalKeeper : Behaviour
{
    public const float QuickFireSeconds = 5f;

    /// <summary>Seconds of game time between two looks at the counts.</summary>
    public const float CheckInterval = 0.25f;

    public const double DayAwaySeconds = 86_400;

    public GameManager game = null!;

    /// <summary>The franchise's keeper, for the shops sold and the stars (none in a shop without it).</summary>
    public FranchiseKeeper? franchise;

    private GoalsRecord _record = new();
    private Goal[] _goals = Array.Empty<Goal>();
    private bool _hadRecord;
    private bool _firstCheckDone;
    private float _sinceCheck;
    private bool _burning;
    private double _fireStart;
    private int _day;
    private Func<string>? _text;

    /// <summary>Raised once for each goal reached in play, after its bonus is in the income.</summary>
    public event Action<Goal>? OnReached;

    /// <summary>Raised once when a save without a goals record is credited with what it proves, with how many goals and
    /// the percent they add.</summary>
    public event Action<int, double>? OnCredited;

    public IReadOnlyList<Goal> Goals => _goals;

    /// <summary>The running record (read only: the counts go through this keeper).</summary>
    public GoalsRecord Record => _record;

    public int ReachedCount => _record.CountReached(_goals);

    /// <summary>What the goals reached add to the income, in percent.</summary>
    public double BonusPercent => GoalBonus.Percent(_goals, _record);

    public bool IsReached(Goal goal) => _record.IsReached(goal.Id);

    /// <summary>The count <paramref name="measure"/> stands at in this game.</summary>
    public double Count(GoalMeasure measure)
    {
        var stats = StatisticsKeeper.Instance?.Current;
        return measure switch
        {
            GoalMeasure.CoffeesSold => game.Score,
            GoalMeasure.Coffees => game.Barista.Level,
            GoalMeasure.Floors => FloorsController.Instance.FloorsCount,
            GoalMeasure.Mechanic => game.Mechanic.Level,
            GoalMeasure.Manager => game.Manager.Level,
            GoalMeasure.Drive => game.Drive.Level,
            GoalMeasure.Deliveries => _record.deliveries,
            GoalMeasure.FiresPutOut => stats?.firesPutOut ?? 0,
            GoalMeasure.QuickFires => _record.quickFires,
            // The laboratory's own record counts the batches used up in this save.
            GoalMeasure.LabBatches => Math.Max(stats?.labBatches ?? 0, game.Laboratory.Iteration),
            GoalMeasure.SafeClaims => stats?.safeClaims ?? 0,
            GoalMeasure.TurboSeconds => _record.turboSeconds,
            GoalMeasure.DaysPlayed => _record.daysPlayed,
            GoalMeasure.DaysAway => _record.daysAway,
            GoalMeasure.Franchises => franchise?.Franchises ?? 0,
            GoalMeasure.Stars => franchise?.Stars ?? 0,
            _ => 0,
        };
    }

    /// <summary>How far the goal's bar is filled: 1 once reached.</summary>
    public double Progress(Goal goal) => IsReached(goal) ? 1 : goal.Progress(Count(goal.Measure));

    /// <summary>The goal not reached yet whose bar is fullest (the first in the list of those equally full), or null when all are reached.</summary>
    public Goal? Nearest()
    {
        Goal? best = null;
        double bestProgress = -1;
        for (int i = 0; i < _goals.Length; i++)
        {
            var goal = _goals[i];
            if (IsReached(goal)) continue;
            double progress = goal.Progress(Count(goal.Measure));
            if (progress > bestProgress)
            {
                best = goal;
                bestProgress = progress;
            }
        }
        return best;
    }

    /// <summary>The courier took a delivery from the player.</summary>
    public void CountDelivery()
    {
        if (!game.IsGame) return;
        if (_record.deliveries < int.MaxValue) _record.deliveries++;
        Save();
    }

    /// <summary>Puts the record in the store, to be written with the game's next save.</summary>
    public void Save()
    {
        if (!game.IsGame) return;
        Services.Store.SetDeferred(GoalsRecord.Key, _text ??= _record.Write);
    }

    protected override void Awake()
    {
        _goals = GoalList.Build(Settings.Instance);
        var store = Services.Store;
        if (store.HasKey(GoalsRecord.Key))
        {
            var text = store.GetString(GoalsRecord.Key);
            try
            {
                _record = GoalsRecord.Read(text);
                _hadRecord = true;
            }
            catch (JsonException e)
            {
                // The goals are credited again from the other records; the text is kept for whoever wants it back.
                store.SetString(GoalsRecord.Key + SaveManager.UnreadableSuffix, text);
                store.Save();
                Services.Log.Warning($"The saved goals record cannot be read ({e.Message.ReplaceLineEndings(" ")}); the goals are credited again from the shop, and the old text is kept under \"{GoalsRecord.Key}{SaveManager.UnreadableSuffix}\".");
                Services.Notices.Post(SaveManager.NoticeFor(GoalsRecord.Key));
            }
        }
        game.goalsBonus = GoalBonus.Factor(BonusPercent);
    }

    protected override void Update()
    {
        if (!game.IsGame) return;
        float dt = Time.DeltaTime;
        if (!_firstCheckDone)
        {
            _firstCheckDone = true;
            // An older save is credited quietly with what it has done; a new game or a known record shows each goal.
            Check(quietly: !_hadRecord && game.IsLoadedGame);
            CountDay();
            if (game.IsLoadedGame) CountComingBack();
        }
        if (game.IsForced) _record.turboSeconds += dt;
        WatchFire();
        _sinceCheck += dt;
        if (_sinceCheck >= CheckInterval)
        {
            _sinceCheck = 0;
            CountDay();
            Check(quietly: false);
        }
        Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!game.IsGame) return;
        if (!paused)
        {
            CountComingBack();
            return;
        }
        Save();
        Services.Store.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (!game.IsGame) return;
        Save();
        Services.Store.Save();
    }

    /// <summary>Marks every goal whose count is reached. Quietly: no event per goal, one for them all.</summary>
    private void Check(bool quietly)
    {
        int reached = 0;
        double percent = 0;
        var now = Services.Clock.UtcNow;
        for (int i = 0; i < _goals.Length; i++)
        {
            var goal = _goals[i];
            if (IsReached(goal) || !goal.IsReachedBy(Count(goal.Measure))) continue;
            _record.Reach(goal.Id, now);
            reached++;
            percent += goal.Percent;
            Raise();
            if (!quietly) OnReached?.Invoke(goal);
        }
        if (reached == 0) return;
        Save();
        if (quietly)
        {
            // What the records prove is proven again should a kill lose it: it goes with the next write.
            OnCredited?.Invoke(reached, percent);
            return;
        }
        Services.Store.SaveNow();
    }

    private void Raise()
    {
        game.goalsBonus = GoalBonus.Factor(BonusPercent);
        game.SetIncome();
    }

    // The day's text is made only when the date changes: this runs a few times a second.
    private void CountDay()
    {
        var local = Services.Clock.UtcNow.ToLocalTime();
        int day = local.Year * 10_000 + local.Month * 100 + local.Day;
        if (day == _day) return;
        _day = day;
        if (_record.CountDay(local.ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture))) Save();
    }

    // Away for a day or more: from the leaving time the save kept (at the start), or the one this run stored when
    // it was left (on coming back to the window).
    private void CountComingBack()
    {
        var save = game.SaveManager;
        if (save.LastOnlineTime == DateTime.MinValue) return;
        if (TimeAway.Seconds(save, Services.Clock.UtcNow) < DayAwaySeconds) return;
        if (_record.daysAway < int.MaxValue) _record.daysAway++;
        Save();
    }

    private void WatchFire()
    {
        bool burning = FireController.Instance.IsInFire;
        if (burning == _burning) return;
        _burning = burning;
        double now = Time.TimeSinceStart;
        if (burning)
        {
            _fireStart = now;
            return;
        }
        if (now - _fireStart <= QuickFireSeconds && _record.quickFires < int.MaxValue) _record.quickFires++;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The production line of one coffee level: fills up over the coffee's interval at the game's speed,
/// sells one coffee when full, and tells the conveyors which coffee to put on the belt. It belongs to
/// the storey that brews its level, so a fire can stop it with the rest of that storey.
/// </summary>
public class Timer
{
    // The subscribers of each shop are kept by its scene (see SceneEvent).
    private static readonly SceneEvent<Action<int>> TimerCounted = new();

    /// <summary>Raised after every coffee any production timer sells, with the coffee index (level − 1).</summary>
    public static event Action<int>? OnTimerCounted
    {
        add => TimerCounted.Add(value);
        remove => TimerCounted.Remove(value);
    }

    /// <summary>While set the timer neither recalculates nor advances, keeping its progress (set by its floor).</summary>
    public bool isStopped;

    protected int _level;
    protected double _interval;
    protected double _time;
    protected double _price;
    private ProgressIcon? _icon;

    // Storey of each coffee level; any level outside the table brews on the top storey.
    private static readonly int[] FloorOfLevel = { 0, 0, 1, 1, 2, 2 };

    /// <summary>Leaves every field empty, for timers that set their own (the laboratory's).</summary>
    public Timer()
    {
    }

    public Timer(int level, ProgressIcon icon, bool isLoad)
    {
        _icon = icon;
        _level = level;
        icon.Init(level);
        _interval = Settings.Instance.GetCoffeeInterval(level);
        // A line added during play starts full and sells on its first update; a restored one starts empty.
        _time = isLoad ? 0 : _interval;
        int floor = GetFloor();
        var floors = FloorsController.Instance;
        if (floors.FloorsCount >= floor) floors.ActivatedFloors[floor].AddTimer(this);
        Calculate();
    }

    /// <summary>Money per second of this line at the current speed, turbo included.</summary>
    public double MoneyPerSec => _price / _interval * GameManager.Instance.Speed;

    /// <summary>Money per second of this line at the speed without turbo.</summary>
    public double CoreMoneyPerSec => _price / _interval * GameManager.Instance.CoreSpeed;

    public virtual void Update()
    {
        if (isStopped) return;
        Calculate();
        var game = GameManager.Instance;
        _time = _time + game.Speed * (double)game.Time.DeltaTime;
        if (_time < _interval) return;
        // The excess is dropped: at most one coffee per frame, and the next one starts from empty.
        _time = 0;
        game.SellCoffee(_price);
        TimerCounted.Subscribers?.Invoke(_level - 1);
    }

    public virtual void Calculate()
    {
        if (isStopped) return;
        _price = Settings.Instance.GetCoffeePrice(_level) * GameManager.Instance.Income;
        if (_icon == null) return;
        _icon.slider.MaxValue = (float)_interval;
        _icon.slider.Value = (float)_time;
        _icon.price = _price;
    }

    public int GetFloor() => _level >= 1 && _level <= FloorOfLevel.Length ? FloorOfLevel[_level - 1] : 3;
}

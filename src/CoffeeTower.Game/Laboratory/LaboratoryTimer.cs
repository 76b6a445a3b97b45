using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The laboratory's production line, run by the game only while the laboratory brews. It sells one special
/// coffee each interval of coffee level 4, at a share of the money per second. It belongs to no storey, so a
/// fire stops it through the laboratory's availability rather than through <see cref="Timer.isStopped"/>.
/// </summary>
public class LaboratoryTimer : Timer
{
    private static readonly SceneEvent<Action> Counted = new();

    /// <summary>Raised after every laboratory coffee sold.</summary>
    public static event Action? OnCounted
    {
        add => Counted.Add(value);
        remove => Counted.Remove(value);
    }

    public LaboratoryTimer()
    {
        _level = 0;
        _interval = _time = Settings.Instance.GetCoffeeInterval(4);
        Calculate();
    }

    public LaboratoryTimer(int level, ProgressIcon icon, bool isLoad) : base(level, icon, isLoad)
    {
    }

    /// <summary>The price of the next laboratory coffee.</summary>
    public double Price => _price;

    public override void Update()
    {
        var game = GameManager.Instance;
        if (isStopped || !game.Laboratory.IsAvailable) return;
        Calculate();
        _time = _time + game.Speed * (double)game.Time.DeltaTime;
        if (_time < _interval) return;
        _time = 0;
        game.SellCoffee(_price);
        Counted.Subscribers?.Invoke();
    }

    // The money per second stands still while the laboratory brews, so the price holds for a whole hold; it is
    // the one without turbo, as the finger on the hold button is over the UI.
    public override void Calculate()
    {
        if (isStopped) return;
        _price = GameManager.Instance.CoreMoneyPerSec * Settings.Instance.laboratoryCoffeePercent / 100;
    }

    /// <summary>Full: the next update sells at once, so a new batch starts with a coffee on the first press.</summary>
    public void ResetTime() => _time = _interval;
}

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The hub of the game and the only owner of money. On its first frame it turns the save records into
/// a running game (or starts the tutorial of a new one); every frame it runs the production timers and
/// sums the money per second. Every change of money or levels is saved at once, once production runs.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const double StartMoney = 1_000_000;

    /// <summary>Raised with the price of each sold coffee, before the save.</summary>
    public event Action<double>? OnSell;

    /// <summary>Raised with every amount added to the money (negative when paid), for observers that keep accounts.</summary>
    public event Action<double>? OnMoneyAdded;

    public Personal mechanic = null!;
    public Personal manager = null!;
    public Personal barista = null!;
    public Personal delivery = null!;
    public Personal drive = null!;
    public Guide guide = null!;
    public BookOverlay bookOverlay = null!;
    public SaveManager saveManager = null!;
    public GamePlayHand hand = null!;
    public Laboratory laboratory = null!;
    public Safe safe = null!;
    public ProgressIcon[] icons = Array.Empty<ProgressIcon>();
    public SafeOverlay safeOverlay = null!;

    /// <summary>What the income factor is multiplied by: the franchise's stars (1, no change, without any). Set before the first frame.</summary>
    public double incomeBonus = 1;

    /// <summary>What the income factor is multiplied by for the goals reached (1 without any). Set before the first
    /// frame; whoever raises it later calls <see cref="SetIncome"/>.</summary>
    public double goalsBonus = 1;

    private readonly List<Timer> _timers = new();
    private LaboratoryTimer _labTimer = null!;
    private float _baristaSpeed;
    private int _score;
    private double _money = StartMoney;
    private double _speed;
    private double _income;
    private bool _isGameStarted;
    private bool _isSafeTipShown;

    public static GameManager Instance => SingleInstance.Current<GameManager>()!;

    public Personal Mechanic => mechanic;
    public Personal Manager => manager;
    public Personal Barista => barista;
    public Personal Delivery => delivery;
    public Personal Drive => drive;

    public double Money => _money;

    /// <summary>Production speed, times the turbo factor while the player holds the scene.</summary>
    public double Speed => IsForced ? _speed * Settings.Instance.pushMultiplier : _speed;

    /// <summary>Production speed without turbo.</summary>
    public double CoreSpeed => _speed;

    public double Income => _income;

    /// <summary>Money per second of all lines with the drive-thru bonus, rounded to cents; written once a frame.</summary>
    public double MoneyPerSec { get; private set; }

    /// <summary>Money per second of the lines that are running, as the HUD shows it: a storey a fire stopped sells
    /// nothing, so with every storey stopped it is 0. Written with <see cref="MoneyPerSec"/>, which still counts the
    /// stopped lines (the courier is priced from that, and the safe and the laboratory from <see cref="CoreMoneyPerSec"/>).</summary>
    public double SellingPerSec { get; private set; }

    /// <summary>The money per second as it is without turbo, rounded the same way: what the safe and the
    /// laboratory pay by. A finger on their buttons is over the UI, where turbo never runs, so holding Space
    /// beside it must not change what they pay.</summary>
    public double CoreMoneyPerSec { get; private set; }

    public int Score => _score;

    /// <summary>Turbo: the pointer is held on the scene (not on the UI), or the space bar is held, and nothing
    /// burns. Read afresh each time.</summary>
    public bool IsForced =>
        (Input.KeyHeld(Key.Space) || (Input.PointerHeld && !UIManager.IsPointerOverUIObject())) && !FireController.Instance.IsInFire;

    /// <summary>This run began from a saved game (its first frame restored the records).</summary>
    public bool IsLoadedGame { get; private set; }

    public bool IsGame
    {
        get => _isGameStarted;
        set => _isGameStarted = value;
    }

    public Guide Guide => guide;
    public GamePlayHand Hand => hand;
    public Laboratory Laboratory => laboratory;
    public Safe Safe => safe;
    public SaveManager SaveManager => saveManager;
    public LaboratoryTimer LabTimer => _labTimer;

    /// <summary>The production timers, in order of level 1, 2, 3 …</summary>
    public IReadOnlyList<Timer> Timers => _timers;

    public void AddMoney(double price)
    {
        _money += price;
        // Money that overflowed to infinity could never be saved or read back; the largest amount stands in.
        if (_money > double.MaxValue) _money = double.MaxValue;
        OnMoneyAdded?.Invoke(price);
        SaveData();
        // Money spent is a purchase: worth on disk at once, not at the store's next turn.
        if (price < 0 && _isGameStarted) saveManager.WriteNow();
    }

    /// <summary>A finished coffee: counted and announced to the queues, which pay it out later.</summary>
    public void SellCoffee(double price)
    {
        // The count stops at its largest value instead of wrapping to negative.
        if (_score < int.MaxValue) _score += 1;
        OnSell?.Invoke(price);
        SaveData();
    }

    public void AddSpeed()
    {
        _speed += Settings.Instance.speedAdd;
        CoffeeSplineController.AddSpeed();
    }

    /// <summary>Both bonuses together: what the manager's income factor is multiplied by.</summary>
    public double BonusFactor => incomeBonus * goalsBonus;

    public void SetIncome() => _income = Settings.Instance.GetIncome(manager.Level) * BonusFactor;

    public void AddTimer(int level, bool isLoad) => _timers.Add(new Timer(level, icons[level - 1], isLoad));

    public void StartGame(bool isLoad)
    {
        if (_isGameStarted) return;
        _isGameStarted = true;
        // The level is read again each step, as it is for a line added during the loop.
        for (int level = 1; level <= barista.Level; level++) AddTimer(level, isLoad);
    }

    /// <summary>Writes the main record, but only once production runs: a new game saves nothing during the tutorial.</summary>
    public void SaveData()
    {
        if (!_isGameStarted) return;
        var floors = FloorsController.Instance;
        saveManager.money = _money;
        saveManager.score = _score;
        saveManager.mechanic = mechanic.Level;
        saveManager.manager = manager.Level;
        saveManager.barista = barista.Level;
        saveManager.drive = drive.Level;
        saveManager.delivery = delivery.Level;
        saveManager.floorsCount = floors.FloorsCount;
        saveManager.threshold = floors.GetThreshold(saveManager.threshold);
        saveManager.SaveData();
    }

    public void BuySafe()
    {
        safe.Node.SetActive(true);
        safe.SafeEnable();
        safe.ResetTime();
        // Bought is owned: on disk at once, as any purchase.
        saveManager.WriteNow();
        laboratory.ShowTip();
        TipsManager.Instance.HideTip(null);
    }

    /// <summary>Offers the safe once per run of the application, from barista level 2 until it is bought.</summary>
    public void EnableSafeOverlay()
    {
        if (barista.Level < 2 || saveManager.IsSafeEnabled || _isSafeTipShown) return;
        _isSafeTipShown = true;
        safeOverlay.ShowBuyingOverlay();
    }

    public void LoadData()
    {
        InitGame();
        var settings = Settings.Instance;
        if (saveManager.IsData)
        {
            IsLoadedGame = true;
            _money = saveManager.money;
            _score = saveManager.score;
            barista.Load(saveManager.barista);
            mechanic.Load(saveManager.mechanic);
            manager.Load(saveManager.manager);
            drive.Load(saveManager.drive);
            delivery.Load(saveManager.delivery);
            FloorsController.Instance.LoadData(saveManager.floorsCount, saveManager.threshold ?? Array.Empty<float>());
            CoffeeSplineController.LoadData();
            FireController.Instance.LoadTipShown();
            StartGame(true);
            guide.StartGuide(false);
        }
        else
        {
            FireController.Instance.isTipShown = false;
            guide.StartGuide(true);
        }
        _speed = settings.speedAdd * mechanic.Level;
        SetIncome();
        laboratory.LoadData();
        if (saveManager.IsSafeEnabled)
        {
            safe.Node.SetActive(true);
            safe.LoadData();
        }
        else
        {
            EnableSafeOverlay();
        }
    }

    public void InitGame()
    {
        bookOverlay.Init();
        barista.Load(1);
        mechanic.Load(0);
        manager.Load(0);
        drive.Load(0);
        delivery.Load(0);
    }

    public void UpdateTimers()
    {
        if (laboratory.IsActive)
        {
            // The lines wait while the laboratory brews; the money per second keeps its last value.
            _labTimer.Update();
            return;
        }
        double sum = 0, selling = 0, core = 0;
        for (int i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            timer.Update();
            double perSec = timer.MoneyPerSec;
            sum += perSec;
            if (!timer.isStopped) selling += perSec;
            core += timer.CoreMoneyPerSec;
        }
        MoneyPerSec = WithDriveBonus(sum);
        SellingPerSec = WithDriveBonus(selling);
        CoreMoneyPerSec = WithDriveBonus(core);
    }

    private double WithDriveBonus(double sum)
    {
        if (drive.Level >= 1) sum = sum + sum / 100 * ((Drive)drive).PercentIncome;
        return Math.Round(sum * 100, MidpointRounding.ToEven) / 100;
    }

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        LoadData();
        _labTimer = new LaboratoryTimer();
    }

    protected override void Update()
    {
        if (!_isGameStarted) return;
        UpdateTimers();
        _baristaSpeed = _speed * 0.5 < 0.7 ? (float)_speed * 0.5f : 0.7f;
        barista.animator.Speed = IsForced ? _baristaSpeed * (float)Settings.Instance.pushMultiplier : _baristaSpeed;
        EnableSafeOverlay();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) saveManager.SaveOfflineTime();
    }

    protected override void OnApplicationQuit() => saveManager.SaveOfflineTime();

    protected override void OnDestroy() => SingleInstance.Release(this);
}

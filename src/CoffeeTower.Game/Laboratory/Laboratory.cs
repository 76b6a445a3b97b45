using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The coffee laboratory, opened once the safe is owned. It alternates between a cooldown, which also runs
/// while the game is closed, and a batch of special coffees brewed only while its hold button is held;
/// while it brews, the ordinary lines stand still. Each used-up batch moves on to the next of four coffees
/// and starts a longer cooldown.
/// </summary>
public sealed class Laboratory : Behaviour
{
    /// <summary>The four laboratory coffees, by laboratory coffee index.</summary>
    public enum Type
    {
        Hellspresso = 0,
        PrehistoriCoffee = 1,
        EspressoPatronus = 2,
        Unicornffee = 3,
    }

    public const int BatchSize = 15;
    public const float FirstCooldown = 180f;
    public const float SecondCooldown = 14400f;
    public const float LaterCooldown = 28800f;

    public static string OfferTipOnLoad => Translate.Text("I think it's time to\nopen a coffee\nlaboratory");
    public static string OfferTip => Translate.Text("I think it's time to\nopen a coffee laboratory");
    public static readonly Vector2 TipPosition = new(270, -50);

    private static readonly SceneEvent<Action<int>> CoffeeChange = new();
    private static readonly SceneEvent<Action> LaboratoryDisable = new();

    /// <summary>Raised with the laboratory coffee index each time a batch becomes available.</summary>
    public static event Action<int>? OnCoffeeChange
    {
        add => CoffeeChange.Add(value);
        remove => CoffeeChange.Remove(value);
    }

    /// <summary>Raised each time a batch is used up.</summary>
    public static event Action? OnLaboratoryDisable
    {
        add => LaboratoryDisable.Add(value);
        remove => LaboratoryDisable.Remove(value);
    }

    public LaboratoryButtonHandler buttonHandler = null!;
    public LaboratoryButton button = null!;

    private int _index;
    private int _availableForSpawn = BatchSize;
    private int _iteration;
    private float _coffeeTime = FirstCooldown;
    private float _time;
    private bool _isAvailable;
    private bool _isEnabled;
    private bool _isLoad;
    // Set from the end of a batch until the next frame moves the index on.
    private bool _indexMoving;
    private Action? _decrease;
    private Action<LaboratoryData>? _fillRecord;

    /// <summary>Declared with the coffees; no flow reads it, the index is what counts.</summary>
    public Type type { get; set; }

    /// <summary>A batch is there and nothing burns.</summary>
    public bool IsAvailable => _isAvailable && !FireController.Instance.IsInFire;

    /// <summary>Brewing: the hold button is held during an available batch.</summary>
    public bool IsActive => buttonHandler.IsPushed && IsAvailable;

    public bool IsEnabled => _isEnabled;

    public int Index => _index;

    public int AvailableCount => _availableForSpawn;

    public float CooldownTime => _time;

    /// <summary>Batches used up so far.</summary>
    public int Iteration => _iteration;

    /// <summary>Laboratory coffees sold since the game started (not saved: a figure for reports of a run).</summary>
    public int CoffeesSold { get; private set; }

    /// <summary>Length of the next cooldown, by the batches used up.</summary>
    public static float CooldownFor(int iteration) => iteration switch
    {
        <= 0 => FirstCooldown,
        1 => SecondCooldown,
        _ => LaterCooldown,
    };

    protected override void Start()
    {
        LaboratoryTimer.OnCounted += _decrease ??= DecreaseAvailableCount;
        StartCoroutine(Init());
    }

    protected override void OnDestroy()
    {
        if (_decrease != null) LaboratoryTimer.OnCounted -= _decrease;
    }

    protected override void Update() => Timer();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    private IEnumerator Init()
    {
        yield return null;
        var save = GameManager.Instance.SaveManager;
        if (save.IsSafeEnabled && !_isEnabled)
        {
            TipsManager.Instance.ShowTip(TipPosition, OfferTipOnLoad, null);
            ShowButton();
        }
        if (_isEnabled)
        {
            Node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            ShowButton();
        }
    }

    public void ShowTip() => StartCoroutine(TipRoutine());

    private IEnumerator TipRoutine()
    {
        yield return new WaitForSeconds(30f);
        TipsManager.Instance.ShowTip(TipPosition, OfferTip, null);
        ShowButton();
    }

    public void ShowButton()
    {
        var node = button.Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    public void LaboratoryEnable()
    {
        Node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        _isEnabled = true;
        GameManager.Instance.SaveManager.FollowLaboratory(_fillRecord ??= FillRecord);
    }

    public void SaveData()
    {
        if (!_isEnabled) return;
        GameManager.Instance.SaveManager.SaveLaboratoryData();
    }

    /// <summary>The record as the laboratory stands. Between the end of a batch and the frame that moves the
    /// index on, it already names the next coffee: a save in that frame must not bring the same coffee again.</summary>
    private void FillRecord(LaboratoryData record) =>
        record.SetCooldown(Math.Max(_time, 0f)).SetCoffeeData(_availableForSpawn, _indexMoving ? NextIndex(_index) : _index).SetIteration(_iteration);

    private static int NextIndex(int index) => index + 1 > CoffeeKinds.LabCount - 1 ? 0 : index + 1;

    public void Timer()
    {
        if (!_isEnabled || !button.Node.ActiveInHierarchy) return;
        if (_isAvailable)
        {
            button.UpdateCounter(_availableForSpawn);
            return;
        }
        _time -= Time.DeltaTime;
        button.UpdateTimer(_time);
        if (_time <= 0) SelectCoffee();
    }

    public void SelectCoffee()
    {
        GameManager.Instance.LabTimer.ResetTime();
        CoffeeChange.Subscribers?.Invoke(_index);
        button.ShowHoldButton();
        _isAvailable = true;
        _time = 0;
        if (_isLoad) _isLoad = false;
        else _availableForSpawn = BatchSize;
        SaveData();
    }

    public void DecreaseAvailableCount()
    {
        CoffeesSold++;
        _availableForSpawn -= 1;
        if (_availableForSpawn > 0)
        {
            SaveData();
            return;
        }
        _iteration += 1;
        SetCoffeeTime();
        LaboratoryDisable.Subscribers?.Invoke();
        _availableForSpawn = 0;
        _isAvailable = false;
        _time = _coffeeTime;
        _indexMoving = true;
        StartCoroutine(UpdateIndexRoutine());
        // A used-up batch reaches the disk at once, with the coffee that comes next: a kill before the next pause
        // must not make it ready again.
        SaveData();
        GameManager.Instance.SaveManager.WriteNow();
    }

    public void SetCoffeeTime() => _coffeeTime = CooldownFor(_iteration);

    private IEnumerator UpdateIndexRoutine()
    {
        yield return null;
        _index = NextIndex(_index);
        _indexMoving = false;
        button.ShowTimer();
        SaveData();
    }

    public void LoadData()
    {
        var save = GameManager.Instance.SaveManager;
        _isEnabled = save.IsLabEnabled;
        if (!_isEnabled)
        {
            _time = _coffeeTime;
            return;
        }
        _isLoad = true;
        // A record written by hand or by an older build may hold an index outside the four coffees.
        _index = save.labCoffeeIndex is >= 0 and < CoffeeKinds.LabCount ? save.labCoffeeIndex : 0;
        _iteration = save.labIteration;
        _coffeeTime = CooldownFor(_iteration);
        _time = save.labCooldown;
        _availableForSpawn = save.labCooldown > 0 ? BatchSize : save.labCoffeeCount;
        _time -= TimeAway.Seconds(save, Services.Clock.UtcNow);
        if (_time > 0) button.ShowTimer();
        save.FollowLaboratory(_fillRecord ??= FillRecord);
    }
}

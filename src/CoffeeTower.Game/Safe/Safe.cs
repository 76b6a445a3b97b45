using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The safe on the HUD. Once owned it counts three hours down, also while the game is closed; then it is full
/// and its panel offers the money of 162 seconds of production. Claiming pays it and starts the count again.
/// When the count ran out while the game was closed, the panel opens by itself on the first frame. A player who
/// closed the offer finds the button in its offer state ("FREE"), which opens the same offer.
/// </summary>
public sealed class Safe : Behaviour
{
    public const float RewardSeconds = 10800f;
    public const float RewardShare = 0.015f;
    public static string FullText => Translate.Text("FULL");
    public static string OfferText => Translate.Text("FREE");
    public const float ButtonScaleY = 0.8f;

    public SafeOverlay overlay = null!;
    public Button button = null!;
    public string timerButtonSprite = string.Empty;
    public string claimButtonSprite = string.Empty;
    public Text buttonText = null!;
    public RectTransform buttonRect = null!;

    private RectTransform _transform = null!;
    private Image _buttonImage = null!;
    private float _time;
    private readonly float _rewardTime = RewardSeconds;
    private bool _isEnabled;
    private bool _isAvailable;
    private bool _isLoad;
    private bool _isOffered;
    private readonly CountdownText _countdown = new();
    private Action? _open;
    private Action<SafeData>? _fillRecord;

    public bool IsEnabled => _isEnabled;

    /// <summary>The offer was closed without taking the safe: the button offers it.</summary>
    public bool IsOffered => _isOffered && !_isEnabled;

    /// <summary>The safe is full.</summary>
    public bool IsAvailable => _isAvailable;

    public float CooldownTime => _time;

    public float RewardTime => _rewardTime;

    /// <summary>Rewards claimed since the game started (not saved: a figure for reports of a run).</summary>
    public int Claims { get; private set; }

    /// <summary>
    /// The money of 1.5 % of the countdown at the current money per second without turbo, in single precision. A
    /// money per second beyond that range pays the largest single-precision amount rather than an infinite one.
    /// </summary>
    public float Reward => RewardFor(_rewardTime, GameManager.Instance.CoreMoneyPerSec);

    /// <summary>What the safe's button says when the mouse rests on it: the offer, the countdown, or the reward to claim.</summary>
    public string Tooltip()
    {
        if (!_isEnabled) return Translate.Text("Safe: yours for free. It earns money while you are away");
        var reward = UIManager.ConvertDouble(Reward);
        return _isAvailable
            ? Translate.Format("Safe: full. Tap to claim {0} $", reward)
            : Translate.Format("Safe: full in {0}, then it pays {1} $", buttonText.Value, reward);
    }

    public static float RewardFor(float rewardTime, double moneyPerSec)
    {
        float reward = rewardTime * (float)moneyPerSec * RewardShare;
        return float.IsPositiveInfinity(reward) ? float.MaxValue : reward;
    }

    protected override void Start()
    {
        button.OnClick.AddListener(_open ??= OpenOverlay);
        _buttonImage = buttonRect.Node.GetComponent<Image>()!;
        StartCoroutine(Init());
    }

    protected override void OnDestroy() => button.OnClick.RemoveAllListeners();

    private void OpenOverlay()
    {
        if (_isEnabled) overlay.ShowOverlay();
        else overlay.ShowOffer();
    }

    private IEnumerator Init()
    {
        yield return null;
        if (GameManager.Instance.IsGame && _isEnabled) SafeEnable();
    }

    public void SafeEnable()
    {
        _transform = RectTransform.Of(Node);
        var node = _transform.Node;
        node.LocalScale = Vector3.Zero;
        node.TweenScale(0.6f, 0.3f).SetEase(Ease.OutBack);
        _isEnabled = true;
        GameManager.Instance.SaveManager.FollowSafe(_fillRecord ??= FillRecord);
    }

    /// <summary>The offer was closed without taking the safe: the button pops up in its offer state.</summary>
    public void ShowOffered()
    {
        if (_isEnabled || _isOffered) return;
        _isOffered = true;
        buttonText.Value = OfferText;
        var node = Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(0.6f, 0.3f).SetEase(Ease.OutBack);
    }

    public void ResetTime() => _time = _rewardTime;

    protected override void Update()
    {
        // Offered, not owned: nothing counts, and the panel keeps the offer's texts.
        if (!_isEnabled) return;
        if (!_isAvailable) Timer();
        UpdateTimer();
    }

    private void Timer()
    {
        _time -= Time.DeltaTime;
        if (_time <= 0)
        {
            _time = 0;
            _isAvailable = true;
            UpdateRewardAvailable(true);
            if (_isLoad) overlay.ShowOverlay();
        }
        _isLoad = false;
    }

    private void UpdateTimer()
    {
        var text = _countdown.CharactersFor(_time);
        if (_isAvailable) buttonText.Value = FullText;
        else buttonText.SetCharacters(text);
        overlay.UpdateProgress(_time, text);
    }

    private void UpdateRewardAvailable(bool available)
    {
        var rect = buttonRect.Node;
        rect.TweenScaleY(0f, 0.1f).OnComplete(() => _buttonImage.Sprite = available ? claimButtonSprite : timerButtonSprite);
        rect.TweenScaleY(ButtonScaleY, 0.1f).SetEase(Ease.OutBack).SetDelay(0.3f);
    }

    public void GetReward()
    {
        _isAvailable = false;
        _time = _rewardTime;
        Claims++;
        var game = GameManager.Instance;
        game.AddMoney(Reward);
        UpdateRewardAvailable(false);
        // The claim reaches the disk with its money at once: a kill before the next pause must not fill the
        // safe again.
        SaveData();
        game.SaveManager.WriteNow();
    }

    public void LoadData()
    {
        var save = GameManager.Instance.SaveManager;
        _isEnabled = save.IsSafeEnabled;
        if (_isEnabled)
        {
            _time = save.safeCooldown - TimeAway.Seconds(save, Services.Clock.UtcNow);
            _isLoad = true;
            save.FollowSafe(_fillRecord ??= FillRecord);
        }
        else
        {
            _time = _rewardTime;
        }
    }

    public void SaveData()
    {
        if (!_isEnabled) return;
        GameManager.Instance.SaveManager.SaveSafeData();
    }

    /// <summary>The record as the safe stands (a countdown run past zero reads as full).</summary>
    private void FillRecord(SafeData record) => record.cooldown = Math.Max(_time, 0f);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();
}

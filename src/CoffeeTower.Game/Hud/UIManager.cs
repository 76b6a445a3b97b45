using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The heads-up display: money, money per second and score every frame, the turbo glow of the speed
/// panel, the refresh of the upgrade buttons, and the game's number formatting.
/// </summary>
public sealed class UIManager : Behaviour
{

    private readonly string fmt = "0000000000";

    public RectTransform canvas = null!;
    public Text moneyCounter = null!;
    public Text speedText = null!;
    public Image speedBack = null!;
    public Image speedOutline = null!;
    public Text scoreText = null!;
    public Text scoreBackground = null!;
    public UpgradeButton mechanic = null!;
    public UpgradeButton manager = null!;
    public UpgradeButton barista = null!;
    public UpgradeButton drive = null!;
    public UpgradeButton delivery = null!;
    public UpgradeButton floor = null!;
    public string[] images = Array.Empty<string>();

    private bool _isForced;
    private Color _baseSpeedColor;
    private Color _baseOutlineColor;

    // The texts are rebuilt only when their numbers change, so a steady frame allocates nothing.
    private readonly NumberText _moneyText = new();
    private int _moneyTier = -1;
    private readonly NumberText _speedText = new();
    private readonly NumberText _scoreText = new();

    public static UIManager Instance => SingleInstance.Current<UIManager>()!;

    public RectTransform CanvasRect => canvas;

    // ---- formatting ----------------------------------------------------------------

    /// <summary>The short money text: plain below 1000, "{0}k" from 1000, "{0}M" from a million.
    /// The thresholds compare the unrounded amount; the output never depends on the machine's culture.
    /// From a million on, the player's choice of <see cref="NumberStyle"/> may write it with a name beyond M or in
    /// scientific notation instead.</summary>
    public static string ConvertDouble(double money)
    {
        Span<char> characters = stackalloc char[48];
        int length = WriteDouble(money, characters);
        return length >= 0 ? new string(characters[..length]) : LargeNumber.Write(money, LargeStyle);
    }

    /// <summary>Writes what <see cref="ConvertDouble"/> would into <paramref name="into"/> and returns its length, or −1
    /// for a large amount in one of the longer styles (which only <see cref="ConvertDouble"/> writes).</summary>
    public static int WriteDouble(double money, Span<char> into)
    {
        if (money >= 1_000_000 && LargeStyle != NumberStyle.Short) return -1;
        double shown = ShownMoney(money, out int tier);
        if (!shown.TryFormat(into, out int length, default, CultureInfo.InvariantCulture) || length >= into.Length) return -1;
        if (tier > 0) into[length++] = tier == 2 ? 'M' : 'k';
        into[..length].Replace(',', '.');
        return length;
    }

    private static NumberStyle LargeStyle => Scene.Current?.Registry.Get<Preferences>()?.Numbers ?? NumberStyle.Short;

    /// <summary>The number <see cref="ConvertDouble"/> writes for <paramref name="money"/>, and its unit (0 none, 1 k, 2 M):
    /// the text changes only when these do (in the longer styles of large numbers, no more often).</summary>
    public static double ShownMoney(double money, out int tier)
    {
        if (money >= 1_000_000)
        {
            tier = 2;
            return RoundHalfEven(money / 1_000_000, 10);
        }
        if (money >= 1000)
        {
            tier = 1;
            return RoundHalfEven(money / 1000, 10);
        }
        tier = 0;
        return RoundHalfEven(money, 100);
    }

    /// <summary>Every comma written as a point.</summary>
    public static string Format(string str) => str.Replace(',', '.');

    public static void SetText(Text text, string str) => text.Value = Format(str);

    /// <summary>A quick pop: up to <paramref name="bounceScale"/> in 0.1 s and back in the next 0.1 s.</summary>
    public static void Bounce(RectTransform rect, float baseScale, float bounceScale)
    {
        var node = rect.Node;
        node.KillTweens();
        if (node.Scene?.ReducedMotion == true)
        {
            // With less motion the number's change is the news.
            node.LocalScale = new System.Numerics.Vector3(baseScale);
            return;
        }
        node.PooledScale(bounceScale, 0.1f);
        node.PooledScale(baseScale, 0.1f).SetDelay(0.1f);
    }

    /// <summary>Whether the pointer is over a UI element that takes rays (then a touch is no turbo).</summary>
    public static bool IsPointerOverUIObject()
    {
        var scene = SingleInstance.Current<UIManager>()?.Scene;
        return scene != null && scene.Ui.IsPointerOverUI();
    }

    // ---- instance operations -----------------------------------------------------------

    /// <summary>The coffee picture of a coffee index; none for an index without a coffee.</summary>
    public string? GetIcon(int index) => index >= 0 && index < images.Length ? images[index] : null;

    public void BounceCounter()
    {
        Services.Haptics.Play(HapticPreset.LightImpact);
        Bounce(moneyCounter.RectTransform, 1f, 1.2f);
    }

    /// <summary>Flashes the speed panel once (there and back).</summary>
    public void SpeedUpgrade()
    {
        speedBack.KillTweens();
        speedBack.Color = _baseSpeedColor;
        speedBack.TweenColor(Color.White.WithAlpha(_baseSpeedColor.A), 0.3f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
        speedOutline.KillTweens();
        speedOutline.Color = _baseOutlineColor;
        speedOutline.TweenColor(_baseOutlineColor.WithAlpha(1f), 0.3f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public void StartSpeedForce()
    {
        if (_isForced) return;
        _isForced = true;
        speedBack.KillTweens();
        speedBack.Color = _baseSpeedColor;
        speedBack.TweenColor(Color.White.WithAlpha(_baseSpeedColor.A), 0.3f).SetEase(Ease.InOutQuad);
        speedOutline.KillTweens();
        speedOutline.Color = _baseOutlineColor;
        speedOutline.TweenColor(_baseOutlineColor.WithAlpha(1f), 0.3f).SetEase(Ease.InOutQuad);
    }

    public void StopSpeedForce()
    {
        if (!_isForced) return;
        _isForced = false;
        speedBack.KillTweens();
        speedOutline.KillTweens();
        speedBack.TweenColor(_baseSpeedColor, 0.3f).SetEase(Ease.InOutQuad);
        speedOutline.TweenColor(_baseOutlineColor, 0.3f).SetEase(Ease.InOutQuad);
    }

    public void UpdateMoney()
    {
        // The counter changes with every sale, its text only when the number shown does ("2M" for a long while).
        double money = GameManager.Instance.Money;
        double shown = ShownMoney(money, out int tier);
        bool changed = _moneyText.Changed(shown) | tier != _moneyTier;
        _moneyTier = tier;
        if (!changed) return;
        Span<char> characters = stackalloc char[48];
        int length = WriteDouble(money, characters);
        if (length >= 0) moneyCounter.SetCharacters(characters[..length]);
        else SetText(moneyCounter, ConvertDouble(money));
    }

    public void UpdateSpeed()
    {
        // What sells now: the storeys a fire stopped are left out.
        double perSec = RoundHalfEven(GameManager.Instance.SellingPerSec, 10);
        if (_speedText.Changed(perSec)) SetText(speedText, SpeedText(perSec));
    }

    /// <summary>The speed panel's text for <paramref name="perSec"/>: to the tenth, "/sec" after it.</summary>
    public static string SpeedText(double perSec) => Translate.Format("{0}/sec", ConvertDouble(RoundHalfEven(perSec, 10)));

    public void UpdateScoreText()
    {
        int score = GameManager.Instance.Score;
        if (!_scoreText.Changed(score)) return;
        // Written into kept characters: the score changes with every coffee sold, and a new string each time would
        // be most of what a running shop allocates.
        Span<char> digits = stackalloc char[16];
        if (score.TryFormat(digits, out int n, fmt, CultureInfo.InvariantCulture)) scoreBackground.SetCharacters(digits[..n]);
        if (score.TryFormat(digits, out n, default, CultureInfo.InvariantCulture)) scoreText.SetCharacters(digits[..n]);
    }

    /// <summary>Refreshes every upgrade button, the floor button included: it has to appear on its own
    /// while the barista is blocked, and a button checked only on its first frame never would.</summary>
    public void UpdateButtons()
    {
        Refresh(mechanic);
        Refresh(manager);
        Refresh(barista);
        Refresh(drive);
        Refresh(delivery);
        Refresh(floor);
    }

    private static void Refresh(UpgradeButton? button)
    {
        if (button != null && button.IsBound) button.UpdateButton();
    }

    // ---- lifecycle -------------------------------------------------------------------

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void Start()
    {
        CustomersSplineController.OnChangeMoney += BounceCounter;
        _baseSpeedColor = speedBack.Color;
        _baseOutlineColor = speedOutline.Color;
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game.IsGame)
        {
            if (game.IsForced) StartSpeedForce();
            else StopSpeedForce();
        }
        UpdateMoney();
        UpdateSpeed();
        UpdateScoreText();
        UpdateButtons();
    }

    protected override void OnDestroy()
    {
        CustomersSplineController.OnChangeMoney -= BounceCounter;
        SingleInstance.Release(this);
    }

    // ---- number helpers ----------------------------------------------------------------

    /// <summary>Scaled, rounded to the nearest integer with halves to even, scaled back.</summary>
    private static double RoundHalfEven(double value, double scale) => Math.Round(value * scale, MidpointRounding.ToEven) / scale;

}

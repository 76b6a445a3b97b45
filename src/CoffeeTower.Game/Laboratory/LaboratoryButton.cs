/*
 * Turns the laboratory's state into what the widget shows, and a tap on the buy button into the
 * opening of the laboratory. Laboratory pushes the changes: it calls UpdateTimer or UpdateCounter
 * as it ticks, ShowHoldButton when a batch is ready and ShowTimer when a cooldown begins, while
 * its OnCoffeeChange event reaches SetIcon. The widget's own Update polls whether the laboratory
 * is brewing, to animate the counter and dismiss the hold tip. Laboratory's clock ticks only while
 * this widget's node is active in the hierarchy, so hiding the widget also halts the countdown.
 */
using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The laboratory's HUD widget. Before the laboratory opens it offers a buy button; then it shows in turn a
/// countdown view (the time left and the next coffee) and a hold view (the push button, the coffees left in
/// the batch and the current coffee). The counter pulses and shakes while the laboratory brews and blinks
/// red over its last five coffees.
/// </summary>
public sealed class LaboratoryButton : Behaviour
{
    public static string HoldTip => Translate.Text("Hold the push\nbutton to produce\nspecial coffee");
    /// <summary>
    /// Inclusive: in a batch of 15, blinking can begin once ten are sold and five remain.
    /// </summary>
    public const int BlinkFrom = 5;
    public static readonly Vector3 ButtonScale = new(0.55f);
    public static readonly Vector3 IconScale = new(0.55f);
    public const float TimerScaleY = 0.8f;

    public Button buyButton = null!;
    public Button holdButton = null!;
    public Text timerText = null!;
    public Text counter = null!;
    public Text header = null!;
    public RectTransform buttonRect = null!;
    public RectTransform timerRect = null!;
    public RectTransform timerBG = null!;
    public RectTransform holdBG = null!;
    public Image icon = null!;
    /// <summary>
    /// Indexed by laboratory coffee index; SetIcon does no range check, so there must be one entry
    /// per coffee.
    /// </summary>
    public string[] sprites = Array.Empty<string>();

    private RectTransform _buyButtonRect = null!;
    private RectTransform _holdButtonRect = null!;
    private bool _isCounterAnimated;
    private bool _isTipsActive;
    /// <summary>
    /// Where the counter rests, read in Start before a shake can move it.
    /// </summary>
    private Vector2 _counterPosition;
    public Routine? counterRoutine;
    private float _pushTime;
    private readonly CountdownText _countdown = new();
    /// <summary>
    /// Starts at 0, which is also a possible count, so CountText relies on a null text to know that
    /// nothing has been made yet.
    /// </summary>
    private int _shownCount;
    private string? _countText;

    private Action<int>? _setIcon;
    private Action? _buy;

    private static readonly Color Red = new(0.92f, 0.22f, 0.2f, 1f);

    private static Laboratory Lab => GameManager.Instance.Laboratory;

    protected override void Start()
    {
        Laboratory.OnCoffeeChange += _setIcon ??= SetIcon;
        _buyButtonRect = RectTransform.Of(buyButton.Node);
        _holdButtonRect = RectTransform.Of(holdButton.Node);
        _counterPosition = RectTransform.Of(counter.Node).AnchoredPosition;
        // An already opened laboratory goes straight to the hold button, and the buy button gets
        // no listener.
        if (GameManager.Instance.SaveManager.IsLabEnabled)
        {
            _buyButtonRect.Node.SetActive(false);
            ShowRect(_holdButtonRect, Vector3.One);
            return;
        }
        buyButton.OnClick.AddListener(_buy ??= Buy);
    }

    protected override void OnDestroy()
    {
        if (_setIcon != null) Laboratory.OnCoffeeChange -= _setIcon;
        buyButton.OnClick.RemoveAllListeners();
    }

    // Opening the laboratory costs nothing.
    private void Buy()
    {
        // A second tap during the shrink would open it twice.
        buyButton.Interactable = false;
        // The laboratory is enabled only when the shrink ends, so the first cooldown starts
        // ticking with the hold panel already appearing.
        _buyButtonRect.Node.TweenScale(0f, 0.3f).OnComplete(() =>
        {
            ShowRect(_holdButtonRect, Vector3.One);
            TipsManager.Instance.HideTip(null);
            Lab.LaboratoryEnable();
        });
    }

    protected override void Update()
    {
        Animation();
        Timer();
    }

    private void Animation()
    {
        var lab = Lab;
        var counterNode = counter.Node;
        if (lab.IsActive)
        {
            // The shine turns on every brewing frame, so this stays ahead of the guard that lets
            // the tweens below start once per hold.
            var euler = holdBG.Node.LocalEulerAngles;
            holdBG.Node.LocalEulerAngles = euler with { Z = euler.Z + 10f * Time.DeltaTime };
            if (_isCounterAnimated) return;
            _isCounterAnimated = true;
            counterNode.KillTweens();
            counterNode.TweenScale(1f, 0.1f);
            // The delays chain the tweens: 0.1 s to settle at full size, then two loops of 0.3 s
            // up and back, which end at 0.7 s, when the endless shake begins.
            counterNode.TweenScale(1.25f, 0.3f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo);
            counterNode.TweenShake(0.5f, 5f, 10, 90f, true).SetDelay(0.7f).SetLoops(-1, LoopType.Yoyo);
        }
        else if (_isCounterAnimated && lab.IsAvailable)
        {
            // Reached only while the batch is still available. When it runs out, the blinking
            // routine shrinks the counter to zero, and restoring the scale here would bring it
            // back.
            _isCounterAnimated = false;
            counterNode.KillTweens();
            counterNode.LocalScale = Vector3.One;
            // A shake killed midway leaves the counter off its place.
            RectTransform.Of(counterNode).AnchoredPosition = _counterPosition;
        }
    }

    private void Timer()
    {
        if (Lab.IsActive)
        {
            if (!_isTipsActive) return;
            // Only an unbroken hold counts: let go after 0.8 s and the next press starts again
            // from zero, because the inactive path clears the time.
            _pushTime += Time.DeltaTime;
            if (_pushTime < 1f) return;
            _isTipsActive = false;
            TipsManager.Instance.HideTip(null);
        }
        _pushTime = 0;
    }

    /// <summary>What the widget says when the mouse rests on it, in each of its states.</summary>
    public string Tooltip()
    {
        var lab = Lab;
        var name = header.Value;
        if (!lab.IsEnabled) return Translate.Text("Laboratory: opening it is free. It brews special coffee for three times the money");
        // Must come before the availability check: IsAvailable is also false during a fire, and
        // the text would otherwise promise a countdown.
        if (FireController.Instance.IsInFire) return Translate.Text("Laboratory: stopped while the fire burns");
        if (lab.IsAvailable) return Translate.Format("Laboratory: hold the button to brew {0}, {1} left, each for three times the money", name, lab.AvailableCount);
        return Translate.Format("Laboratory: the next batch of {0} is ready in {1}", name, timerText.Value);
    }

    /// <summary>What a press on the widget answers while it cannot brew: when the batch is ready, or that a fire
    /// stops it; nothing while it can.</summary>
    public string? Answer()
    {
        var lab = Lab;
        if (!lab.IsEnabled || !holdButton.Node.ActiveInHierarchy) return null;
        if (FireController.Instance.IsInFire) return Translate.Text("Not while the fire burns");
        return lab.IsAvailable ? null : Translate.Format("Ready in {0}", timerText.Value);
    }

    /// <summary>
    /// Called on each cooldown tick before the laboratory tests for the end, so the last value can
    /// be zero or slightly below.
    /// </summary>
    public void UpdateTimer(float time) => timerText.SetCharacters(_countdown.CharactersFor(time));

    public void UpdateCounter(int availableForSpawn)
    {
        counter.Value = CountText(availableForSpawn);
        // Runs on every frame of an available batch; the null check keeps it to one blinking
        // routine at a time.
        if (availableForSpawn <= BlinkFrom && counterRoutine == null && Lab.IsActive)
            counterRoutine = StartCoroutine(CounterBlinkingRoutine());
    }

    // The count changes a few times a batch, not every frame: its text is made only when it does.
    private string CountText(int count)
    {
        if (count == _shownCount && _countText != null) return _countText;
        _shownCount = count;
        return _countText = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looks at the laboratory once per full blink, 0.5 s red and 0.5 s white, so it can outlast a
    /// release by up to a second. Both exits follow the white half, so the counter is not left red,
    /// and both clear counterRoutine so that a later hold can start blinking again.
    /// </summary>
    private IEnumerator CounterBlinkingRoutine()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            var lab = Lab;
            if (!lab.IsAvailable)
            {
                counter.Node.KillTweens();
                counter.Node.TweenScale(0f, 0.3f);
                counterRoutine = null;
                yield break;
            }
            if (!lab.IsActive)
            {
                counterRoutine = null;
                yield break;
            }
            counter.Color = Red;
            yield return wait;
            counter.Color = Color.White;
            yield return wait;
        }
    }

    public void SetIcon(int index)
    {
        _isTipsActive = true;
        var iconNode = icon.Node;
        // The sprite changes at scale zero, where the swap cannot be seen.
        iconNode.TweenScale(0f, 0.3f).OnComplete(() =>
        {
            icon.Sprite = sprites[index];
            ShowRect(RectTransform.Of(iconNode), IconScale);
        });
    }

    public void ShowHoldButton()
    {
        TipsManager.Instance.ShowTip(Laboratory.TipPosition, HoldTip, null);
        // Each outgoing part shrinks for 0.3 s before its replacement grows for 0.3 s, so the two
        // do not overlap.
        timerRect.Node.TweenScaleY(0f, 0.3f).OnComplete(() => ShowRect(buttonRect, ButtonScale));
        timerBG.Node.TweenScale(0f, 0.3f).OnComplete(() => ShowRect(holdBG, Vector3.One));
        header.Value = Translate.Text(Settings.Instance.labCoffeeNames[Lab.Index]);
        counter.Color = Color.White;
        ShowRect(RectTransform.Of(counter.Node), Vector3.One);
    }

    public void ShowTimer()
    {
        // The index must already name the coming coffee: the laboratory moves it on before calling
        // this after a batch, and sets it first when loading.
        int index = Lab.Index;
        // ShowHoldButton flattened only the timer's height, so only Y is restored.
        buttonRect.Node.TweenScale(0f, 0.3f).OnComplete(() => timerRect.Node.TweenScaleY(TimerScaleY, 0.3f));
        holdBG.Node.TweenScale(0f, 0.3f).OnComplete(() => ShowRect(timerBG, Vector3.One));
        SetIcon(index);
        header.Value = Translate.Text(Settings.Instance.labCoffeeNames[index]);
    }

    /// <summary>
    /// Activates the node and restarts it from zero, so it grows in whether it was hidden or merely
    /// shrunk.
    /// </summary>
    private static void ShowRect(RectTransform rect, Vector3 scale)
    {
        var node = rect.Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(scale, 0.3f).SetEase(Ease.OutBack);
    }
}

using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The one speech bubble of the game's hints: pops up at a canvas position, types its text letter by
/// letter, hides on request or after enough unbroken turbo, and collapses while a fire burns.
/// A new tip replaces whatever the bubble showed before.
/// </summary>
public sealed class TipsManager : Behaviour
{

    public RectTransform tip = null!;
    public Text tipText = null!;

    /// <summary>What the bubble shows, inside <see cref="tip"/>: it shrinks away while the bubble steps aside.</summary>
    public RectTransform body = null!;

    private bool _isTipVisible;
    private bool _shotdownWithHolding;
    private bool _isPrinting;
    private float _time;
    private float _shotdownTime;
    private Routine? routineHandle;
    private FireController? _fire;

    private bool _isAside;

    // Counts the tips shown: a hide belongs to the tip that was up when it was asked for, and a later tip
    // cancels it (a hide still waiting for the old text, or a collapse that would hide the new bubble).
    private int _tipNumber;

    public static TipsManager Instance => SingleInstance.Current<TipsManager>()!;

    /// <summary>True while letters are being typed.</summary>
    public bool IsPrinting => _isPrinting;

    /// <summary>Pops the bubble up at <paramref name="position"/> and, once it is full size, types
    /// <paramref name="text"/>; <paramref name="callback"/> runs after the last letter. The position is written for the
    /// HUD at 100 % over the shop, or, <paramref name="placed"/>, already placed for the text size in use (over a panel
    /// in the middle of the canvas, which grows about the middle, or beside the pointing hand).</summary>
    public void ShowTip(Vector2 position, string text, Action? callback, bool placed = false)
    {
        _isTipVisible = true;
        _tipNumber++;
        // A tip still being typed would go on typing into the emptied bubble during the pop; stop it now.
        routineHandle?.Stop();
        _isPrinting = false;
        tipText.Value = string.Empty;
        tip.Node.SetActive(true);
        // Written for the HUD at 100 %: at another text size over the same spot of the shop, above the upgrade panel.
        tip.AnchoredPosition = placed ? position : HudArrangement.PlaceTip(position);
        tip.Node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack)
            .OnComplete(() => routineHandle = StartCoroutine(PrintRoutine(text, callback)));
    }

    /// <summary>The bubble has stepped aside (see <see cref="StepAside"/>).</summary>
    public bool IsAside => _isAside;

    /// <summary>Where the bubble is on the canvas when it is not aside (it may be aside now), or null when no tip is shown.</summary>
    public Rect? BubbleBounds()
    {
        if (!tip.Node.ActiveInHierarchy || body.Node.Find("Bubble") is not { } back) return null;
        // The body stands on the tip's lower edge and grows from its middle there.
        var under = tip.CanvasQuad.Bounds;
        float scale = tip.Node.LocalScale.X;
        var bubble = RectTransform.Of(back);
        var size = bubble.SizeDelta * scale;
        return new Rect(under.Center.X - size.X * 0.5f, under.YMin + bubble.AnchoredPosition.Y * scale, size.X, size.Y);
    }

    /// <summary>
    /// Makes room for something else while it lasts — the guide talking, a panel open over the game: the
    /// bubble shrinks away and comes back with its tip as it was (still typing, or typed). The tip's own state
    /// does not change: it may still be shown, replaced or hidden meanwhile.
    /// </summary>
    public void StepAside(bool aside)
    {
        if (aside == _isAside) return;
        _isAside = aside;
        var node = body.Node;
        node.KillTweens();
        if (aside) node.TweenScale(0f, 0.2f);
        else node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Hides the bubble once its typing is done. The callback is never called.</summary>
    public void HideTip(Action? callback) => StartCoroutine(HideRoutine());

    /// <summary>Arms the current tip to hide after <paramref name="time"/> seconds of unbroken turbo.</summary>
    public void SetHoldingTime(float time)
    {
        _time = 0f;
        _shotdownTime = time;
        _shotdownWithHolding = true;
    }

    public void BreakTipVisibility() => StartCoroutine(BreakVisibilityRoutine());

    public bool Timer(float limit)
    {
        _time += Time.DeltaTime;
        return _time >= limit;
    }

    public IEnumerator HideRoutine()
    {
        int forTip = _tipNumber;
        while (_isPrinting) yield return null;
        if (forTip != _tipNumber) yield break;
        routineHandle?.Stop();
        var node = tip.Node;
        node.TweenScale(0f, 0.3f).OnComplete(() =>
        {
            if (forTip == _tipNumber) node.SetActive(false);
        });
        _shotdownWithHolding = false;
    }

    public IEnumerator PrintRoutine(string text, Action? callback)
    {
        _isPrinting = true;
        // The handle still names the previous print: this one's is stored only after its first step.
        routineHandle?.Stop();

        yield return LetterTyping.Type(tipText, text, Time);
        callback?.Invoke();
        _isPrinting = false;
    }

    public IEnumerator BreakVisibilityRoutine()
    {
        tip.Node.TweenScale(0f, 0.3f);
        while (true)
        {
            if (!FireController.Instance.IsInFire)
            {
                tip.Node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
                yield break;
            }
            yield return null;
        }
    }

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void Start()
    {
        _fire = FireController.Instance;
        _fire.OnStartFire += BreakTipVisibility;
    }

    protected override void Update()
    {
        if (!_isTipVisible || !_shotdownWithHolding) return;
        if (GameManager.Instance.IsForced)
        {
            _time += Time.DeltaTime;
            if (_time >= _shotdownTime) StartCoroutine(HideRoutine());
        }
        else
        {
            _time = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (_fire != null) _fire.OnStartFire -= BreakTipVisibility;
        SingleInstance.Release(this);
    }
}

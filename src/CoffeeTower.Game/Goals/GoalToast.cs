using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The card that says a goal was reached (or how many an older save was credited with), with a short sound: it
/// pops up under the speed panel for a few seconds and goes by itself. It takes no touch, so play goes on under
/// it; goals reached together wait their turn, and all wait while a fire burns, and while the card of coming back
/// is up where it would meet them (with larger text, in a small window).
/// </summary>
public sealed class GoalToast : Behaviour
{
    public const float ShowSeconds = 3.5f;
    public const float GapSeconds = 0.3f;

    /// <summary>The sound of a goal reached, for the platform to make.</summary>
    public const string Clip = "goal";

    public GoalKeeper keeper = null!;
    public RectTransform card = null!;
    public Text title = null!;
    public Text line = null!;

    /// <summary>The card of coming back, which this one makes way for.</summary>
    public AwayPanel? away;

    private readonly Queue<(string Title, string Line)> _waiting = new();
    private float _left;
    private bool _showing;
    private (string Title, string Line) _shown;
    private bool _resumes;
    private Action<Goal>? _onReached;
    private Action<int, double>? _onCredited;

    public bool IsShown => _showing;

    /// <summary>The card is on the screen: shown, or still shrinking away.</summary>
    public bool IsOnScreen => card.Node.ActiveSelf;

    /// <summary>Cards still to show after the one shown.</summary>
    public int Waiting => _waiting.Count + (_resumes ? 1 : 0);

    public void Show(string titleText, string lineText) => _waiting.Enqueue((titleText, lineText));

    protected override void Awake() => card.Node.SetActive(false);

    protected override void Start()
    {
        keeper.OnReached += _onReached = goal => Show(goal.Title, GoalTexts.ReachedLine(goal));
        keeper.OnCredited += _onCredited = (count, percent) => Show(GoalTexts.CreditedTitle(count), GoalTexts.CreditedLine(percent));
    }

    protected override void OnDestroy()
    {
        if (_onReached != null) keeper.OnReached -= _onReached;
        if (_onCredited != null) keeper.OnCredited -= _onCredited;
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        // A fire comes first: the card would hide the extinguisher, so it goes and the next ones wait.
        bool burning = FireController.Instance.IsInFire;
        bool meetsAway = MeetsAway();
        if (_showing)
        {
            if (_left <= 0 || burning) Hide();
            // Put away for the card of coming back, and shown again whole once that card has gone.
            else if (meetsAway)
            {
                _resumes = true;
                Hide();
            }
            return;
        }
        if (_left <= 0 && !burning && !meetsAway && (_resumes || _waiting.Count > 0)) ShowNext();
    }

    /// <summary>The card of coming back is up (or about to pop up) where this card, at its full size, would overlap it.</summary>
    private bool MeetsAway() => away != null && away.Covers(FullBounds(card, 1f));

    /// <summary>The canvas rectangle of a card grown about its middle to <paramref name="scale"/>, whatever its scale now.</summary>
    private static Rect FullBounds(RectTransform rect, float scale)
    {
        var middle = rect.CanvasQuad.Bounds.Center;
        var size = rect.SizeDelta * scale;
        return new Rect(middle.X - size.X * 0.5f, middle.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private void ShowNext()
    {
        var (titleText, lineText) = _resumes ? _shown : _waiting.Dequeue();
        _resumes = false;
        _shown = (titleText, lineText);
        title.Value = titleText;
        line.Value = lineText;
        var node = card.Node;
        node.KillTweens();
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        Services.Audio.Play(Clip);
        _showing = true;
        _left = ShowSeconds;
    }

    private void Hide()
    {
        _showing = false;
        _left = GapSeconds;
        var node = card.Node;
        node.KillTweens();
        node.TweenScale(0f, 0.2f).SetEase(Ease.InBack).OnComplete(() => node.SetActive(false));
    }
}

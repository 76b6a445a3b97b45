using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The card that says a goal was reached (or how many an older save was credited with), with a short sound: it
/// pops up under the speed panel for a few seconds and goes by itself. It takes no touch, so play goes on under
/// it; goals reached together wait their turn, and all wait while a fire burns.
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

    private readonly Queue<(string Title, string Line)> _waiting = new();
    private float _left;
    private bool _showing;
    private Action<Goal>? _onReached;
    private Action<int, double>? _onCredited;

    public bool IsShown => _showing;

    /// <summary>The card is on the screen: shown, or still shrinking away.</summary>
    public bool IsOnScreen => card.Node.ActiveSelf;

    /// <summary>Cards still to show after the one shown.</summary>
    public int Waiting => _waiting.Count;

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
        if (_showing)
        {
            if (_left <= 0 || burning) Hide();
            return;
        }
        if (_left <= 0 && !burning && _waiting.Count > 0) ShowNext();
    }

    private void ShowNext()
    {
        var (titleText, lineText) = _waiting.Dequeue();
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

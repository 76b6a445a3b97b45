using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The HUD's pointer to the next goal, under the speed panel: the goal whose bar is fullest, its count and a thin
/// bar; a tap opens the goals panel. It steps aside while a fire burns, while the card of a goal reached stands in its place, and while the guide's
/// speech or the card of coming back is where it is. Looked at twice a second, written only when the goal or its count changes.
/// </summary>
public sealed class GoalHint : Behaviour
{
    public const float RefreshSeconds = 0.5f;

    public GoalKeeper keeper = null!;
    public GoalsPanel panel = null!;
    /// <summary>The hint itself (this behaviour sits on its holder, which stays on while the hint steps aside).</summary>
    public Button button = null!;
    public Text text = null!;
    public Image fill = null!;

    /// <summary>The card of a goal reached, shown where the hint is: the hint steps aside for it.</summary>
    public GoalToast? toast;

    private float _sinceRefresh = RefreshSeconds;

    // After the card's own step, so it steps aside on the very frame the card comes.
    public override int ExecutionOrder => 10;

    /// <summary>The goal the hint names, or null once every goal is reached.</summary>
    public Goal? Goal { get; private set; }

    protected override void Start() => button.OnClick.AddListener(panel.Open);

    protected override void Update()
    {
        // While a fire burns the extinguisher may pop up where the hint is: it steps aside, as the tips do; and for
        // the card of a goal reached, which takes its place for a moment.
        bool burning = FireController.Instance.IsInFire;
        bool aside = burning || toast is { IsOnScreen: true } || IsCovered();
        if (button.Node.ActiveSelf == aside) button.Node.SetActive(!aside);
        if (aside) return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        Refresh();
    }

    /// <summary>The guide's speech or the card of coming back is where the hint is (with larger text, in a small
    /// window): the hint makes way for them until they have gone.</summary>
    private bool IsCovered()
    {
        var place = RectTransform.Of(button.Node).CanvasQuad.Bounds;
        if (toast?.away is { } away && away.Covers(place)) return true;
        return GameManager.Instance?.Guide is { IsSpeaking: true } guide && guide.SpeechBounds() is { } speech && speech.Overlaps(place);
    }

    public void Refresh()
    {
        _sinceRefresh = 0;
        var goal = keeper.Nearest();
        double count = goal == null ? 0 : Math.Floor(keeper.Count(goal.Measure));
        if (goal == Goal && count == _count && _written) return;
        // The bar follows every count; the text is written again only when the number it shows changes
        // ("648.9k" for a hundred coffees), not at every coffee.
        double shown = ShownCount(goal, count, out int tier);
        bool rewrite = goal != Goal || !_written || shown != _shown || tier != _shownTier;
        Goal = goal;
        _count = count;
        _shown = shown;
        _shownTier = tier;
        _written = true;
        fill.FillAmount = goal == null ? 1 : (float)goal.Progress(count);
        if (rewrite) Write(goal, count);
    }

    private void Write(Goal? goal, double count)
    {
        if (goal == null)
        {
            text.Value = GoalTexts.AllReached;
            return;
        }
        // A goal's title is made once while it is the one named.
        if (goal != _titled)
        {
            _titled = goal;
            _title = goal.Title;
        }
        Span<char> line = stackalloc char[256];
        int length = GoalTexts.WriteHint(line, _title, goal, count);
        if (length >= 0) text.SetCharacters(line[..length]);
        else text.Value = GoalTexts.Hint(goal, count);
    }

    private Goal? _titled;
    private string _title = string.Empty;

    // What the hint's count reads as: the seconds of a clock, or the number and unit of an amount.
    private static double ShownCount(Goal? goal, double count, out int tier)
    {
        tier = 0;
        if (goal == null) return 0;
        double shown = Math.Floor(Math.Min(Math.Max(0, count), goal.Target));
        return goal.Measure == GoalMeasure.TurboSeconds ? shown : UIManager.ShownMoney(shown, out tier);
    }

    private double _count;
    private double _shown;
    private int _shownTier;
    private bool _written;
}

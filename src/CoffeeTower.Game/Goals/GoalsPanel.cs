using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The goals panel, opened from the HUD's goal hint and from the settings: every goal with its bar, a page at a
/// time — the goals reached first, the newest on top, then the others, the fullest bar first. Refreshed twice a
/// second while open; the arrows turn the pages.
/// </summary>
public sealed class GoalsPanel : Overlay
{
    public const int RowsPerPage = 8;
    public const float RefreshSeconds = 0.5f;

    public GoalKeeper keeper = null!;
    public Text summary = null!;
    public Text pageText = null!;
    public Button previousButton = null!;
    public Button nextButton = null!;
    public Button closeButton = null!;
    public GoalRowView[] rows = Array.Empty<GoalRowView>();

    private readonly List<Goal> _order = new();
    private int _page;
    private float _sinceRefresh;

    public int Page => _page;

    public int PageCount => Math.Max(1, (keeper.Goals.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The goals in the panel's order, as last refreshed.</summary>
    public IReadOnlyList<Goal> Order => _order;

    public void Open()
    {
        _page = 0;
        Refresh();
        ShowOverlay(Vector2.One);
    }

    public void TurnPage(int by)
    {
        _page = Math.Clamp(_page + by, 0, PageCount - 1);
        Refresh();
    }

    /// <summary>Sorts the goals and writes the page shown.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0f;
        Sort();
        summary.Value = GoalTexts.Summary(keeper.ReachedCount, keeper.Goals.Count, keeper.BonusPercent);
        _page = Math.Clamp(_page, 0, PageCount - 1);
        pageText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _page + 1, PageCount);
        previousButton.Interactable = _page > 0;
        nextButton.Interactable = _page < PageCount - 1;
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _page * RowsPerPage + i;
            if (index >= _order.Count)
            {
                rows[i].Hide();
                continue;
            }
            var goal = _order[index];
            rows[i].Show(goal, keeper.IsReached(goal), keeper.Record.ReachedAt(goal.Id), keeper.Count(goal.Measure));
        }
    }

    private void Sort()
    {
        _order.Clear();
        var goals = keeper.Goals;
        var open = new List<(Goal Goal, double Progress, int Index)>();
        var done = new List<(Goal Goal, DateTime At, int Index)>();
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (keeper.IsReached(goal)) done.Add((goal, keeper.Record.ReachedAt(goal.Id) ?? DateTime.MinValue, i));
            else open.Add((goal, keeper.Progress(goal), i));
        }
        // The newest first; goals reached at the same moment (credited together) in the list's order.
        done.Sort((a, b) => a.At != b.At ? b.At.CompareTo(a.At) : a.Index.CompareTo(b.Index));
        open.Sort((a, b) => a.Progress != b.Progress ? b.Progress.CompareTo(a.Progress) : a.Index.CompareTo(b.Index));
        foreach (var d in done) _order.Add(d.Goal);
        foreach (var o in open) _order.Add(o.Goal);
    }

    protected override void Awake() => Init();

    protected override void Start()
    {
        CloseWith(closeButton);
        previousButton.OnClick.AddListener(() => TurnPage(-1));
        nextButton.OnClick.AddListener(() => TurnPage(1));
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
    }
}

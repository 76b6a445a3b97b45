using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>One row of the goals panel: the trophy, the name, the description and the bar with its count (or the date reached).</summary>
public sealed class GoalRowView
{
    public Node root = null!;
    public Image back = null!;
    public Image trophy = null!;
    public Text name = null!;
    public Text description = null!;
    public Image bar = null!;
    public Image fill = null!;
    public Text state = null!;
    /// <summary>"Reached", where the bar is while the goal is open.</summary>
    public Text stamp = null!;

    public static readonly Color ReachedBack = Palette.UiMint.WithAlpha(0.28f);
    public static readonly Color OpenBack = Palette.UiLatte.WithAlpha(0.12f);
    public static readonly Color ReachedTrophy = Palette.UiYellow;
    public static readonly Color OpenTrophy = Palette.UiBrown.WithAlpha(0.25f);

    /// <summary>Shows <paramref name="goal"/>: reached on <paramref name="reachedAt"/> (then the date instead of the bar), or its count.</summary>
    public void Show(Goal goal, bool reached, DateTime? reachedAt, double count)
    {
        root.SetActive(true);
        back.Color = reached ? ReachedBack : OpenBack;
        trophy.Color = reached ? ReachedTrophy : OpenTrophy;
        Set(name, goal.Title);
        Set(description, goal.Line);
        bar.Node.SetActive(!reached);
        stamp.Node.SetActive(reached);
        if (reached)
        {
            Set(state, GoalTexts.ReachedDate(reachedAt));
            return;
        }
        fill.FillAmount = (float)goal.Progress(count);
        Set(state, GoalTexts.Count(goal, count));
    }

    public void Hide() => root.SetActive(false);

    private static void Set(Text text, string value)
    {
        if (text.Value != value) text.Value = value;
    }
}

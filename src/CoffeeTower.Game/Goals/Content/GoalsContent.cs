using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The goals' part of the shop: their keeper beside the economy it hands the bonus to; on the HUD the hint at the
/// next goal under the speed panel; on the canvas the goals panel and the toast; and the settings' button that
/// opens the panel. Laid out at the size they open at, texts 36 units and up.
/// </summary>
public static class GoalsContent
{
    public static readonly Vector2 HintPosition = new(0, 640);
    public static readonly Vector2 HintSize = new(600, 72);
    /// <summary>Under the speed panel, where the goal line is (which steps aside for it), between the production icons
    /// and the menu button: it covers none of them.</summary>
    public static readonly Vector2 ToastPosition = new(0, 600);
    public static readonly Vector2 ToastSize = new(740, 150);
    public static readonly Vector2 PanelSize = new(1000, 1392);

    // A row: the trophy at the left, the name over the description, and at the right the bar or the stamp over the
    // state. The words get all the width between (the longest English description at 36 units takes about 600).
    private const float RowWidth = 940;
    private const float TrophySize = 76;
    private const float ColumnWidth = 220;
    private const float ColumnX = RowWidth / 2 - 14 - ColumnWidth / 2;
    private const float WordsLeft = -RowWidth / 2 + 96;
    private const float WordsRight = ColumnX - ColumnWidth / 2 - 6;
    private const float WordsWidth = WordsRight - WordsLeft;
    private const float WordsX = (WordsLeft + WordsRight) / 2;
    private const float RowHeight = 124;
    private const float RowStep = 132;
    private const float FirstRow = 430;

    public static GoalKeeper Build(EconomyParts economy, CanvasLayers ui, SettingsOverlay settings, FranchiseKeeper? franchise, AwayPanel? away = null)
    {
        var keeper = economy.Root.AddChild("Goals").AddComponent(new GoalKeeper { game = economy.GameManager, franchise = franchise });
        var panel = BuildPanel(ui, keeper);
        var hint = BuildHint(ui, keeper, panel);
        hint.toast = BuildToast(ui, keeper);
        hint.toast.away = away;
        settings.goalsButton.OnClick.AddListener(panel.Open);
        return keeper;
    }

    private static GoalsPanel BuildPanel(CanvasLayers ui, GoalKeeper keeper)
    {
        var holder = Stretch(ui.Canvas, "GoalsOverlay").Node;
        holder.SiblingIndex = ui.Top.SiblingIndex;
        var goals = holder.AddComponent(new GoalsPanel { keeper = keeper });
        goals.background = Dimmer(holder, closesOnTap: true);
        var panel = Image(holder, "Panel", new Vector2(0, 40), PanelSize, SpriteNames.Panel, Palette.UiCream, raycast: true);
        goals.overlay = panel.RectTransform;
        var brown = Palette.UiBrown;
        Text(panel.Node, "Title", new Vector2(0, PanelSize.Y / 2 - 90), new Vector2(600, 80), GoalTexts.PanelTitle, 60, brown);
        goals.closeButton = Button(panel.Node, "Close", new Vector2(PanelSize.X / 2 - 80, PanelSize.Y / 2 - 80), new Vector2(88, 88), SpriteNames.Close, Palette.UiCoral);
        goals.summary = Text(panel.Node, "Summary", new Vector2(0, PanelSize.Y / 2 - 166), new Vector2(RowWidth, 56), string.Empty, 40, brown.WithAlpha(0.85f));

        goals.rows = new GoalRowView[GoalsPanel.RowsPerPage];
        for (int i = 0; i < goals.rows.Length; i++) goals.rows[i] = Row(panel.Node, i, FirstRow - i * RowStep);

        float y = FirstRow - GoalsPanel.RowsPerPage * RowStep + 12;
        goals.previousButton = Labelled(panel.Node, "Previous", new Vector2(-220, y), "<");
        goals.nextButton = Labelled(panel.Node, "Next", new Vector2(220, y), ">");
        goals.pageText = Text(panel.Node, "Page", new Vector2(0, y), new Vector2(240, 64), "1/1", 44, brown);
        panel.Node.SetActive(false);
        return goals;
    }

    private static GoalRowView Row(Node panel, int index, float y)
    {
        var brown = Palette.UiBrown;
        var back = Image(panel, "Row" + index, new Vector2(0, y), new Vector2(RowWidth, RowHeight), SpriteNames.Panel, GoalRowView.OpenBack);
        var row = new GoalRowView { root = back.Node, back = back };
        row.trophy = Image(back.Node, "Trophy", new Vector2(-RowWidth / 2 + 50, 0), new Vector2(TrophySize, TrophySize), SpriteNames.Trophy, GoalRowView.OpenTrophy);
        row.name = Text(back.Node, "Name", new Vector2(WordsX, 24), new Vector2(WordsWidth, 52), string.Empty, 40, brown, TextAlignment.MiddleLeft);
        row.description = Text(back.Node, "Description", new Vector2(WordsX, -28), new Vector2(WordsWidth, 46), string.Empty, 36, brown.WithAlpha(0.75f), TextAlignment.MiddleLeft);
        // The right column keeps to its right edge, so that a date stands clear of the longest description.
        row.bar = Image(back.Node, "Bar", new Vector2(ColumnX + (ColumnWidth - 200) / 2, 20), new Vector2(200, 30), SpriteNames.Bar, brown.WithAlpha(0.18f));
        row.fill = Image(row.bar.Node, "Fill", Vector2.Zero, new Vector2(200, 30), SpriteNames.Bar, Palette.UiMint);
        row.fill.Node.AddComponent(new FillContrast { fill = row.fill });
        row.fill.FillMethod = ImageFillMethod.Horizontal;
        row.stamp = Text(back.Node, "Stamp", new Vector2(ColumnX, 20), new Vector2(ColumnWidth, 46), GoalTexts.Reached, 38, Rgb(60, 140, 100), TextAlignment.MiddleRight);
        row.state = Text(back.Node, "State", new Vector2(ColumnX, -28), new Vector2(ColumnWidth, 46), string.Empty, 36, brown, TextAlignment.MiddleRight);
        back.Node.SetActive(false);
        return row;
    }

    private static Button Labelled(Node parent, string name, Vector2 position, string label)
    {
        var button = Button(parent, name, position, new Vector2(140, 88), SpriteNames.Button, Palette.UiLatte);
        Text(button.Node, "Label", Vector2.Zero, new Vector2(120, 72), label, 52, Palette.UiBrown);
        return button;
    }

    // Under the speed panel, pinned with the counters to the top of a tall window; hidden with the HUD in the tutorial.
    private static GoalHint BuildHint(CanvasLayers ui, GoalKeeper keeper, GoalsPanel panel)
    {
        var top = Pinned(ui.GameUI, "GoalHintHolder", new Vector2(0.5f, 1f)).Node;
        var button = Button(top, "GoalHint", HintPosition, HintSize, SpriteNames.Bar, Palette.UiCream.WithAlpha(0.92f));
        var hint = top.AddComponent(new GoalHint { keeper = keeper, panel = panel, button = button });
        Image(button.Node, "Trophy", new Vector2(-HintSize.X / 2 + 40, 0), new Vector2(52, 52), SpriteNames.Trophy, Palette.UiYellow);
        hint.text = Text(button.Node, "Text", new Vector2(24, 7), new Vector2(HintSize.X - 110, 46), string.Empty, 36, Palette.UiBrown);
        var bar = Image(button.Node, "Bar", new Vector2(24, -24), new Vector2(HintSize.X - 130, 10), SpriteNames.Bar, Palette.UiBrown.WithAlpha(0.15f));
        hint.fill = Image(bar.Node, "Fill", Vector2.Zero, new Vector2(HintSize.X - 130, 10), SpriteNames.Bar, Palette.UiMint);
        hint.fill.Node.AddComponent(new FillContrast { fill = hint.fill });
        hint.fill.FillMethod = ImageFillMethod.Horizontal;
        Explain(button.Node, static () => GoalTexts.HintTooltip);
        return hint;
    }

    // Over the HUD, under the panels (which dim it with the rest of the game); nothing of it takes rays, so a tap
    // goes to what is under it.
    private static GoalToast BuildToast(CanvasLayers ui, GoalKeeper keeper)
    {
        var holder = Pinned(ui.Canvas, "GoalToast", new Vector2(0.5f, 1f)).Node;
        holder.SiblingIndex = ui.Panels.SiblingIndex;
        var toast = holder.AddComponent(new GoalToast { keeper = keeper });
        var rim = Image(holder, "Card", ToastPosition, ToastSize, SpriteNames.Panel, Palette.UiYellow);
        var card = Image(rim.Node, "Face", Vector2.Zero, ToastSize - new Vector2(14, 14), SpriteNames.Panel, Palette.UiCream);
        // The trophy beside the title; the line under both, the card's whole width (36 units: 11 pixels in an
        // 800 x 600 window).
        Image(card.Node, "Trophy", new Vector2(-ToastSize.X / 2 + 62, 28), new Vector2(80, 80), SpriteNames.Trophy, Palette.UiYellow);
        toast.title = Text(card.Node, "Title", new Vector2(50, 28), new Vector2(ToastSize.X - 180, 58), string.Empty, 46, Palette.UiBrown);
        toast.line = Text(card.Node, "Line", new Vector2(0, -38), new Vector2(ToastSize.X - 40, 48), string.Empty, 36, Palette.UiBrown.WithAlpha(0.85f));
        toast.card = rim.RectTransform;
        return toast;
    }
}

/*
 * Builds the income panel from top to bottom with one running y coordinate, then hooks the given
 * button to open it. The rows' value texts, and the names of the coffee lines, go into
 * IncomeOverlay's arrays by row index, while factor names are written once here. Build should run
 * once per button, as each call adds another click listener.
 */
using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The panel of where the money comes from, opened by its button in the statistics panel: a row per coffee line, then
/// a row per factor and the total. Laid out at the size it opens at, texts 38 units and up.
/// </summary>
public static class IncomeContent
{
    public static readonly Vector2 PanelSize = new(880, 1320);

    private const float RowWidth = 760;
    private const float RowStep = 70;

    public static IncomeOverlay Build(Node canvas, Button openButton)
    {
        var holder = Stretch(canvas, "IncomeOverlay").Node;
        var income = holder.AddComponent(new IncomeOverlay());
        income.background = Dimmer(holder, closesOnTap: true);
        // The panel takes raycasts itself, so a tap on its empty area does not land on the dimmer
        // behind it, which closes on tap.
        var panel = Image(holder, "Panel", new Vector2(0, 40), PanelSize, SpriteNames.Panel, Palette.UiCream, raycast: true);
        income.overlay = panel.RectTransform;
        var brown = Palette.UiBrown;
        // Shifted 50 left to clear the close button: the title spans x -370 to 270, and the button
        // starts at 316.
        Text(panel.Node, "Title", new Vector2(-50, PanelSize.Y / 2 - 90), new Vector2(640, 80), Translate.Text("Where the money comes from"), 56, brown);
        income.closeButton = Button(panel.Node, "Close", new Vector2(PanelSize.X / 2 - 80, PanelSize.Y / 2 - 80), new Vector2(88, 88), SpriteNames.Close, Palette.UiCoral);

        // Centre of the next row, starting at 660 - 190 = 470 and falling by 70 a row.
        float y = PanelSize.Y / 2 - 190;
        int lines = CoffeeKinds.Count;
        income.lineRows = new Node[lines];
        income.lineNames = new Text[lines];
        income.lineValues = new Text[lines];
        for (int i = 0; i < lines; i++, y -= RowStep)
        {
            var row = Row(panel.Node, "Line" + i, y, i, out income.lineNames[i], out income.lineValues[i]);
            income.lineRows[i] = row;
            // Line rows start hidden, unlike the factor rows, yet each still uses up its step of
            // y.
            row.SetActive(false);
        }

        // The loop has already stepped past the last line, so this only widens the gap between the
        // 64-unit rows from 6 to 26.
        y -= 20;
        // Sized and ordered by IncomeOverlay.Factors, so value i belongs to factor name i.
        income.factorValues = new Text[IncomeOverlay.Factors.Length];
        for (int i = 0; i < IncomeOverlay.Factors.Length; i++, y -= RowStep)
        {
            Row(panel.Node, "Factor" + i, y, i, out var name, out income.factorValues[i]);
            name.Value = Translate.Text(IncomeOverlay.Factors[i]);
        }

        y -= 10;
        var total = Image(panel.Node, "Total", new Vector2(0, y), new Vector2(RowWidth, RowStep - 4), SpriteNames.Bar, Palette.UiYellow.WithAlpha(0.85f));
        Text(total.Node, "Name", new Vector2(-150, 0), new Vector2(440, 60), Translate.Text("Money per second"), 40, brown, TextAlignment.MiddleLeft);
        income.totalValue = Text(total.Node, "Value", new Vector2(230, 0), new Vector2(280, 60), "0", 40, brown, TextAlignment.MiddleRight);

        panel.Node.SetActive(false);
        openButton.OnClick.AddListener(income.Open);
        return income;
    }

    /// <summary>
    /// Makes one striped row and hands back its two texts empty for the caller to fill. The index
    /// only picks the shade, even rows being stronger, so the stripes restart with the factors. The
    /// label spans x -370 to 110 and the value 110 to 370, meeting without overlap inside the
    /// 760-wide bar.
    /// </summary>
    private static Node Row(Node panel, string name, float y, int index, out Text label, out Text value)
    {
        var row = Image(panel, name, new Vector2(0, y), new Vector2(RowWidth, RowStep - 6), SpriteNames.Bar, Palette.UiLatte.WithAlpha(index % 2 == 0 ? 0.16f : 0.08f));
        label = Text(row.Node, "Name", new Vector2(-130, 0), new Vector2(480, 56), string.Empty, 38, Palette.UiBrown, TextAlignment.MiddleLeft);
        value = Text(row.Node, "Value", new Vector2(240, 0), new Vector2(260, 56), string.Empty, 38, Palette.UiBrown, TextAlignment.MiddleRight);
        return row.Node;
    }
}

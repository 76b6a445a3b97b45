using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>The card of what happened while the player was away: just under the speed panel, above the top of
/// the safe's panel, which may open at the same moment, and drawn over it (so it is built after that panel).</summary>
public static class AwayCardContent
{
    public static readonly Vector2 Position = new(0, 582);

    public static AwayPanel Build(CanvasLayers ui)
    {
        var holder = Rect(ui.Canvas, "Away", Vector2.Zero, Vector2.Zero).Node;
        holder.SiblingIndex = ui.Top.SiblingIndex;
        var away = holder.AddComponent<AwayPanel>();
        var card = Button(holder, "Card", Position, new Vector2(800, 200), SpriteNames.Panel, Rgb(255, 236, 214));
        away.button = card;
        away.panel = RectTransform.Of(card.Node);
        away.header = Text(card.Node, "Header", new Vector2(0, 66), new Vector2(700, 52), AwayReport.Header, 38, Palette.UiBrown);
        away.body = WrappedText(card.Node, "Body", new Vector2(0, -22), new Vector2(740, 130), string.Empty, 29, Palette.UiBrown);
        Image(card.Node, "Close", new Vector2(362, 62), new Vector2(52, 52), SpriteNames.Close, Palette.UiCoral);
        card.Node.SetActive(false);
        return away;
    }
}

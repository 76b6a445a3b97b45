using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The card of what happened while the player was away: over the building's middle storeys, between the production
/// icons and the buttons on the right, clear of the lamp on the roof and of the tips; under every panel, so that
/// the safe's panel opening at the same moment dims it with the rest of the game.
/// </summary>
public static class AwayCardContent
{
    public static readonly Vector2 Position = new(0, 300);

    public static AwayPanel Build(CanvasLayers ui)
    {
        var holder = Rect(ui.Canvas, "Away", Vector2.Zero, Vector2.Zero).Node;
        holder.SiblingIndex = ui.Panels.SiblingIndex;
        var away = holder.AddComponent<AwayPanel>();
        var card = Button(holder, "Card", Position, new Vector2(740, 200), SpriteNames.Panel, Rgb(255, 236, 214));
        away.button = card;
        away.panel = RectTransform.Of(card.Node);
        HudArrangement.Of(ui.Canvas).AddOverShop(away.panel);
        away.header = Text(card.Node, "Header", new Vector2(0, 66), new Vector2(560, 52), AwayReport.Header, 38, Palette.UiBrown);
        away.body = WrappedText(card.Node, "Body", new Vector2(0, -22), new Vector2(690, 130), string.Empty, 29, Palette.UiBrown);
        Image(card.Node, "Close", new Vector2(332, 62), new Vector2(52, 52), SpriteNames.Close, Palette.UiCoral);
        card.Node.SetActive(false);
        return away;
    }
}

using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The tutorial's two build buttons, one after the other on one holder in the lower third (the hand
/// points at the holder), and the cover over the whole window, the game's title card, that fades out as
/// a new game begins.
/// The buttons sit under the hand; the cover is over everything.
/// </summary>
public static class GuideButtons
{
    public static readonly Vector2 Size = new(560, 230);

    public static void Build(CanvasLayers ui, Guide guide)
    {
        var canvas = ui.Canvas;
        var holder = Rect(canvas, "BuildButtons", GuideContent.ButtonHolder, Vector2.Zero);
        holder.Node.SiblingIndex = ui.Top.SiblingIndex;
        HudArrangement.Of(ui.Canvas).AddLower(holder);
        guide.factoryBuildButton = BuildButton(holder.Node, "WallsButton", Translate.Text("Build the walls"), Palette.UiCoral);
        guide.devicesBuyButton = BuildButton(holder.Node, "DevicesButton", Translate.Text("Buy the devices"), Palette.UiMint);

        // Larger than any window the canvas can be fitted to, so no bar beside it shows the scene early.
        var cover = Image(canvas, "Cover", Vector2.Zero, new Vector2(8000, 8000), null, Palette.UiCream);
        var cup = Image(cover.Node, "Cup", new Vector2(0, 190), new Vector2(260, 260), SpriteNames.Coffee(1), Color.White);
        var title = Text(cover.Node, "Title", new Vector2(0, -20), new Vector2(900, 150), "CoffeeTower", 120, Palette.UiBrown);
        var line = Text(cover.Node, "Line", new Vector2(0, -130), new Vector2(900, 70), Translate.Text("your own coffee shop"), 52, Palette.UiBrown.WithAlpha(0.7f));
        cover.Node.AddComponent(new FadesWith { cover = cover, parts = new Graphic[] { cup, title, line } });
        cover.Node.SetActive(false);
        guide.overlay = cover;
    }

    private static Button BuildButton(Node holder, string name, string title, Color color)
    {
        var button = Button(holder, name, Vector2.Zero, Size, SpriteNames.Button, color);
        // The hand comes from the upper left and pokes at the middle: the price stands at the upper right, the
        // title along the bottom.
        var plate = Image(button.Node, "PricePlate", new Vector2(130, 52), new Vector2(240, 70), SpriteNames.Bar, Palette.UiYellow);
        Text(button.Node, "Title", new Vector2(0, -52), new Vector2(520, 80), title, 54, Palette.UiBrown);
        Text(plate.Node, "Price", Vector2.Zero, new Vector2(250, 64), UIManager.ConvertDouble(Guide.BuildPrice) + " $", 42, Palette.UiBrown);
        button.Node.LocalScale = Vector3.Zero;
        button.Node.SetActive(false);
        return button;
    }
}

using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The safe's part of the shop scene: its button on the HUD's right edge under the coffee book (hidden until the
/// safe is owned, shown at scale 0.6 with the countdown under it) and its panel over the HUD: the safe between
/// two turning rays, the countdown bar, the reward once full, the main button and a cross.
/// </summary>
public static class SafeContent
{
    public static readonly Vector2 ButtonPosition = new(455, 350);
    public const string TimerSprite = SpriteNames.SafeButton;
    public const string ClaimSprite = SpriteNames.SafeClaim;
    public const string FullSprite = SpriteNames.SafeFull;
    public const string FillingSprite = SpriteNames.SafeFilling;

    public static Safe Build(EconomyParts economy, CanvasLayers ui)
    {
        var game = economy.GameManager;
        var overlay = Panel(ui);
        var safe = HudButton(ui.GameUI);
        HudArrangement.Of(ui.Canvas).AddColumn(RectTransform.Of(safe.Node), right: true);
        safe.overlay = overlay;
        game.safe = safe;
        game.safeOverlay = overlay;
        return safe;
    }

    private static Safe HudButton(Node gameUI)
    {
        // Laid out at 1/0.6 size: the safe pops up to scale 0.6.
        var node = Rect(gameUI, "Safe", ButtonPosition, new Vector2(270, 330)).Node;
        node.SetActive(false);
        var safe = node.AddComponent<Safe>();
        safe.timerButtonSprite = TimerSprite;
        safe.claimButtonSprite = ClaimSprite;
        var button = Button(node, "Button", new Vector2(0, 40), new Vector2(240, 240), TimerSprite, Color.White);
        button.Node.LocalScale = new Vector3(Safe.ButtonScaleY, Safe.ButtonScaleY, 1);
        safe.button = button;
        safe.buttonRect = RectTransform.Of(button.Node);
        // 60 units drawn at the button's 0.6: 11 pixels in an 800 x 600 window.
        var back = Image(node, "TextBack", new Vector2(0, -112), new Vector2(292, 80), SpriteNames.Bar, Palette.UiEspresso, raycast: true);
        safe.buttonText = Text(back.Node, "Text", Vector2.Zero, new Vector2(282, 74), "03:00:00", 60, Palette.UiCream);
        Explain(node, safe.Tooltip);
        return safe;
    }

    /// <summary>The panel's middle on the canvas.</summary>
    public static readonly Vector2 Position = new(0, 150);

    private static SafeOverlay Panel(CanvasLayers ui)
    {
        var holder = Stretch(ui.Canvas, "SafeOverlay").Node;
        // Over the tips and the book, under the pointing hand and the notices, like the other panels.
        holder.SiblingIndex = ui.Top.SiblingIndex;
        var panel = holder.AddComponent(new SafeOverlay());
        panel.gameUI = RectTransform.Of(ui.GameUI);
        panel.background = Dimmer(holder, closesOnTap: true);
        panel.backButton = panel.background.Node.GetComponent<Button>()!;

        // Clear of the upgrade buttons under it: the offer does not dim the game, and they stay pressable.
        var box = Image(holder, "Panel", Position, new Vector2(720, 860), SpriteNames.Panel, Palette.UiCream, raycast: true);
        panel.overlay = box.RectTransform;
        var p = box.Node;
        // The rays first: the header is written over them.
        panel.shine = new[]
        {
            Image(p, "Shine0", new Vector2(0, 150), new Vector2(500, 500), SpriteNames.Shine, Palette.UiYellow.WithAlpha(0.5f)).RectTransform,
            Image(p, "Shine1", new Vector2(0, 150), new Vector2(400, 400), SpriteNames.Shine, Color.White.WithAlpha(0.6f)).RectTransform,
        };
        // Narrow enough to keep the longest header clear of the cross.
        panel.headerText = Text(p, "Header", new Vector2(0, 360), new Vector2(528, 70), SafeOverlay.OfferHeader, 38, Palette.UiBrown);
        panel.crossButton = Button(p, "Cross", new Vector2(310, 380), new Vector2(72, 72), SpriteNames.Close, Palette.UiCoral);
        panel.safeSprites = new[] { FullSprite, FillingSprite };
        panel.safeImage = Image(p, "Safe", new Vector2(0, 150), new Vector2(300, 300), FillingSprite, Color.White);

        var bar = Image(p, "Progress", new Vector2(0, -10), new Vector2(580, 64), SpriteNames.Bar, Palette.UiBrown.WithAlpha(0.18f));
        var fill = Image(bar.Node, "Fill", Vector2.Zero, Vector2.Zero, SpriteNames.Bar, Palette.UiMint);
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        panel.progressBar = bar.Node.AddComponent(new Slider());
        panel.progressBar.FillRect = fill.RectTransform;
        panel.progressText = Text(bar.Node, "Time", Vector2.Zero, new Vector2(560, 60), "03:00:00", 44, Palette.UiBrown);

        var earning = Rect(p, "Earning", new Vector2(0, -10), new Vector2(580, 90));
        Image(earning.Node, "Coin", new Vector2(-150, 0), new Vector2(84, 84), SpriteNames.Money, Color.White);
        panel.earningText = Text(earning.Node, "Amount", new Vector2(50, 0), new Vector2(300, 86), "0", 68, Palette.UiBrown);
        earning.Node.SetActive(false);
        panel.earningPanel = earning;

        // A tag on the safe's corner. The offer's tip, at (255, −135) on the canvas, stands in the panel's lower
        // right, between the bar and the main button: neither is under it.
        var gift = Image(p, "Buyback", new Vector2(-190, 262), new Vector2(262, 58), SpriteNames.Bar, Palette.UiCoral);
        gift.Node.LocalEulerAngles = new Vector3(0, 0, 10);
        Text(gift.Node, "Text", Vector2.Zero, new Vector2(252, 54), Translate.Text("Free for you"), 36, Color.White);
        gift.Node.SetActive(false);
        panel.buyback = gift.RectTransform;

        panel.button = Button(p, "Main", new Vector2(0, -350), new Vector2(340, 120), SpriteNames.Button, Palette.UiMint);
        panel.buttonText = Text(panel.button.Node, "Label", Vector2.Zero, new Vector2(320, 100), Translate.Text("OK"), 56, Palette.UiBrown);
        box.Node.SetActive(false);
        return panel;
    }
}

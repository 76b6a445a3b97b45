using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The laboratory's part of the shop scene: the laboratory itself, a glass-domed annex with flasks on the roof
/// (it rises with every storey and stays at scale 0 until the laboratory opens), and its widget on the HUD's
/// right edge, above the upgrade panel and under the tips bubble that talks about it: a buy button first, then the countdown and hold views.
/// </summary>
public static class LaboratoryContent
{
    /// <summary>Right of the building, between the tips bubble's lower edge (y −30) and the upgrade panel's top
    /// (y −308), inside the canvas's right edge.</summary>
    public static readonly Vector2 WidgetPosition = new(444, -174);
    public static readonly Vector2 WidgetSize = new(176, 264);

    /// <summary>Where the annex stands on the roof, in the roof's space (clear of the sign's cup and the antenna).</summary>
    public static readonly Vector3 AnnexPosition = new(1.12f, 0.1f, 0.02f);

    public static Laboratory Build(EconomyParts economy, CanvasLayers ui)
    {
        var node = economy.Props.AddChild("Laboratory");
        node.LocalPosition = AnnexPosition;
        node.LocalScale = Vector3.Zero;
        node.AddComponent(new MeshRenderer { Mesh = LabAnnex.Mesh, Material = new Material("Laboratory vertex colours"), Static = true });
        var laboratory = node.AddComponent<Laboratory>();
        laboratory.button = Widget(ui.GameUI, out laboratory.buttonHandler);
        HudArrangement.Of(ui.Canvas).AddColumn(RectTransform.Of(laboratory.button.Node), right: true);
        economy.GameManager.laboratory = laboratory;
        return laboratory;
    }

    private static LaboratoryButton Widget(Node gameUI, out LaboratoryButtonHandler handler)
    {
        var root = Rect(gameUI, "LaboratoryWidget", WidgetPosition, WidgetSize).Node;
        root.SetActive(false);
        var widget = root.AddComponent<LaboratoryButton>();
        widget.sprites = new string[CoffeeKinds.LabCount];
        for (int i = 0; i < widget.sprites.Length; i++) widget.sprites[i] = LabIcon(i);

        // The hold button is the whole panel: a press anywhere on it counts, as a finger on a phone would.
        var hold = Button(root, "HoldButton", Vector2.Zero, WidgetSize, SpriteNames.Panel, Palette.UiCream.WithAlpha(0f));
        hold.Node.SetActive(false);
        widget.holdButton = hold;
        handler = hold.Node.AddComponent<LaboratoryButtonHandler>();

        // The push button, its turning shine and the counter sit low; the countdown under the coffee's picture.
        widget.holdBG = Image(hold.Node, "HoldBG", new Vector2(0, -72), new Vector2(280, 280), SpriteNames.Shine, Palette.UiMint.WithAlpha(0.75f)).RectTransform;
        widget.holdBG.Node.LocalScale = Vector3.Zero;
        widget.timerBG = Image(hold.Node, "TimerBG", Vector2.Zero, WidgetSize, SpriteNames.Panel, Palette.UiCream.WithAlpha(0.95f)).RectTransform;
        // The coffee's name on a plate of its own, hung from the widget's top and as tall as the name's lines
        // (36 units: 11 pixels in an 800 x 600 window); in the hold view nothing else is behind it but the street.
        var pill = Image(hold.Node, "HeaderBack", new Vector2(0, WidgetSize.Y * 0.5f - 4), new Vector2(WidgetSize.X - 4, 96), SpriteNames.Bar, Palette.UiEspresso.WithAlpha(0.92f));
        pill.RectTransform.Pivot = new Vector2(0.5f, 1f);
        widget.header = WrappedText(pill.Node, "Header", Vector2.Zero, new Vector2(WidgetSize.X - 14, 82), Translate.Text(Settings.Instance.labCoffeeNames[0]), 36, Palette.UiCream);
        widget.header.Node.AddComponent(new FitLines { plate = pill.RectTransform, margin = 10 });
        widget.icon = Image(hold.Node, "Icon", new Vector2(0, -42), new Vector2(150, 150), LabIcon(0), Color.White);
        widget.icon.Node.LocalScale = LaboratoryButton.IconScale;

        var timer = Image(hold.Node, "TimerRect", new Vector2(0, -106), new Vector2(158, 60), SpriteNames.Bar, Palette.UiEspresso);
        timer.Node.LocalScale = new Vector3(1, LaboratoryButton.TimerScaleY, 1);
        widget.timerRect = timer.RectTransform;
        widget.timerText = Text(timer.Node, "TimerText", Vector2.Zero, new Vector2(150, 56), "00:03:00", 38, Palette.UiCream);

        var push = Image(hold.Node, "ButtonRect", new Vector2(0, -72), new Vector2(210, 210), SpriteNames.Push, Color.White);
        push.Node.LocalScale = Vector3.Zero;
        widget.buttonRect = push.RectTransform;
        widget.counter = Text(hold.Node, "Counter", new Vector2(0, -70), new Vector2(110, 76), "15", 52, Color.White);
        widget.counter.Node.LocalScale = Vector3.Zero;

        var buy = Button(root, "BuyButton", Vector2.Zero, new Vector2(WidgetSize.X - 6, WidgetSize.Y - 10), SpriteNames.Panel, Palette.UiMint);
        Image(buy.Node, "Flask", new Vector2(0, 40), new Vector2(130, 130), SpriteNames.Flask, Color.White);
        Text(buy.Node, "Label", new Vector2(0, -74), new Vector2(164, 96), Translate.Text("Open\nlaboratory"), 36, Palette.UiBrown);
        widget.buyButton = buy;
        Explain(root, widget.Tooltip, widget.Answer);
        return widget;
    }

    /// <summary>The sprite of laboratory coffee <paramref name="index"/>.</summary>
    public static string LabIcon(int index) => SpriteNames.LabCoffee(index);
}

using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The HUD canvas of the shop scene (1080 × 1920 units, origin at the centre): money, speed and score at
/// the top, the production icons down the left edge, the coffee book's button on the right, the upgrade
/// panel in the lower third, the tips bubble, the overlays and the pointer hand on top.
/// The hand of the first hire points at (250, −450), so the mechanic button sits there.
/// </summary>
public sealed class HudContent
{
    /// <summary>
    /// Where the production icons sit: index 0 (the first coffee) at the bottom. The column ends above the
    /// heads of the customers walking in along the street, so none of them passes under a card.
    /// </summary>
    public static Vector2 IconPosition(int index) => new(-455, 5 + index * 112);

    /// <summary>Size of one production icon's card.</summary>
    public static readonly Vector2 IconCardSize = new(150, 100);

    private HudContent(Node canvas) => Canvas = canvas;

    /// <summary>The canvas node (screen overlay); other content may add its own UI under it.</summary>
    public Node Canvas { get; }

    /// <summary>The HUD proper (hidden by the tutorial until the shop is built).</summary>
    public Node GameUI { get; private set; } = null!;

    public UIManager UIManager { get; private set; } = null!;
    public TipsManager Tips { get; private set; } = null!;
    public GamePlayHand Hand { get; private set; } = null!;
    public BookOverlay Book { get; private set; } = null!;
    public CoffeeOverlay CoffeeOverlay { get; private set; } = null!;
    public SettingsOverlay Settings { get; private set; } = null!;
    public ProgressIcon[] Icons { get; private set; } = Array.Empty<ProgressIcon>();

    /// <summary>Where the other rooms put their UI.</summary>
    public CanvasLayers Layers { get; private set; } = null!;

    /// <summary>Builds the HUD detached under <paramref name="parent"/>; its behaviours wake with the scene.</summary>
    public static HudContent Build(Node parent)
    {
        var canvasNode = parent.AddChild("HudCanvas");
        canvasNode.AddComponent(new Canvas { SortingOrder = 10 });
        RectTransform.Of(canvasNode);
        var hud = new HudContent(canvasNode);

        var ui = canvasNode.AddComponent(new UIManager());
        ui.canvas = RectTransform.Of(canvasNode);
        ui.images = new string[CoffeeKinds.Count];
        for (int i = 0; i < CoffeeKinds.Count; i++) ui.images[i] = SpriteNames.Coffee(i);
        hud.UIManager = ui;
        var arrangement = canvasNode.AddComponent(new HudArrangement());

        // Same rectangle as the canvas, so anchored positions inside it are canvas positions.
        hud.GameUI = Stretch(canvasNode, "GameUI").Node;
        // The counters keep to the top of a window taller than 9 : 16, clear of the roof.
        BuildTop(Pinned(hud.GameUI, "Top", new Vector2(0.5f, 1f)).Node, ui);
        hud.Icons = BuildIcons(hud.GameUI);
        arrangement.AddColumn(RectTransform.Of(hud.GameUI.Find("ProductionIcons")!), right: false);
        var menuButton = BookContent.BuildMenuButton(hud.GameUI);
        arrangement.AddColumn(RectTransform.Of(menuButton.Node), right: true);
        UpgradePanelContent.Build(hud.GameUI, ui, arrangement);

        hud.Tips = GuidanceContent.BuildTips(canvasNode);
        BuildRefusalNote(canvasNode);
        hud.Book = BookContent.Build(canvasNode, menuButton);
        hud.CoffeeOverlay = BookContent.BuildCoffeeOverlay(canvasNode, hud.Book, menuButton);
        ((BaristaUpgradeButton)ui.barista).overlay = hud.CoffeeOverlay;
        hud.Settings = SettingsContent.Build(canvasNode, hud.GameUI);
        BuildBestBuyMark(hud.GameUI, ui, hud.Settings);
        BuildMoments(canvasNode);
        hud.Hand = GuidanceContent.BuildHand(canvasNode);
        BuildNoticeBanner(canvasNode);
        BuildTooltip(canvasNode);
        BuildFocusRing(canvasNode, ui);
        hud.Layers = new CanvasLayers { Canvas = canvasNode, GameUI = hud.GameUI, Panels = hud.Book.Node, Top = hud.Hand.Node };
        return hud;
    }

    /// <summary>Hands the game its hand, coffee book and production icons.</summary>
    public void Connect(GameManager game)
    {
        game.hand = Hand;
        game.bookOverlay = Book;
        game.icons = Icons;
    }

    /// <summary>The shop's moments, the statistics that count some of them and the sounds that mark others.</summary>
    private static void BuildMoments(Node canvasNode)
    {
        var moments = canvasNode.AddComponent(new ShopMoments());
        var keeper = canvasNode.AddComponent(new StatisticsKeeper());
        canvasNode.AddComponent(new HudLayers());
        // Both live and go with the canvas, so the keeper never hears of a moment after it is gone.
        moments.OnFirePutOut += keeper.CountFirePutOut;
        moments.OnLabBatch += keeper.CountLabBatch;
        moments.OnSafeClaimed += keeper.CountSafeClaim;
        canvasNode.AddComponent(new ShopSounds());
    }

    /// <summary>The keyboard's ring, over everything: a dark frame round a yellow one, seen on any colour.</summary>
    private static void BuildFocusRing(Node canvasNode, UIManager ui)
    {
        var ring = Rect(canvasNode, "FocusRing", Vector2.Zero, Vector2.Zero);
        var focus = canvasNode.AddComponent(new KeyboardFocus { ring = ring, firstUpgrade = () => ui.barista.Node });
        focus.outer = new RectTransform[4];
        focus.inner = new RectTransform[4];
        for (int i = 0; i < 4; i++) focus.outer[i] = Image(ring.Node, "Outer" + i, Vector2.Zero, Vector2.Zero, null, Rgb(46, 42, 40)).RectTransform;
        for (int i = 0; i < 4; i++) focus.inner[i] = Image(ring.Node, "Inner" + i, Vector2.Zero, Vector2.Zero, null, Rgb(255, 210, 63)).RectTransform;
    }

    /// <summary>Under the speed panel, between the production icons and the menu button; above everything else.</summary>
    private static void BuildNoticeBanner(Node canvasNode)
    {
        var holder = Pinned(canvasNode, "Notice", new Vector2(0.5f, 1f)).Node;
        var banner = holder.AddComponent(new NoticeBanner());
        var panel = Button(holder, "Panel", new Vector2(0, 560), new Vector2(740, 160), SpriteNames.Panel, Rgb(255, 236, 214));
        banner.panel = (Image)panel.TargetGraphic!;
        banner.text = WrappedText(panel.Node, "Message", Vector2.Zero, new Vector2(690, 126), "", 36, Palette.UiBrown);
    }

    // On top of everything, and never in the way of a click: nothing of it takes rays.
    private static void BuildTooltip(Node canvasNode)
    {
        var holder = Rect(canvasNode, "Tooltip", Vector2.Zero, Vector2.Zero).Node;
        var tooltip = holder.AddComponent(new Tooltip());
        tooltip.panel = Image(holder, "Panel", Vector2.Zero, new Vector2(400, 80), SpriteNames.Panel, Rgb(70, 44, 30, 0.94f));
        tooltip.label = WrappedText(tooltip.panel.Node, "Label", Vector2.Zero, new Vector2(360, 70), string.Empty, 38, Palette.UiCream);
        tooltip.label.WordWrap = false;
    }

    // Over the upgrade buttons, after them; nothing of it takes rays, so a click on it is the button's.
    private static void BuildBestBuyMark(Node gameUI, UIManager ui, SettingsOverlay settings)
    {
        var holder = Rect(gameUI, "BestBuy", Vector2.Zero, Vector2.Zero).Node;
        var mark = Image(holder, "Mark", Vector2.Zero, new Vector2(164, 50), SpriteNames.Bar, Palette.UiMint);
        var label = Text(mark.Node, "Label", Vector2.Zero, new Vector2(156, 46), BestBuyMark.Label, 36, Color.White);
        label.OutlineColor = Palette.UiBrown;
        label.OutlineWidth = 3f;
        holder.AddComponent(new BestBuyMark { ui = ui, settings = settings, mark = mark.RectTransform });
    }

    // Above the buttons it answers for and the tips' bubble (which a large text size brings down to the buttons), under
    // the panels.
    private static void BuildRefusalNote(Node canvasNode)
    {
        var holder = Rect(canvasNode, "Refusal", Vector2.Zero, Vector2.Zero).Node;
        var note = holder.AddComponent(new RefusalNote());
        note.text = Text(holder, "Note", Vector2.Zero, new Vector2(720, 70), string.Empty, 46, Rgb(196, 66, 44));
        note.text.OutlineColor = Palette.UiCream;
        note.text.OutlineWidth = 5f;
    }

    private static void BuildTop(Node gameUI, UIManager ui)
    {
        // The HUD's panels take rays: a finger on them is on the UI, not turbo on the shop.
        var money = Image(gameUI, "Money", new Vector2(0, 842), new Vector2(470, 128), SpriteNames.Panel, Palette.UiCream, raycast: true);
        Image(money.Node, "Coin", new Vector2(-175, 0), new Vector2(84, 84), SpriteNames.Money, Color.White);
        ui.moneyCounter = Text(money.Node, "MoneyCounter", new Vector2(48, 0), new Vector2(344, 110), "0", 78, Palette.UiBrown);

        var speed = Rect(gameUI, "Speed", new Vector2(0, 726), new Vector2(380, 84));
        ui.speedOutline = Image(speed.Node, "Outline", Vector2.Zero, new Vector2(380, 84), SpriteNames.Bar, Rgb(214, 150, 40, 0.55f), raycast: true);
        ui.speedBack = Image(speed.Node, "Back", Vector2.Zero, new Vector2(364, 68), SpriteNames.Bar, Palette.UiYellow.WithAlpha(0.9f));
        ui.speedText = Text(speed.Node, "SpeedText", Vector2.Zero, new Vector2(360, 70), Translate.Format("{0}/sec", "0"), 44, Palette.UiBrown);

        // Ten dim digits with the real ones right-aligned on top of them, named by a label under them;
        // an invisible plate takes the mouse for the tooltip.
        var score = Image(gameUI, "Score", new Vector2(-395, 920), new Vector2(270, 56), null, Color.Clear, raycast: true);
        ui.scoreBackground = Text(score.Node, "ScoreBackground", Vector2.Zero, new Vector2(270, 56), "0000000000", 38, Palette.UiBrown.WithAlpha(0.22f), TextAlignment.MiddleRight);
        ui.scoreText = Text(score.Node, "ScoreText", Vector2.Zero, new Vector2(270, 56), "0", 38, Palette.UiBrown, TextAlignment.MiddleRight);
        Text(score.Node, "Label", new Vector2(0, -46), new Vector2(270, 40), Translate.Text("coffees sold"), 36, Palette.UiBrown.WithAlpha(0.6f), TextAlignment.MiddleRight);
        Explain(score.Node, HudTooltips.Score);
        Explain(money.Node, static () => HudTooltips.Money);
        Explain(speed.Node, static () => HudTooltips.Speed);
    }

    private static ProgressIcon[] BuildIcons(Node gameUI)
    {
        var column = Rect(gameUI, "ProductionIcons", Vector2.Zero, Vector2.Zero).Node;
        var icons = new ProgressIcon[CoffeeKinds.Count];
        for (int i = 0; i < CoffeeKinds.Count; i++)
        {
            var card = Image(column, "Icon" + i, IconPosition(i), IconCardSize, SpriteNames.Panel, Palette.UiCream.WithAlpha(0.92f), raycast: true);
            var icon = card.Node.AddComponent(new ProgressIcon());
            int index = i;
            Explain(card.Node, () => CoffeeTexts.Icon(index));
            icon.question = Text(card.Node, "Question", Vector2.Zero, new Vector2(140, 100), "?", 64, Palette.UiBrown.WithAlpha(0.35f)).RectTransform;

            // Drawn at (0.75, 0.8) once the level runs, so it is laid out that much larger.
            var progress = Rect(card.Node, "Progress", new Vector2(0, 0), new Vector2(196, 130));
            icon.progress = progress;
            icon.image = Image(progress.Node, "Image", new Vector2(-62, 16), new Vector2(68, 64), null, Color.White);
            // 46 units drawn at 0.8: 11 pixels in an 800 x 600 window.
            icon.priceText = Text(progress.Node, "Price", new Vector2(30, 16), new Vector2(128, 70), "0", 46, Palette.UiBrown);

            var sliderBack = Image(progress.Node, "Slider", new Vector2(0, -44), new Vector2(180, 24), SpriteNames.Bar, Palette.UiBrown.WithAlpha(0.18f));
            var fill = Image(sliderBack.Node, "Fill", Vector2.Zero, Vector2.Zero, SpriteNames.Bar, Palette.UiMint);
            fill.Node.AddComponent(new FillContrast { fill = fill });
            fill.RectTransform.AnchorMin = Vector2.Zero;
            fill.RectTransform.AnchorMax = new Vector2(0, 1);
            fill.RectTransform.Pivot = new Vector2(0, 0.5f);
            var slider = sliderBack.Node.AddComponent(new Slider());
            slider.FillRect = fill.RectTransform;
            icon.slider = slider;
            icons[i] = icon;
        }
        return icons;
    }
}

using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The franchise's part of the shop scene: the keeper of its record next to the economy it hands the bonus to;
/// the offer's button in the upgrade panel's last slot (empty once every floor is built); the star plate beside
/// the money per second; the franchise's panel, the banner of the move and the cover that takes the taps
/// while the tower packs up.
/// </summary>
public static class FranchiseContent
{
    /// <summary>Where the offer's button sits: the new-floor button's slot.</summary>
    public static readonly Vector2 OfferPosition = new(250, UpgradePanelContent.LowerRow);

    /// <summary>The star plate: right of the speed panel, left of the coffee book's button.</summary>
    public static readonly Vector2 BadgePosition = new(340, 726);

    public static readonly Vector2 PanelSize = new(880, 1000);

    /// <summary>The stars' gold (the star sprite is painted white, to be tinted).</summary>
    public static readonly Color StarGold = Rgb(246, 178, 44);

    public static FranchiseKeeper Build(EconomyParts economy, CanvasLayers hud, StatsOverlay stats, AwayPanel away)
    {
        var keeper = economy.Root.AddChild("Franchise").AddComponent(new FranchiseKeeper { game = economy.GameManager });
        var move = BuildMove(hud, keeper, economy.Floors.Node);
        var panel = BuildPanel(hud, keeper, move);
        BuildOffer(hud.GameUI, keeper, panel);
        HudArrangement.Of(hud.Canvas).AddLower(RectTransform.Of(hud.GameUI.Find("FranchiseButton")!));
        BuildBadge(hud.GameUI, keeper);
        SettingsContent.AddStatsRow(stats, Translate.Later("Franchises"), () => keeper.Franchises.ToString(CultureInfo.InvariantCulture));
        SettingsContent.AddStatsRow(stats, Translate.Later("Stars"), () => UIManager.ConvertDouble(keeper.Stars));
        SettingsContent.AddStatsRow(stats, Translate.Later("Best run"), () => keeper.Record.bestRunSeconds > 0 ? StatsOverlay.Duration(keeper.Record.bestRunSeconds) : "-");
        // The card after time away says what the stars add to the safe's and the laboratory's rewards.
        away.note = worth => keeper.Stars > 0 ? AwayBonusLine(keeper.Stars, worth) : null;
        return keeper;
    }

    /// <summary>The coming-back card's line for a player with stars: the bonus, and what it adds to the rewards that
    /// became ready, which pay <paramref name="worth"/> with it.</summary>
    public static string AwayBonusLine(double stars, double worth)
    {
        double bonus = StarFormula.Bonus(stars);
        double added = double.IsFinite(worth) && worth > 0 ? worth - worth / bonus : 0;
        return Translate.Format("Star bonus: +{0}%, {1} $ more on these rewards.", UIManager.ConvertDouble(StarFormula.BonusPercent(stars)), UIManager.ConvertDouble(added));
    }

    // The behaviour sits on a bare holder and shows its face under it: a hidden node would get no frames.
    private static void BuildOffer(Node gameUI, FranchiseKeeper keeper, FranchisePanel panel)
    {
        var holder = Rect(gameUI, "FranchiseButton", OfferPosition, UpgradePanelContent.LowerButtonSize).Node;
        var button = Button(holder, "Face", Vector2.Zero, UpgradePanelContent.LowerButtonSize, SpriteNames.Button, Palette.UiMint);
        var offer = holder.AddComponent(new FranchiseOffer { keeper = keeper, panel = panel, button = button });
        Text(button.Node, "Title", new Vector2(0, 78), new Vector2(226, 44), Translate.Text("Franchise"), 36, Palette.UiBrown);
        Image(button.Node, "Icon", new Vector2(-72, 21), new Vector2(64, 64), SpriteNames.Star, StarGold);
        offer.starsText = Text(button.Node, "Stars", new Vector2(36, 21), new Vector2(150, 50), "+0", 36, Palette.UiBrown);
        var plate = Image(button.Node, "PricePlate", new Vector2(0, -72), new Vector2(224, 54), SpriteNames.Bar, Palette.UiYellow);
        Text(plate.Node, "Label", Vector2.Zero, new Vector2(218, 50), Translate.Text("Sell shop"), 36, Palette.UiBrown);
        Explain(button.Node, offer.Describe);
    }

    private static void BuildBadge(Node gameUI, FranchiseKeeper keeper)
    {
        var top = Pinned(gameUI, "FranchiseTop", new Vector2(0.5f, 1f)).Node;
        var plate = Image(top, "Stars", BadgePosition, new Vector2(190, 96), SpriteNames.Bar, Palette.UiCream.WithAlpha(0.95f), raycast: true);
        var badge = top.AddComponent(new FranchiseBadge { keeper = keeper, plate = plate.Node });
        Image(plate.Node, "Star", new Vector2(-66, 20), new Vector2(44, 44), SpriteNames.Star, StarGold);
        badge.starsText = Text(plate.Node, "Count", new Vector2(22, 20), new Vector2(130, 44), "0", 36, Palette.UiBrown);
        badge.bonusText = Text(plate.Node, "Bonus", new Vector2(0, -22), new Vector2(180, 42), "+0%", 36, Palette.UiBrown.WithAlpha(0.8f));
        Explain(plate.Node, badge.Describe);
    }

    private static FranchiseMove BuildMove(CanvasLayers hud, FranchiseKeeper keeper, Node building)
    {
        var holder = Stretch(hud.Canvas, "FranchiseMove").Node;
        holder.SiblingIndex = hud.Top.SiblingIndex;
        var move = holder.AddComponent(new FranchiseMove { keeper = keeper, building = building });
        // Clear but in the way of every tap while the tower packs up.
        move.blocker = Stretch(holder, "Cover").Node.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        move.blocker.RectTransform.SizeDelta = new Vector2(400, 400);
        var banner = Image(holder, "Banner", new Vector2(0, 420), new Vector2(860, 150), SpriteNames.Panel, Palette.UiYellow.WithAlpha(0.96f));
        move.banner = banner.RectTransform;
        move.bannerText = Text(banner.Node, "Text", Vector2.Zero, new Vector2(800, 110), string.Empty, 52, Palette.UiBrown);
        return move;
    }

    private static FranchisePanel BuildPanel(CanvasLayers hud, FranchiseKeeper keeper, FranchiseMove move)
    {
        var holder = Stretch(hud.Canvas, "FranchiseOverlay").Node;
        holder.SiblingIndex = hud.Top.SiblingIndex;
        var panel = holder.AddComponent(new FranchisePanel { keeper = keeper, move = move });
        panel.background = Dimmer(holder, closesOnTap: true);
        var face = Image(holder, "Panel", new Vector2(0, 40), PanelSize, SpriteNames.Panel, Palette.UiCream, raycast: true);
        panel.overlay = face.RectTransform;
        var node = face.Node;
        float top = PanelSize.Y / 2;
        Text(node, "Title", new Vector2(0, top - 90), new Vector2(600, 80), Translate.Text("Franchise"), 60, Palette.UiBrown);
        panel.closeButton = Button(node, "Close", new Vector2(PanelSize.X / 2 - 80, top - 80), new Vector2(88, 88), SpriteNames.Close, Palette.UiCoral);

        Text(node, "Lead", new Vector2(0, 300), new Vector2(760, 56), Translate.Text("Sell this shop for"), 44, Palette.UiBrown);
        Image(node, "Star", new Vector2(-250, 216), new Vector2(96, 96), SpriteNames.Star, StarGold);
        // Beside the star with a little air, however wide the words run (a longer language fills the whole box).
        panel.starsText = Text(node, "Stars", new Vector2(70, 216), new Vector2(520, 96), string.Empty, 72, Palette.UiBrown);
        panel.nextText = Text(node, "Next", new Vector2(0, 120), new Vector2(760, 56), string.Empty, 40, Palette.UiBrown.WithAlpha(0.85f));
        var bonus = Image(node, "BonusRow", new Vector2(0, 36), new Vector2(780, 84), SpriteNames.Bar, Palette.UiYellow.WithAlpha(0.55f));
        panel.bonusText = Text(bonus.Node, "Bonus", Vector2.Zero, new Vector2(740, 64), string.Empty, 42, Palette.UiBrown);
        panel.keptText = WrappedText(node, "Kept", new Vector2(0, -86), new Vector2(760, 120), string.Empty, 38, Palette.UiBrown);
        panel.againText = WrappedText(node, "Again", new Vector2(0, -214), new Vector2(760, 120), string.Empty, 38, Palette.UiBrown);

        panel.sellButton = Labelled(node, "Sell", new Vector2(-190, -370), Translate.Text("Sell and move"), Palette.UiCoral);
        panel.laterButton = Labelled(node, "Later", new Vector2(190, -370), Translate.Text("Not yet"), Palette.UiSky);
        face.Node.SetActive(false);
        return panel;
    }

    private static Button Labelled(Node parent, string name, Vector2 position, string label, Color color)
    {
        var size = new Vector2(340, 104);
        var button = Button(parent, name, position, size, SpriteNames.Button, color);
        Text(button.Node, "Label", Vector2.Zero, size - new Vector2(24, 16), label, 44, Palette.UiBrown);
        return button;
    }
}

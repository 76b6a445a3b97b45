using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The upgrade panel in the lower third: barista, accountant and mechanic in the first row (the
/// mechanic at (250, −450), where the first hire's hand points), drive-thru, delivery and new floor in
/// the second row, each appearing over a slot that reads "locked" until the game gets there.
/// </summary>
public static class UpgradePanelContent
{
    public static readonly Vector2 ButtonSize = new(236, 262);
    public static readonly Vector2 LowerButtonSize = new(236, 222);
    public const float UpperRow = -450;
    public const float LowerRow = -748;

    public static void Build(Node gameUI, UIManager ui, HudArrangement arrangement)
    {
        var panel = Panel(gameUI);
        arrangement.AddUpgradePanel(RectTransform.Of(panel));

        Slot(panel, -250, Translate.Text("Drive-thru"), LockedSlotKind.Drive);
        Slot(panel, 0, Translate.Text("Delivery"), LockedSlotKind.Delivery);
        Slot(panel, 250, Translate.Text("New floor"), LockedSlotKind.Floor);

        ui.barista = Barista(gameUI);
        ui.manager = Staff<ManagerUpgradeButton>(gameUI, "ManagerButton", new Vector2(0, UpperRow), Translate.Text("Accountant"), SpriteNames.IconManager, Palette.UiSky);
        ui.mechanic = Staff<MechanicUpgradeButton>(gameUI, "MechanicButton", new Vector2(250, UpperRow), Translate.Text("Mechanic"), SpriteNames.IconMechanic, Palette.UiCoral);
        ui.drive = Drive(gameUI);
        ui.delivery = Delivery(gameUI);
        ui.floor = Floor(gameUI);
        foreach (UpgradeButton button in new UpgradeButton[] { ui.barista, ui.manager, ui.mechanic, ui.drive, ui.delivery, ui.floor })
            arrangement.AddLower(RectTransform.Of(button.Node));

        var b = ui.barista;
        Explain(b.Node, () => HudTooltips.Upgrade(Translate.Format("Barista: brings {0} to the menu", b.description.Value), b, HudTooltips.Worth(UpgradeKind.Barista, b.Personal)));
        var m = ui.manager;
        Explain(m.Node, () => HudTooltips.Upgrade(Translate.Text("Accountant: more money for every coffee"), m, HudTooltips.Worth(UpgradeKind.Manager, m.Personal)));
        var k = ui.mechanic;
        Explain(k.Node, () => HudTooltips.Upgrade(Translate.Text("Mechanic: every line brews faster"), k, HudTooltips.Worth(UpgradeKind.Mechanic, k.Personal)));
        var d = ui.drive;
        Explain(d.Node, () => HudTooltips.Upgrade(Translate.Text("Drive-thru: cars buy coffee too"), d, HudTooltips.Worth(UpgradeKind.Drive, d.Personal)));
        var c = ui.delivery;
        Explain(c.Node, () => HudTooltips.Upgrade(Translate.Text("Delivery: a courier brings extra payouts"), c,
            GameManager.Instance.IsGame ? UpgradeWorthText.Delivery(GameManager.Instance) : null));
        var f = ui.floor;
        Explain(f.Node, () => HudTooltips.Upgrade(Translate.Text("New floor: room for two more coffees"), f,
            GameManager.Instance.IsGame ? UpgradeWorthText.Floor(GameManager.Instance) : null));
    }

    /// <summary>The panel's top edge, on the canvas: the buttons stand at their places under it.</summary>
    public const float PanelTop = -308;

    // From its top edge down to the window's bottom edge, however tall the window: on a window taller than
    // 9 : 16 it grows downwards under the buttons (which keep their places, where the hand and the tips point)
    // instead of leaving bare lawn under it. At 9 : 16 it is 650 units tall, 2 short of the bottom.
    private static Node Panel(Node gameUI)
    {
        var panel = Image(gameUI, "UpgradePanel", Vector2.Zero, Vector2.Zero, SpriteNames.Panel, Palette.UiCream.WithAlpha(0.96f), raycast: true);
        var rect = panel.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, PanelTop);
        rect.SizeDelta = new Vector2(1064, PanelTop - 2f);
        return panel.Node;
    }

    // The empty slot a revealed button appears over, reading "locked" while its upgrade is ahead; placed from the
    // panel's top edge, like the buttons.
    private static void Slot(Node panel, float x, string title, LockedSlotKind kind)
    {
        // It takes the mouse (under the button that comes over it): a tooltip and a click say what it waits for.
        var slotImage = Image(panel, "Slot", new Vector2(x, LowerRow - PanelTop), LowerButtonSize, SpriteNames.Panel, Palette.UiBrown.WithAlpha(0.07f), raycast: true);
        slotImage.RectTransform.AnchorMin = slotImage.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        var slot = slotImage.Node;
        var label = Rect(slot, "Locked", Vector2.Zero, LowerButtonSize).Node;
        Text(label, "Title", new Vector2(0, 24), new Vector2(216, 44), title, 36, Palette.UiBrown.WithAlpha(0.45f));
        Text(label, "State", new Vector2(0, -24), new Vector2(216, 42), Translate.Text("locked"), 36, Palette.UiBrown.WithAlpha(0.35f));
        var locked = slot.AddComponent(new LockedSlot { kind = kind, label = label });
        Explain(slot, locked.Tooltip, locked.Answer);
    }

    private static T Staff<T>(Node parent, string name, Vector2 position, string title, string icon, Color color) where T : UpgradeButton, new()
    {
        var button = Button(parent, name, position, ButtonSize, SpriteNames.Button, color);
        var behaviour = button.Node.AddComponent(new T());
        Face(button.Node, behaviour, title, icon, out _);
        return behaviour;
    }

    // Picture, title, description and price plate of a first-row button. Texts are 36 units and up (11 pixels
    // in an 800 x 600 window). The barista's description is a coffee's name, which may take two lines.
    private static void Face(Node node, UpgradeButton behaviour, string title, string? icon, out Image picture, bool twoLines = false)
    {
        var brown = Palette.UiBrown;
        if (twoLines)
        {
            picture = Image(node, "Icon", new Vector2(0, 88), new Vector2(72, 72), icon, Color.White);
            Text(node, "Title", new Vector2(0, 28), new Vector2(226, 44), title, 38, brown);
            behaviour.description = WrappedText(node, "Description", new Vector2(0, -32), new Vector2(226, 88), string.Empty, 36, brown.WithAlpha(0.8f));
        }
        else
        {
            picture = Image(node, "Icon", new Vector2(0, 64), new Vector2(96, 96), icon, Color.White);
            Text(node, "Title", new Vector2(0, -4), new Vector2(226, 44), title, 38, brown);
            behaviour.description = Text(node, "Description", new Vector2(0, -46), new Vector2(226, 42), string.Empty, 36, brown.WithAlpha(0.8f));
        }
        PricePlate(node, behaviour, -100);
    }

    // Wide enough for an eleven-character price ("165179.8M $") at 36 units.
    private static void PricePlate(Node node, UpgradeButton behaviour, float y)
    {
        var plate = Image(node, "PricePlate", new Vector2(0, y), new Vector2(224, 54), SpriteNames.Bar, Palette.UiYellow);
        behaviour.price = Text(plate.Node, "Price", Vector2.Zero, new Vector2(218, 50), string.Empty, 36, Palette.UiBrown);
        // A padlock on a cream badge on the plate's upper corner, over the button's edge and above the price's letters
        // (a price wider than the plate reaches its very ends), dark on light whatever the button's colour.
        var badge = Image(plate.Node, "Lock", new Vector2(-114, 42), new Vector2(54, 54), SpriteNames.Circle, Palette.UiBrown);
        Image(badge.Node, "Face", Vector2.Zero, new Vector2(46, 46), SpriteNames.Circle, Palette.UiCream);
        Image(badge.Node, "Padlock", new Vector2(0, 3), new Vector2(46, 46), SpriteNames.Lock, Palette.UiBrown);
        plate.Node.AddComponent(new PriceLock { button = behaviour, badge = badge.Node });
    }

    private static BaristaUpgradeButton Barista(Node parent)
    {
        var button = Button(parent, "BaristaButton", new Vector2(-250, UpperRow), ButtonSize, SpriteNames.Button, Palette.UiLatte);
        var barista = button.Node.AddComponent(new BaristaUpgradeButton());
        Face(button.Node, barista, Translate.Text("Barista"), SpriteNames.Coffee(1), out var picture, twoLines: true);
        barista.image = picture;

        // The floor attachment: the next floor comes with this purchase while the barista is blocked.
        var part = Image(button.Node, "FloorPart", new Vector2(70, 112), new Vector2(156, 64), SpriteNames.Bar, Palette.UiMint);
        Text(part.Node, "Label", Vector2.Zero, new Vector2(150, 60), Translate.Text("+floor"), 44, Color.White);
        part.Node.LocalScale = Vector3.Zero;
        part.Node.SetActive(false);
        barista.floorPart = part.RectTransform;
        return barista;
    }

    // The revealed buttons: the behaviour and its button sit on a bare node, the face (buttonRect) under it.
    private static RectTransform LowerFace(Node node, UpgradeButton behaviour, string title, string icon, Color color, out Image picture)
    {
        var face = Image(node, "Face", Vector2.Zero, LowerButtonSize, SpriteNames.Button, color, raycast: true);
        node.GetComponent<Button>()!.TargetGraphic = face;
        Text(face.Node, "Title", new Vector2(0, 78), new Vector2(226, 44), title, 36, Palette.UiBrown);
        picture = Image(face.Node, "Icon", new Vector2(-40, 21), new Vector2(84, 84), icon, Color.White);
        behaviour.description = Text(face.Node, "Description", new Vector2(58, 21), new Vector2(108, 50), string.Empty, 36, Palette.UiBrown);
        PricePlate(face.Node, behaviour, -72);
        face.Node.LocalScale = Vector3.Zero;
        face.Node.SetActive(false);
        return face.RectTransform;
    }

    private static DriveUpgradeButton Drive(Node parent)
    {
        var node = Rect(parent, "DriveButton", new Vector2(-250, LowerRow), LowerButtonSize).Node;
        node.AddComponent(new Button());
        var drive = node.AddComponent(new DriveUpgradeButton());
        drive.buttonRect = LowerFace(node, drive, Translate.Text("Drive-thru"), SpriteNames.IconDrive, Palette.UiSky, out var picture);
        drive.image = picture;
        return drive;
    }

    private static DeliveryUpgradeButton Delivery(Node parent)
    {
        var node = Rect(parent, "DeliveryButton", new Vector2(0, LowerRow), LowerButtonSize).Node;
        node.AddComponent(new Button());
        var delivery = node.AddComponent(new DeliveryUpgradeButton());
        delivery.buttonRect = LowerFace(node, delivery, Translate.Text("Delivery"), SpriteNames.IconDelivery, Palette.UiCoral, out _);
        return delivery;
    }

    // The floor button is scaled itself (0 while hidden), so its button and face share one node.
    private static FloorUpgradeButton Floor(Node parent)
    {
        var button = Button(parent, "FloorButton", new Vector2(250, LowerRow), LowerButtonSize, SpriteNames.Button, Palette.UiMint);
        var floor = button.Node.AddComponent(new FloorUpgradeButton());
        Text(button.Node, "Title", new Vector2(0, 78), new Vector2(226, 44), Translate.Text("New floor"), 36, Palette.UiBrown);
        Image(button.Node, "Icon", new Vector2(0, 21), new Vector2(84, 84), SpriteNames.IconFloor, Color.White);
        floor.description = Text(button.Node, "Description", new Vector2(62, 21), new Vector2(100, 50), string.Empty, 36, Palette.UiBrown);
        PricePlate(button.Node, floor, -72);
        button.Node.LocalScale = Vector3.Zero;
        return floor;
    }
}

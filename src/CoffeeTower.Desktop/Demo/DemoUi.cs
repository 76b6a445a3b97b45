/*
 * Builds two separate canvases under the demo's root: a panel of controls and a speech bubble
 * standing in the world. Rect creates and places a node, Label adds text to one, and Add then
 * wires the controls together. Clicks go from the button to DemoClickCounter, which rewrites the
 * label, while DemoMeter moves the slider and the coin without any input.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>The demo's UI: a panel with a title, a button that counts clicks, a disabled button, a slider,
/// a radial fill, and a speech bubble on a world-space canvas over the counter.</summary>
public static class DemoUi
{
    /// <summary>
    /// Spells out the node names used in Add, so renaming the canvas, the panel or the button there
    /// means changing this too.
    /// </summary>
    public const string ButtonPath = "Demo UI/Panel/Count button";

    /// <summary>Where the counting button sits, in canvas units from the canvas centre.</summary>
    public static readonly Vector2 ButtonCanvasPosition = new(-170, -610);

    public static void Add(Node root)
    {
        var ui = root.AddChild("Demo UI");
        ui.AddComponent<Canvas>();

        var panel = Rect(ui, "Panel", new Vector2(0, -640), new Vector2(960, 440));
        panel.Node.AddComponent(new Image { Sprite = SpriteNames.Panel, Color = DemoScene.Cream });

        var title = Label(panel.Node, "Title", "Renderer demo: lit meshes, belts, steam and a tween", new Vector2(0, 150), new Vector2(880, 110), 44, TextAlignment.MiddleCenter);
        title.Color = DemoScene.Coffee;

        // Turns the canvas position into one relative to the panel: (-170, -610) minus (0, -640)
        // is (-170, 30). The panel's position is written out again here, so both places must
        // change together.
        var button = Rect(panel.Node, "Count button", ButtonCanvasPosition - new Vector2(0, -640), new Vector2(420, 150));
        var face = button.Node.AddComponent(new Image { Sprite = SpriteNames.Button, Color = DemoScene.Mint });
        var b = button.Node.AddComponent<Button>();
        b.TargetGraphic = face;
        // Nothing writes the label before the first click, so this text must match the wording
        // DemoClickCounter uses.
        var label = Label(button.Node, "Label", "Clicks: 0", Vector2.Zero, new Vector2(400, 140), 52, TextAlignment.MiddleCenter);
        label.Color = Color.White;
        var counter = button.Node.AddComponent(new DemoClickCounter { Label = label });
        b.OnClick.AddListener(counter.Count);

        var off = Rect(panel.Node, "Disabled button", new Vector2(250, 30), new Vector2(380, 150));
        var offFace = off.Node.AddComponent(new Image { Sprite = SpriteNames.Button, Color = DemoScene.Coral });
        var offButton = off.Node.AddComponent<Button>();
        offButton.TargetGraphic = offFace;
        // Shows the disabled look; no click listener is attached to this button.
        offButton.Interactable = false;
        Label(off.Node, "Label", "Locked", Vector2.Zero, new Vector2(360, 140), 48, TextAlignment.MiddleCenter).Color = Color.White;

        var bar = Rect(panel.Node, "Slider", new Vector2(-60, -135), new Vector2(640, 44));
        bar.Node.AddComponent(new Image { Sprite = SpriteNames.Panel, Color = new Color(0, 0, 0, 0.15f) });
        var fill = Rect(bar.Node, "Fill", Vector2.Zero, Vector2.Zero);
        // Anchors on opposite corners with a size of zero make the fill span the whole bar. The
        // pivot sits in the corner where both anchors begin.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = Vector2.Zero;
        fill.Node.AddComponent(new Image { Sprite = SpriteNames.Panel, Color = Color.FromHex("#F5C542") });
        var slider = bar.Node.AddComponent<Slider>();
        slider.FillRect = fill;

        var coin = Rect(panel.Node, "Coin", new Vector2(350, -135), new Vector2(120, 120));
        var coinImage = coin.Node.AddComponent(new Image { Sprite = SpriteNames.Coin, FillMethod = ImageFillMethod.Radial360 });
        // One meter drives both, so slider and coin show the same value: up from 0 to 1 over its
        // default three seconds, then back to 0 at once.
        panel.Node.AddComponent(new DemoMeter { Slider = slider, Radial = coinImage });

        AddBubble(root);
    }

    private static void AddBubble(Node root)
    {
        var node = root.AddChild("Bubble canvas");
        // Shares x and z with the counter in DemoScene and hangs above its top at 1.1.
        node.Position = new Vector3(3.0f, 2.6f, -2.0f);
        // One canvas unit per local unit: a 360-unit bubble scaled to about 2.2 world units.
        node.LocalScale = new Vector3(0.006f);
        var canvas = node.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
        // The same size as the bubble, so the bubble covers the canvas exactly. At 0.006 the
        // height of 140 becomes 0.84 world units.
        canvas.RectTransform.SizeDelta = new Vector2(360, 140);
        var bubble = Rect(node, "Bubble", Vector2.Zero, new Vector2(360, 140));
        bubble.Node.AddComponent(new Image { Sprite = SpriteNames.Bubble, Color = Color.White });
        Label(bubble.Node, "Text", "Hello!", Vector2.Zero, new Vector2(340, 120), 64, TextAlignment.MiddleCenter).Color = DemoScene.Coffee;
    }

    /// <summary>
    /// Sets only position and size; anchors and pivot keep their defaults, and a caller such as the
    /// slider's fill changes them afterwards.
    /// </summary>
    private static RectTransform Rect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(name);
        var rect = RectTransform.Of(node);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Returns the Text so that the caller can set its colour, which is not a parameter here.
    /// </summary>
    private static Text Label(Node parent, string name, string value, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var rect = Rect(parent, name, position, size);
        return rect.Node.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment });
    }
}

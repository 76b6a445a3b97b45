using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Small builders for UI content: rectangles, pictures, texts and buttons in canvas units.</summary>
public static class UiFactory
{
    /// <summary>A UI node centred on <paramref name="position"/> (anchored to the parent's centre).</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent(new RectTransform());
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// A holder pinned to a point of the canvas's edge (<paramref name="anchor"/>: (0.5, 1) the top middle), whose
    /// origin is the canvas centre on a 1080 × 1920 screen: its children are placed in canvas units as anywhere
    /// else, and go with that edge when the window is taller or wider.
    /// </summary>
    public static RectTransform Pinned(Node canvas, string name, Vector2 anchor)
    {
        var rect = Rect(canvas, name, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = (new Vector2(0.5f, 0.5f) - anchor) * Canvas.ReferenceResolution;
        return rect;
    }

    /// <summary>A UI node stretched over its whole parent.</summary>
    public static RectTransform Stretch(Node parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(Node parent, string name, Vector2 position, Vector2 size, string? sprite, Color color, bool raycast = false)
    {
        var rect = Rect(parent, name, position, size);
        return rect.Node.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = raycast });
    }

    /// <summary>A text that keeps to its lines, shrinking its font when a line would not fit the width.</summary>
    public static Text Text(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = WrappedText(parent, name, position, size, value, fontSize, color, alignment);
        text.Node.AddComponent(new FitWidth { fontSize = fontSize });
        return text;
    }

    /// <summary>A text that breaks long lines at word boundaries to stay within the width.</summary>
    public static Text WrappedText(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Rect(parent, name, position, size);
        return rect.Node.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color, Alignment = alignment });
    }

    /// <summary>A picture that takes rays, with a button on the same node tinting it while disabled.</summary>
    public static Button Button(Node parent, string name, Vector2 position, Vector2 size, string? sprite, Color color)
    {
        var image = Image(parent, name, position, size, sprite, color, raycast: true);
        var button = image.Node.AddComponent(new Button());
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// The full-screen dimming background of a panel, hidden until the panel opens. One that closes on a tap
    /// takes every touch while shown (a button on it); one that does not lets touches through to the game.
    /// </summary>
    public static Image Dimmer(Node holder, bool closesOnTap)
    {
        var back = Stretch(holder, "Background").Node.AddComponent(new Image { Color = new Color(0.12f, 0.07f, 0.04f, 0.6f), RaycastTarget = closesOnTap });
        back.RectTransform.SizeDelta = new Vector2(400, 400);
        if (closesOnTap) back.Node.AddComponent(new Button());
        back.Node.SetActive(false);
        return back;
    }

    /// <summary>Gives a UI element a tooltip: the line is written when the mouse rests on the element.
    /// The element needs a graphic that takes rays, on its node or one of its children.</summary>
    public static void Explain(Node node, Func<string?> text) => node.AddComponent(new TooltipSource { text = text });

    /// <summary>As <see cref="Explain(Node, Func{string?})"/>, and a click on the element, while
    /// <paramref name="answer"/> has something to say, shows that line over it (as an unaffordable button's price does).</summary>
    public static void Explain(Node node, Func<string?> text, Func<string?> answer) =>
        node.AddComponent(new TooltipSource { text = text, answer = answer });

    /// <summary>Colour from 0..255 channels.</summary>
    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}

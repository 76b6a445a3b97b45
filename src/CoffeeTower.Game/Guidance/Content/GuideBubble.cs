using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The guide's speech bubble: a world-space canvas beside its head, one canvas unit to one world unit
/// so the talk's font size reads in world units. The bubble opens sideways from its tail, which hangs
/// just above the guide's head, reaches to the right (over the building, from the guide's podium on its
/// left) and grows upwards with its text; the "tap" prompt sits under its right end, clear of the guide.
/// </summary>
public static class GuideBubble
{
    public const float Width = 2.6f;
    public const float Margin = 0.34f;

    /// <summary>Share of the bubble's width left of its tail: the bubble reaches over the building, not off the screen.</summary>
    public const float TailAt = 0.15f;

    /// <summary>The rounded shape whose corners are given in world units.</summary>
    public const string Sprite = SpriteNames.Speech;

    private static readonly Color Ink = Color.FromHex("#5C3A28");

    public static void Build(Node guideNode, Guide guide)
    {
        var canvasNode = guideNode.AddChild("Bubble");
        canvasNode.LocalPosition = new Vector3(0.2f, 1.22f, 0.15f);
        canvasNode.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
        canvasNode.AddComponent(new SpeechSize());
        RectTransform.Of(canvasNode).SizeDelta = Vector2.Zero;

        var tip = Rect(canvasNode, "Tip", Vector2.Zero, new Vector2(Width, 0.8f));
        tip.Pivot = new Vector2(TailAt, 0f);
        var back = Image(tip.Node, "Back", new Vector2(0, 0.1f), new Vector2(Width, 0.8f), Sprite, Color.White);
        OnLowerEdge(back.RectTransform);
        var tail = Image(tip.Node, "Tail", new Vector2((TailAt - 0.5f) * Width + 0.12f, 0f), new Vector2(0.3f, 0.2f), SpriteNames.BubbleTail, Color.White);
        OnLowerEdge(tail.RectTransform);
        var text = WrappedText(tip.Node, "TipText", new Vector2(0, 0.1f + Margin * 0.5f), new Vector2(Width - 0.3f, 0.3f), string.Empty, Guide.TalkFontSize, Ink);
        OnLowerEdge(text.RectTransform);
        var fit = back.Node.AddComponent(new FitHeight());
        fit.target = text.RectTransform;
        fit.margin = Margin;
        tip.Node.LocalScale = new Vector3(0f, 1f, 1f);
        guide.tip = tip;
        guide.tipText = text;

        var prompt = Image(canvasNode, "Continue", new Vector2((0.65f - TailAt) * Width, -0.22f), new Vector2(1.3f, 0.26f), SpriteNames.Bar, Palette.UiCream.WithAlpha(0.92f));
        WrappedText(prompt.Node, "Label", Vector2.Zero, new Vector2(1.25f, 0.24f), Translate.Text("Tap to continue"), 0.16f, Ink);
        prompt.Node.LocalScale = Vector3.Zero;
        prompt.Node.SetActive(false);
        guide.continueText = prompt.RectTransform;
    }

    private static void OnLowerEdge(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
    }
}

using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>The tips bubble and the pointer hand, both on the canvas above the HUD (the tutorial uses them
/// while the HUD is still hidden).</summary>
public static class GuidanceContent
{
    public const float BubbleWidth = 520;

    /// <summary>
    /// The bubble's anchored position is the middle of its lower edge, so it grows upwards with its text:
    /// at (270, −50), (270, 125) and (255, −245) it stays clear of the upgrade panel below.
    /// </summary>
    public static TipsManager BuildTips(Node canvas)
    {
        var holder = Stretch(canvas, "Tips").Node;
        var tips = holder.AddComponent(new TipsManager());

        var tip = Rect(holder, "Tip", new Vector2(270, -50), new Vector2(BubbleWidth, 60));
        tip.Pivot = new Vector2(0.5f, 0f);
        // The bubble's body shrinks away on its own while something else has the say (the guide talks, a panel
        // is open), leaving the tip's own pops and collapses to the tip.
        var body = Stretch(tip.Node, "Body");
        body.Pivot = new Vector2(0.5f, 0f);
        // Everything inside stands on the bubble's lower edge.
        var back = Image(body.Node, "Bubble", new Vector2(0, 20), new Vector2(BubbleWidth, 120), SpriteNames.Bubble, Color.White);
        OnLowerEdge(back.RectTransform);
        OnLowerEdge(Image(body.Node, "Tail", new Vector2(-150, 0), new Vector2(60, 40), SpriteNames.BubbleTail, Color.White).RectTransform);
        var text = WrappedText(body.Node, "TipText", new Vector2(0, 50), new Vector2(BubbleWidth - 50, 60), string.Empty, 40, Palette.UiBrown);
        OnLowerEdge(text.RectTransform);
        var fit = back.Node.AddComponent(new FitHeight());
        fit.target = text.RectTransform;
        fit.margin = 60;

        tip.Node.LocalScale = Vector3.Zero;
        tip.Node.SetActive(false);
        tips.tip = tip;
        tips.tipText = text;
        tips.body = body;
        return tips;
    }

    private static void OnLowerEdge(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
    }

    /// <summary>
    /// The hand: a holder that takes the target and the rotation, and the picture under it with its pivot
    /// at the wrist, so at scale 2 the fingertip pokes from 150 units short of the target up to it.
    /// </summary>
    public static GamePlayHand BuildHand(Node canvas)
    {
        var holder = Rect(canvas, "Hand", Vector2.Zero, new Vector2(10, 10));
        var hand = holder.Node.AddComponent(new GamePlayHand());
        holder.Node.AddComponent(new AudioSource { Clip = "click" });
        var picture = Image(holder.Node, "Picture", new Vector2(0, -350), new Vector2(80, 100), hand.handUp, Color.White);
        picture.RectTransform.Pivot = new Vector2(0.5f, 0f);
        picture.Node.LocalScale = Vector3.Zero;
        return hand;
    }
}

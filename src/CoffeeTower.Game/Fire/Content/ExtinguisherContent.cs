using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The extinguisher button on the HUD: a round button with the extinguisher on it and its progress bar
/// below, marked where the fire goes out, and under it the words that ask for more taps until it is out. It
/// sits in a holder (the node placed anew for each fire) whose one unit is 50 canvas units, so the
/// button's pop (to 1.7), taps (2 to 2.1) and hover (0.3) read at the size of a thumb.
/// </summary>
public static class ExtinguisherContent
{
    public const float HolderScale = 50f;
    public static readonly Color Alert = Color.FromHex("#FF6A4D");

    public static FireFightHandle Build(Node gameUI)
    {
        var holder = Rect(gameUI, "ExtinguisherHolder", new Vector2(FireContent.HandlerPositions[0].X, FireContent.HandlerPositions[0].Y), new Vector2(1, 1));
        holder.Node.LocalScale = new Vector3(HolderScale);
        var button = Button(holder.Node, "Extinguisher", Vector2.Zero, new Vector2(1.8f, 1.8f), SpriteNames.Round, Color.White);
        Image(button.Node, "Icon", new Vector2(0, 0.08f), new Vector2(1.3f, 1.3f), SpriteNames.Extinguisher, Color.White);
        // Dark enough to read over the building's wood, as the words under it.
        var back = Image(button.Node, "ProgressBack", new Vector2(0, -1.12f), new Vector2(1.6f, 0.26f), SpriteNames.Bar, Palette.UiEspresso.WithAlpha(0.85f));
        var progress = Image(back.Node, "Progress", Vector2.Zero, new Vector2(1.48f, 0.16f), SpriteNames.Bar, Palette.UiMint);
        progress.FillMethod = ImageFillMethod.Horizontal;
        // The mark of the fire's end: a fourth tap with the bar at or past it puts the whole fire out.
        float goal = -0.74f + FireFightHandle.OutThreshold * 1.48f;
        Image(back.Node, "Goal", new Vector2(goal, 0), new Vector2(0.06f, 0.3f), null, Palette.UiCream);
        Hint(holder.Node);
        var handle = button.Node.AddComponent(new FireFightHandle());
        handle.sprite = (Image)button.TargetGraphic!;
        handle.alertColor = Alert;
        handle.progress = progress;
        holder.Node.GetComponent<ExtinguisherHint>()!.handle = handle;
        return handle;
    }

    /// <summary>"Keep tapping!" on a dark pill under the bar, at the holder's scale (it neither pops nor bounces with the button).</summary>
    private static void Hint(Node holder)
    {
        // Low enough to stay clear of the pointing hand of the first fire, which comes from the lower left.
        var pill = Image(holder, "Hint", new Vector2(0, -4f), new Vector2(6.2f, 1f), SpriteNames.Bar, Palette.UiEspresso.WithAlpha(0.85f));
        Text(pill.Node, "Text", Vector2.Zero, new Vector2(6f, 0.9f), ExtinguisherHint.Text, 0.75f, Palette.UiCream);
        pill.Node.SetActive(false);
        holder.AddComponent(new ExtinguisherHint { label = pill.Node });
    }
}

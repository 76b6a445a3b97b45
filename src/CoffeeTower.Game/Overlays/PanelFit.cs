using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// How large a panel opens so that it stays whole on the window: 1 where it fits, less where a large text size leaves
/// the canvas too small for it (its place about the centre kept, a margin left at the edges); larger, as far as it
/// fits, where the window was too narrow for the HUD to take all of the text size.
/// </summary>
public static class PanelFit
{
    /// <summary>Canvas units kept free at each edge of the window.</summary>
    public const float Margin = 24f;

    /// <summary>The factor for <paramref name="panel"/>, opening at <paramref name="opensAt"/> times its laid-out size;
    /// one that does not <paramref name="grow"/> (a card in the HUD, not a panel dimming it) is never larger than 1.</summary>
    public static float Scale(RectTransform panel, bool grow = true, float opensAt = 1f)
    {
        var scene = panel.Scene;
        if (scene == null) return 1f;
        var canvas = scene.Ui.CanvasSize;
        var size = panel.SizeDelta * opensAt;
        var at = panel.AnchoredPosition;
        float scale = grow ? HudArrangement.Instance?.PanelScale ?? 1f : 1f;
        if (size.X > 0f) scale = MathF.Min(scale, (canvas.X / 2f - Margin - MathF.Abs(at.X)) / (size.X / 2f));
        if (size.Y > 0f) scale = MathF.Min(scale, (canvas.Y / 2f - Margin - MathF.Abs(at.Y)) / (size.Y / 2f));
        return MathF.Max(scale, 0.1f);
    }
}

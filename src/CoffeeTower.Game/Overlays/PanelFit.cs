using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// How large a panel opens so that it stays whole on the window: 1 where it fits, less where a large text size leaves
/// the canvas too small for it (its place about the centre kept, a margin left at the edges).
/// </summary>
public static class PanelFit
{
    /// <summary>Canvas units kept free at each edge of the window.</summary>
    public const float Margin = 24f;

    public static float Scale(RectTransform panel)
    {
        var scene = panel.Scene;
        if (scene == null) return 1f;
        var canvas = scene.Ui.CanvasSize;
        var size = panel.SizeDelta;
        var at = panel.AnchoredPosition;
        float scale = 1f;
        if (size.X > 0f) scale = MathF.Min(scale, (canvas.X / 2f - Margin - MathF.Abs(at.X)) / (size.X / 2f));
        if (size.Y > 0f) scale = MathF.Min(scale, (canvas.Y / 2f - Margin - MathF.Abs(at.Y)) / (size.Y / 2f));
        return MathF.Max(scale, 0.1f);
    }
}

using System.Numerics;

namespace CoffeeTower;

/// <summary>
/// Where the shop is seen at a text size: at 100 % it fills the band between the upgrade panel's top edge and the top
/// rows; larger, those come closer together, and the shop is shown smaller and higher to stay whole between them.
/// Points are in screen units (canvas units at 100 %: 960 from the middle to the window's top edge), y up.
/// </summary>
public readonly record struct ShopFrame(float Scale, float Shift)
{
    /// <summary>The band's top at 100 %: the tip of the roof's antenna.</summary>
    public const float BandTop = 680f;

    /// <summary>The shop as the window shows it at 100 %.</summary>
    public static readonly ShopFrame Whole = new(1f, 0f);

    /// <summary>The frame at a zoom of the HUD: the band from the upgrade panel's top to the top rows' foot, both moved as
    /// far as the parts they belong to, holds the whole shop. Smaller than 100 % the shop keeps its size.</summary>
    public static ShopFrame At(float zoom)
    {
        if (!(zoom > 1f)) return Whole;
        float edge = HudArrangement.EdgeShift(zoom);
        float bottom = (UpgradePanelContent.PanelTop + edge) * zoom;
        float top = (BandTop - edge) * zoom;
        float scale = (top - bottom) / (BandTop - UpgradePanelContent.PanelTop);
        return new ShopFrame(scale, bottom - UpgradePanelContent.PanelTop * scale);
    }

    /// <summary>Where a point of the screen at 100 % over the shop is now, in screen units.</summary>
    public Vector2 Place(Vector2 point) => new(point.X * Scale, point.Y * Scale + Shift);

    /// <summary>How far the middle of the shop's picture moves up, as a share of the window's half height.</summary>
    public float ViewShift => Shift / HudArrangement.HalfHeight;
}

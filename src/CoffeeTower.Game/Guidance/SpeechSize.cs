using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Keeps the guide's speech as large on the screen as the HUD's texts: the bubble stands in the street, which a larger
/// text size shows smaller, so it is scaled up by as much as the HUD grows and the shop shrinks (1 at 100 % and below).
/// </summary>
public sealed class SpeechSize : Behaviour
{
    private float _scale = 1f;

    protected override void Update()
    {
        float scale = HudArrangement.Instance is { Zoom: > 1f } arrangement ? arrangement.Zoom / arrangement.ShopScale : 1f;
        if (scale == _scale) return;
        _scale = scale;
        Node.LocalScale = new Vector3(scale);
    }
}

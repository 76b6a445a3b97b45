using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Shapes beside colours, when the player asks for them: a progress bar's fill turns a deep mint, so that it stands out
/// from its pale track by lightness alone (the plain mint is about as light as the track and tells it apart only by
/// its hue). Off, the fill keeps its own colour.
/// </summary>
public sealed class FillContrast : Behaviour
{
    public Image fill = null!;

    private Preferences? _preferences;
    private Color _plain;

    protected override void Start()
    {
        _preferences = Scene!.Registry.Get<Preferences>();
        _plain = fill.Color;
    }

    protected override void Update()
    {
        var colour = _preferences?.cues == true ? Palette.UiMintDeep.WithAlpha(_plain.A) : _plain;
        if (fill.Color != colour) fill.Color = colour;
    }
}

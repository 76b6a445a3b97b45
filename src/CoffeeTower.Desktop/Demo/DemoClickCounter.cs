using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Counts the clicks of the demo's button and shows the count on its label.</summary>
public sealed class DemoClickCounter : Behaviour
{
    public Text? Label { get; set; }

    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        if (Label != null) Label.Value = "Clicks: " + Clicks;
        Services.Audio.Play("click");
        Services.Haptics.Play(HapticPreset.LightImpact);
    }
}

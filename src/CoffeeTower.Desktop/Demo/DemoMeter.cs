using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Runs the demo's slider and radial fill round and round, so both fills are seen moving.</summary>
public sealed class DemoMeter : Behaviour
{
    private float _t;

    public Slider? Slider { get; set; }
    public Image? Radial { get; set; }
    public float Period { get; set; } = 3f;

    protected override void Update()
    {
        _t = (_t + Time.DeltaTime / Period) % 1f;
        if (Slider != null) Slider.Normalized = _t;
        if (Radial != null) Radial.FillAmount = _t;
    }
}

using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Fills a coffee pipe up to the top and lets it drain again ("_Threshold" 0..1).</summary>
public sealed class DemoFill : Behaviour
{
    private Material? _material;
    private float _t;

    public float Period { get; set; } = 4f;

    /// <summary>The level written last, 0..1.</summary>
    public float Level { get; private set; }

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (Period <= 0) return;
        _t = (_t + Time.DeltaTime / Period) % 1f;
        Level = _t < 0.5f ? _t * 2f : 2f - _t * 2f;
        _material?.SetFloat(MaterialProperties.Threshold, Level);
    }
}

using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Scrolls a belt material's "_Offset" so its stripes run along the belt.</summary>
public sealed class DemoBelt : Behaviour
{
    private Material? _material;
    private float _offset;

    public float Speed { get; set; } = 0.5f;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (_material == null) return;
        // Kept in 0..1 so the float never loses precision after hours of play.
        _offset = (_offset + Speed * Time.DeltaTime) % 1f;
        _material.SetFloat(MaterialProperties.Offset, _offset);
    }
}

using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>A car of the drive-thru: a random body, and cups that fly into it at the window.</summary>
public sealed class DriverCustomer : BaseCustomer
{
    public Mesh[] meshes = Array.Empty<Mesh>();

    private MeshRenderer _renderer = null!;
    private Action? _hideHolder;
    private CarHandOver? _handOver;

    protected override void Awake()
    {
        base.Awake();
        _renderer = Node.GetComponent<MeshRenderer>()!;
    }

    protected override void OnEnable() => _renderer.Mesh = meshes[Services.Random.Range(0, meshes.Length)];

    protected override void OnDisable() => Disable();

    /// <summary>The cups fly in an arc from the counter into the car; the empty holder vanishes.</summary>
    public override IEnumerator HideCupHolder()
    {
        if (_handOver is not { InUse: false }) _handOver = new CarHandOver(this);
        return _handOver.Begin();
    }

    internal Action HideHolderAction => _hideHolder ??= HideHolder;

    private void HideHolder() => cupHolder.Node.LocalScale = Vector3.Zero;
}

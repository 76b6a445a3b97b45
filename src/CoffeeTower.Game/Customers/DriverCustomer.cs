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
        var holderPosition = cupHolder.Node.Position;
        var carPosition = Node.Position;
        var path = new[] { (holderPosition + carPosition) * 0.5f + new Vector3(0, 2, 0), carPosition };
        yield return StartCoroutine(cupHolder.PathMoving(path, 0.375f, 0.1f, _hideHolder ??= HideHolder));
    }

    private void HideHolder() => cupHolder.Node.LocalScale = Vector3.Zero;
}

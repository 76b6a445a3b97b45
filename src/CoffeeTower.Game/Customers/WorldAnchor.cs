using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Keeps a UI node over a point of the 3D scene, wherever the camera frames it.</summary>
public sealed class WorldAnchor : Behaviour
{
    public Node target = null!;
    public Vector3 offset;

    private RectTransform _rect = null!;
    private Camera? _camera;

    protected override void Awake() => _rect = RectTransform.Of(Node);

    protected override void Update()
    {
        _camera ??= Node.Scene!.MainCamera();
        if (_camera == null) return;
        var screen = _camera.WorldToScreenPoint(target.Position + offset);
        if (screen.Z <= 0) return;
        _rect.AnchoredPosition = Node.Scene!.Ui.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}

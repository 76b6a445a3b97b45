using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The camera on the shop: slightly above the street, looking at the building so that all four storeys,
/// the roof, the counter and the street fit between the top of the HUD and the upgrade panel in the
/// lower third of a portrait screen.
/// </summary>
public static class ShopCamera
{
    // Found by fitting the antenna's tip to y 140 and the road's front edge to y 625 of a 540 × 960 window,
    // looking 16° down at the building.
    public static readonly Vector3 Position = new(0f, 5.99f, 17.03f);
    public static readonly Vector3 Target = new(0f, 1.25f, 0.5f);
    public const float FieldOfView = 42f;

    public static Camera Build(Node parent)
    {
        var node = parent.AddChild("Main Camera");
        node.Tag = Camera.MainTag;
        node.Position = Position;
        node.LookAt(Target);
        var camera = node.AddComponent(new Camera { FieldOfView = FieldOfView, NearClipPlane = 0.3f, FarClipPlane = 100f });
        node.AddComponent(new CanvasFitCamera());
        return camera;
    }
}

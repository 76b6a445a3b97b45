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
    public static readonly Vector3 Position = new(0f, 4.9f, 13.2f);
    public static readonly Vector3 Target = new(0f, 1.35f, 0f);
    public const float FieldOfView = 36f;

    public static Camera Build(Node parent)
    {
        var node = parent.AddChild("Main Camera");
        node.Tag = Camera.MainTag;
        node.Position = Position;
        node.LookAt(Target);
        return node.AddComponent(new Camera { FieldOfView = FieldOfView, NearClipPlane = 0.3f, FarClipPlane = 100f });
    }
}

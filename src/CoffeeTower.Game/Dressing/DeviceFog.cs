using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>A fog of stacked layers: 25 copies of a plane, 0.02 units apart along the node's z.</summary>
public sealed class DeviceFog : Behaviour
{
    public const int Layers = 25;
    public const float Spacing = 0.02f;

    /// <summary>The template; it is copied, never changed.</summary>
    public Node plane = null!;

    protected override void Start()
    {
        for (int k = 1; k <= Layers; k++)
        {
            var layer = plane.Copy();
            layer.Name = "Layer" + k;
            layer.SetParent(Node, worldPositionStays: false);
            layer.LocalPosition = new Vector3(0f, 0f, Spacing * k);
        }
    }
}

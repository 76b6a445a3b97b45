using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The shop's surroundings: the street with its lawn and pavement, and what livens them up: the shop's van
/// down the street and a bird across the sky now and then, the two bushes beside the door bouncing while turbo
/// is held, a mist over the far lawn, and trees and clouds that take a random place at every start.
/// </summary>
public static class DressingContent
{
    /// <summary>The far lane of the road, where the van runs.</summary>
    public const float VanLane = 2.25f;

    /// <summary>Where the van and the bird start and head, far enough out that a landscape window sees neither end.</summary>
    public const float OffScreenX = 15f;

    public static void Build(Node parent)
    {
        var material = new Material("Dressing");
        StreetContent.Build(parent, material);
        var root = parent.AddChild("Dressing");

        Traveller(root, "Van", DressingMeshes.Van(), material, new Vector3(-OffScreenX, 0, VanLane), new Vector3(OffScreenX + 4.5f, 0, VanLane)).LocalScale = new Vector3(0.85f);
        Traveller(root, "Bird", DressingMeshes.Bird(), material, new Vector3(-OffScreenX, 5.5f, 0.8f), new Vector3(OffScreenX + 4.5f, 6.6f, 0.8f)).LocalScale = new Vector3(1.6f);

        var bush = DressingMeshes.Bush();
        BouncingProp(root, "Bush left", bush, material, new Vector3(-2.1f, 0, 0.35f));
        BouncingProp(root, "Bush right", bush, material, new Vector3(2.2f, 0, 0.3f));

        Mist(root);

        var trees = new[] { DressingMeshes.Tree(1.1f), DressingMeshes.Tree(0.85f) };
        for (int i = 0; i < 10; i++)
        {
            float x = -13.5f + i * 3f;
            if (MathF.Abs(x) < 3.5f) continue; // the building and its drive-thru stand there
            Placed(root, "Tree" + i, trees[i % 2], material, new Vector3(x, 0, -4.5f - (i % 3) * 2.2f), 1.2f, withRotation: true);
        }
        var cloud = DressingMeshes.Cloud();
        for (int i = 0; i < 4; i++)
            Placed(root, "Cloud" + i, cloud, material, new Vector3(-12f + i * 8f, 3.6f + (i % 2) * 1.3f, -14f), 2.5f, withRotation: false);
    }

    private static Node Traveller(Node root, string name, Mesh mesh, Material material, Vector3 start, Vector3 target)
    {
        var node = root.AddChild(name);
        node.LocalPosition = start;
        MeshRenderers.Add(node, null, mesh, material).CastsShadow = name == "Van";
        node.AddComponent(new MoveForward { target = target });
        return node;
    }

    // The bounce stretches the node's local z: the holder is turned so that its z points up, the mesh turned back.
    private static void BouncingProp(Node root, string name, Mesh mesh, Material material, Vector3 at)
    {
        var holder = root.AddChild(name);
        holder.LocalPosition = at;
        holder.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var model = holder.AddChild("Model");
        model.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        MeshRenderers.Add(model, null, mesh, material);
        holder.AddComponent(new Bouncer());
    }

    // A haze over the horizon, where the lawn meets the sky: soft layers stacked a few centimetres apart in
    // front of the backdrop, facing the camera (the plane mesh lies in x-z, so each layer is stood up).
    private static void Mist(Node root)
    {
        var fog = root.AddChild("Haze");
        fog.LocalPosition = new Vector3(0, 0.1f, ShopCamera.BackdropZ + 0.6f);
        var plane = fog.AddChild("Layer0");
        // Leant back, so it faces the sun and the sky as much as the camera: stood straight it is lit as a wall, grey.
        plane.LocalRotation = Quaternion.Concatenate(ShopCamera.StandingPlane, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.03f));
        // 240 units wide, as the ground: the widest window sees no end of it.
        plane.LocalScale = new Vector3(24f, 1f, 0.3f);
        plane.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Create(PrimitiveKind.Plane),
            Material = new Material("Haze") { Shader = ShaderNames.Transparent, MainTexture = TextureNames.Soft, Color = new Color(1f, 1f, 1f, 0.035f), Stacked = true },
            Static = true,
        });
        fog.AddComponent(new DeviceFog { plane = plane });
    }

    private static void Placed(Node root, string name, Mesh mesh, Material material, Vector3 at, float spread, bool withRotation)
    {
        var holder = root.AddChild(name);
        holder.LocalPosition = at;
        var node = holder.AddChild("Model");
        MeshRenderers.Add(node, null, mesh, material).Static = true;
        node.AddComponent(new PositionRandomizator { min = -spread, max = spread, withRotation = withRotation });
    }
}

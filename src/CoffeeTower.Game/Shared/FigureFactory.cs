using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Builds people from primitives, about 1.7 units tall with the hands at 0.86 when they hold a tray:
/// a clothes-textured body, a head with hair, and arms and legs on pivots that <see cref="FigureRig"/> swings.
/// </summary>
public static class FigureFactory
{
    public const float ShoulderHeight = 1.3f;
    public const float HipHeight = 0.8f;

    // Figures of the same colours share their meshes: a street of customers, each with four laboratory
    // looks, would otherwise build (and the renderer upload) hundreds of identical bodies.
    // Shared by every shop, and shops may be built on several threads at once (the tests).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string part, Color a, Color b, float length, float radius), Mesh> Shared = new();
    private static readonly Lazy<Mesh> TorsoBuilt = new(() => BuildTorso());

    public static readonly Color[] Skins =
    {
        Color.FromHex("#F2C9A5"), Color.FromHex("#D9A07A"), Color.FromHex("#A8704C"), Color.FromHex("#6E4630"),
    };

    /// <summary>A figure under <paramref name="parent"/>; the returned node carries the rig and, unless the figure
    /// plays from a <paramref name="shared"/> animator (several looks of one character), its own animator.</summary>
    public static Node Build(Node parent, string name, FigureLook look, Material vertexColours, out MeshRenderer clothes, out IkSolver arms,
        Animator? shared = null)
    {
        var model = parent.AddChild(name);
        var animator = shared ?? model.AddComponent<Animator>();
        if (shared == null) animator.SetLayerWeight(2, 0);
        arms = model.AddComponent(new IkSolver { Kind = IkSolver.Arm, Enabled = false });

        var body = model.AddChild("Body");
        var torsoNode = body.AddChild("Torso");
        clothes = torsoNode.AddComponent(new MeshRenderer
        {
            Mesh = TorsoMesh(),
            Material = new Material("Clothes") { Color = look.Shirt, MainTextureScale = new Vector2(2, 2) },
        });

        var head = body.AddChild("Head");
        head.LocalPosition = new Vector3(0, 1.42f, 0);
        Renderer(head, HeadMesh(look), vertexColours);

        var armLeft = Limb(body, "ArmLeft", new Vector3(-0.26f, ShoulderHeight, 0), 0.5f, 0.075f, look.Shirt, look.Skin, vertexColours);
        var armRight = Limb(body, "ArmRight", new Vector3(0.26f, ShoulderHeight, 0), 0.5f, 0.075f, look.Shirt, look.Skin, vertexColours);
        var legLeft = Limb(model, "LegLeft", new Vector3(-0.11f, HipHeight, 0), 0.78f, 0.09f, look.Trousers, look.Shoes, vertexColours);
        var legRight = Limb(model, "LegRight", new Vector3(0.11f, HipHeight, 0), 0.78f, 0.09f, look.Trousers, look.Shoes, vertexColours);

        var rig = model.AddComponent<FigureRig>();
        rig.animator = animator;
        rig.arms = arms;
        rig.body = body;
        rig.head = head;
        rig.armLeft = armLeft;
        rig.armRight = armRight;
        rig.legLeft = legLeft;
        rig.legRight = legRight;
        return model;
    }

    // Figures and cars stand on their own shadow disc (Shadow below), so their parts cast no blob of their own.
    public static MeshRenderer Renderer(Node node, Mesh mesh, Material material) =>
        node.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });

    /// <summary>A soft dark disc on the ground under a figure or car.</summary>
    public static void Shadow(Node parent, float width, float length, Material shadow)
    {
        var node = parent.AddChild("Shadow");
        node.LocalPosition = new Vector3(0, 0.01f, 0);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        node.LocalScale = new Vector3(width, length, 1);
        node.AddComponent(new MeshRenderer { Mesh = Mesh.Create(PrimitiveKind.Quad), Material = shadow });
    }

    private static Node Limb(Node parent, string name, Vector3 pivot, float length, float radius, Color upper, Color end, Material material)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = pivot;
        var key = (name, upper, end, length, radius);
        if (!Shared.TryGetValue(key, out var mesh))
        {
            var b = new MeshBuilder();
            b.Add(LeanShapes.Limb, new Vector3(0, -length * 0.45f, 0), Quaternion.Identity, new Vector3(radius * 2, length * 0.45f, radius * 2), upper);
            b.Add(LeanShapes.Ball, new Vector3(0, -length, 0.02f), Quaternion.Identity, new Vector3(radius * 2.3f), end);
            mesh = Shared.GetOrAdd(key, b.Build(name));
        }
        Renderer(node, mesh, material);
        return node;
    }

    private static Mesh TorsoMesh() => TorsoBuilt.Value;

    private static Mesh BuildTorso()
    {
        var b = new MeshBuilder();
        b.Add(LeanShapes.Torso, new Vector3(0, 1.07f, 0), Quaternion.Identity, new Vector3(0.46f, 0.3f, 0.3f), Color.White);
        b.Add(LeanShapes.Hips, new Vector3(0, 0.84f, 0), Quaternion.Identity, new Vector3(0.4f, 0.08f, 0.27f), Color.White);
        return b.Build("Torso");
    }

    private static Mesh HeadMesh(FigureLook look)
    {
        var key = ("Head", look.Skin, look.Hair, 0f, 0f);
        if (!Shared.TryGetValue(key, out var mesh)) mesh = Shared.GetOrAdd(key, BuildHead(look));
        return mesh;
    }

    private static Mesh BuildHead(FigureLook look)
    {
        var b = new MeshBuilder();
        // The neck shows only its side; the face and hair are the figure's identity, so they keep more sides.
        b.Add(LeanShapes.Stick, new Vector3(0, -0.1f, 0), Quaternion.Identity, new Vector3(0.12f, 0.06f, 0.12f), look.Skin);
        b.Add(LeanShapes.Head, new Vector3(0, 0.12f, 0), Quaternion.Identity, new Vector3(0.34f, 0.36f, 0.34f), look.Skin);
        b.Add(LeanShapes.Head, new Vector3(0, 0.2f, -0.03f), Quaternion.Identity, new Vector3(0.37f, 0.26f, 0.36f), look.Hair);
        var eye = new Vector3(0.045f);
        b.Add(LeanShapes.Bead, new Vector3(-0.07f, 0.14f, 0.16f), Quaternion.Identity, eye, Color.FromHex("#2B2220"));
        b.Add(LeanShapes.Bead, new Vector3(0.07f, 0.14f, 0.16f), Quaternion.Identity, eye, Color.FromHex("#2B2220"));
        b.Add(LeanShapes.Bead, new Vector3(0, 0.07f, 0.17f), Quaternion.Identity, new Vector3(0.05f), look.Skin * new Color(0.93f, 0.8f, 0.75f));
        return b.Build("Head");
    }
}

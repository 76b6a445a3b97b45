/*
 * Creates the accessory nodes of one figure and returns them in a fixed order, all inactive. Build
 * hangs the cap and glasses on the head and the rest on the body, so they follow those nodes.
 * Meshes come from static Lazy fields, made when first needed and then shared between figures,
 * while nodes are new on each call. The balloon is assembled by hand because it needs its own
 * material and a second renderer for its string; the others go through Prop.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The six accessories of a walk-in figure, hidden until its clothes choose one: a cap, a backpack,
/// a balloon (coloured afresh each time), glasses, a scarf and a handbag.
/// </summary>
public static class CustomerProps
{
    /// <summary>
    /// Sizes the array that Build fills by fixed index. A new accessory needs both a higher count
    /// and its own assignment, or its entry stays null.
    /// </summary>
    public const int Count = 6;

    // Every figure wears the same accessories, so their meshes are built once and shared.
    private static readonly Lazy<Mesh> CapMesh = new(() => new MeshBuilder()
        .Add(LeanShapes.Head, new Vector3(0, 0.25f, 0), Quaternion.Identity, new Vector3(0.38f, 0.22f, 0.38f), Color.FromHex("#F5C542"))
        .Add(LeanShapes.Cup, new Vector3(0, 0.24f, 0.17f), Quaternion.Identity, new Vector3(0.26f, 0.01f, 0.18f), Color.FromHex("#E0A040"))
        .Build("Cap"));

    private static readonly Lazy<Mesh> BackpackMesh = new(() => new MeshBuilder()
        .Add(PrimitiveKind.Cube, new Vector3(0, 1.08f, -0.22f), Quaternion.Identity, new Vector3(0.32f, 0.36f, 0.14f), Color.FromHex("#6DBE6A"))
        .Add(PrimitiveKind.Cube, new Vector3(0, 0.98f, -0.3f), Quaternion.Identity, new Vector3(0.24f, 0.14f, 0.04f), Color.FromHex("#4E9A4C"))
        .Build("Backpack"));

    /// <summary>
    /// Modelled in unscaled units around the balloon's centre, which is why it hangs at negative y;
    /// Build cancels the balloon's scale for it.
    /// </summary>
    private static readonly Lazy<Mesh> StringMesh = new(() => new MeshBuilder()
        .Add(LeanShapes.Stick, new Vector3(0, -0.58f, 0), Quaternion.Identity, new Vector3(0.01f, 0.42f, 0.01f), Color.FromHex("#EDEDED"))
        .Build("String"));

    private static readonly Lazy<Mesh> GlassesMesh = new(() =>
    {
        var glasses = new MeshBuilder();
        // One lens per eye; the quarter turn about X makes the flat discs face forwards along z.
        foreach (var x in new[] { -0.075f, 0.075f })
            glasses.Add(LeanShapes.Disc, new Vector3(x, 0.14f, 0.175f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(0.1f, 0.01f, 0.1f), Color.FromHex("#2E2A28"));
        glasses.Add(PrimitiveKind.Cube, new Vector3(0, 0.15f, 0.178f), Quaternion.Identity, new Vector3(0.06f, 0.015f, 0.01f), Color.FromHex("#2E2A28"));
        return glasses.Build("Glasses");
    });

    private static readonly Lazy<Mesh> ScarfMesh = new(() => new MeshBuilder()
        .Add(LeanShapes.Cup, new Vector3(0, 1.32f, 0), Quaternion.Identity, new Vector3(0.3f, 0.04f, 0.26f), Color.FromHex("#D9304A"))
        .Add(PrimitiveKind.Cube, new Vector3(0.08f, 1.18f, 0.14f), Quaternion.Identity, new Vector3(0.07f, 0.22f, 0.03f), Color.FromHex("#D9304A"))
        .Build("Scarf"));

    private static readonly Lazy<Mesh> HandbagMesh = new(() => new MeshBuilder()
        .Add(PrimitiveKind.Cube, new Vector3(0.34f, 0.74f, 0.02f), Quaternion.Identity, new Vector3(0.08f, 0.2f, 0.24f), Color.FromHex("#B07A4F"))
        .Add(PrimitiveKind.Cube, new Vector3(0.3f, 1.05f, 0.02f), Quaternion.Identity, new Vector3(0.02f, 0.5f, 0.02f), Color.FromHex("#7A4B2A"))
        .Build("Handbag"));

    /// <summary>
    /// Used as it is, without baked size or colour: the balloon's node scales it and its material
    /// colours it.
    /// </summary>
    private static readonly Mesh BalloonMesh = LeanShapes.Head;

    /// <summary>
    /// The model must already have a "Body" with a "Head" to be found under it, since neither
    /// lookup is checked. The caller's material is shared by everything here except the ball.
    /// </summary>
    public static Node[] Build(Node model, Material vertexColours)
    {
        var body = model.Find("Body")!;
        var head = body.Find("Head")!;
        var props = new Node[Count];

        props[0] = Prop(head, "Cap", CapMesh.Value, vertexColours);
        props[1] = Prop(body, "Backpack", BackpackMesh.Value, vertexColours);

        // The balloon's own renderer is the ball, with a material of its own: the figure recolours the first
        // renderer it finds under the prop, and the string shares the material of every figure.
        var balloon = body.AddChild("Balloon");
        balloon.LocalPosition = new Vector3(-0.3f, 1.78f, 0.05f);
        balloon.LocalScale = new Vector3(0.3f, 0.36f, 0.3f);
        // A new material for each figure, so recolouring one balloon leaves the others alone.
        balloon.AddComponent(new MeshRenderer { Mesh = BalloonMesh, Material = new Material("Balloon") { Color = Color.FromHex("#F7B6C8") } });
        var stringNode = balloon.AddChild("String");
        // Undoes the parent's scale, for example 0.3 × (1 / 0.3) = 1, so the string keeps its
        // modelled thickness and length. Change both scales together.
        stringNode.LocalScale = new Vector3(1 / 0.3f, 1 / 0.36f, 1 / 0.3f);
        stringNode.AddComponent(new MeshRenderer { Mesh = StringMesh.Value, Material = vertexColours });
        balloon.SetActive(false);
        props[2] = balloon;

        props[3] = Prop(head, "Glasses", GlassesMesh.Value, vertexColours);
        props[4] = Prop(body, "Scarf", ScarfMesh.Value, vertexColours);
        props[5] = Prop(body, "Handbag", HandbagMesh.Value, vertexColours);
        return props;
    }

    /// <summary>
    /// Leaves the node at its parent's origin, so the placing is baked into the mesh: head props
    /// use heights near 0.2, body props heights around 1. Hanging one on the other parent would
    /// misplace it.
    /// </summary>
    private static Node Prop(Node parent, string name, Mesh mesh, Material material)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        node.SetActive(false);
        return node;
    }
}

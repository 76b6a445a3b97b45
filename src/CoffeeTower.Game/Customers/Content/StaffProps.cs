/*
 * Builds the small coloured meshes that staff figures wear and pairs each with a flag saying
 * whether it hangs from the body or the head. StaffContent first builds a figure, then passes it
 * here with a prop to be attached as a child node. The laboratory costumes come in two halves, a
 * hat and a set of colours, which the caller fetches with the same index. Meshes are created on
 * first use and carry their colours themselves, so one vertex-colour material serves them all.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// What tells the staff apart — the barista's apron, the mechanic's tool belt, the manager's clipboard, the
/// clerk's headset — and the four laboratory costumes, one per special coffee: a foaming top hat with a dark
/// suit (nitro cold brew), a lavender flower crown, a golden crown on saffron robes and a starry wizard's hat
/// on midnight blue (galaxy espresso). Meshes are built once and shared by every shop.
/// </summary>
public static class StaffProps
{
    /// <summary>
    /// Coordinates are in body space. The small cube's centre is 0.015 further out in z than the
    /// sheet's, so its front face ends at 0.18 against 0.17 and stays visible.
    /// </summary>
    private static readonly Lazy<Mesh> ApronMesh = new(() => new MeshBuilder()
        .Add(PrimitiveKind.Cube, new Vector3(0, 0.95f, 0.16f), Quaternion.Identity, new Vector3(0.36f, 0.5f, 0.02f), Color.FromHex("#F6EAD7"))
        .Add(PrimitiveKind.Cube, new Vector3(0, 0.9f, 0.175f), Quaternion.Identity, new Vector3(0.16f, 0.08f, 0.01f), Color.FromHex("#B07A4F"))
        .Build("Staff apron"));

    /// <summary>
    /// The disc is turned a quarter turn about X so that its flat side faces front instead of up.
    /// </summary>
    private static readonly Lazy<Mesh> WrenchMesh = new(() => new MeshBuilder()
        .Add(LeanShapes.Hips, new Vector3(0, 0.86f, 0), Quaternion.Identity, new Vector3(0.43f, 0.05f, 0.3f), Color.FromHex("#7A4B2A"))
        .Add(PrimitiveKind.Cube, new Vector3(0.17f, 0.78f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), new Vector3(0.04f, 0.22f, 0.02f), Color.FromHex("#C9CDD4"))
        .Add(LeanShapes.Disc, new Vector3(0.2f, 0.88f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(0.08f, 0.02f, 0.08f), Color.FromHex("#C9CDD4"))
        .Add(PrimitiveKind.Cube, new Vector3(-0.15f, 0.8f, 0.13f), Quaternion.Identity, new Vector3(0.08f, 0.1f, 0.04f), Color.FromHex("#F5C542"))
        .Build("Staff tool belt"));

    /// <summary>
    /// The first two cubes share a tilt of -0.3 radians, which keeps the white sheet parallel to
    /// its board; change both angles together.
    /// </summary>
    private static readonly Lazy<Mesh> ClipboardMesh = new(() => new MeshBuilder()
        .Add(PrimitiveKind.Cube, new Vector3(0.12f, 1.02f, 0.22f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), new Vector3(0.2f, 0.26f, 0.02f), Color.FromHex("#B07A4F"))
        .Add(PrimitiveKind.Cube, new Vector3(0.12f, 1.01f, 0.235f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), new Vector3(0.16f, 0.2f, 0.01f), Color.White)
        .Add(PrimitiveKind.Cube, new Vector3(0, 1.2f, 0.17f), Quaternion.Identity, new Vector3(0.05f, 0.2f, 0.01f), Color.FromHex("#D9304A"))
        .Build("Staff clipboard"));

    /// <summary>
    /// Heights here are measured from the head's origin, hence 0.14 and 0.34 where the body props
    /// use about 0.9. The quarter turns about Z lay the discs' axes along X, so the mirrored pair
    /// faces outwards at the sides.
    /// </summary>
    private static readonly Lazy<Mesh> HeadsetMesh = new(() => new MeshBuilder()
        .Add(LeanShapes.Stick, new Vector3(0, 0.34f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(0.03f, 0.2f, 0.03f), Color.FromHex("#2E2A28"))
        .Add(LeanShapes.Disc, new Vector3(-0.19f, 0.14f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(0.1f, 0.04f, 0.1f), Color.FromHex("#2E2A28"))
        .Add(LeanShapes.Disc, new Vector3(0.19f, 0.14f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(0.1f, 0.04f, 0.1f), Color.FromHex("#2E2A28"))
        .Add(LeanShapes.Bead, new Vector3(0.12f, 0.04f, 0.17f), Quaternion.Identity, new Vector3(0.04f), Color.FromHex("#F28C74"))
        .Build("Staff headset"));

    /// <summary>
    /// The order is a contract: entry k is worn with the colours LabLook returns for k. An index of
    /// 4 would throw here while LabLook would still answer with its last case, so another
    /// laboratory coffee needs an entry in both. Each entry is lazy on its own, so asking for one
    /// hat does not build the others.
    /// </summary>
    private static readonly Lazy<Mesh>[] HatMeshes =
    {
        new(() => new MeshBuilder()
            .Add(LeanShapes.Disc, new Vector3(0, 0.3f, 0), Quaternion.Identity, new Vector3(0.44f, 0.02f, 0.44f), Color.FromHex("#1E1A18"))
            .Add(LeanShapes.Cup, new Vector3(0, 0.45f, 0), Quaternion.Identity, new Vector3(0.28f, 0.15f, 0.28f), Color.FromHex("#1E1A18"))
            .Add(LeanShapes.Head, new Vector3(0, 0.6f, 0), Quaternion.Identity, new Vector3(0.32f, 0.12f, 0.32f), Color.FromHex("#F3E3C8"))
            .Build("Nitro top hat")),
        new(() =>
        {
            var b = new MeshBuilder();
            for (int i = 0; i < 7; i++)
            {
                // Seven equal steps of a full turn, starting at the front: i = 0 gives x = 0, z =
                // 0.19. Stopping at i = 6 avoids a second ball on top of the first.
                float a = i * MathF.Tau / 7;
                var at = new Vector3(MathF.Sin(a) * 0.19f, 0.28f, MathF.Cos(a) * 0.19f);
                // Even indices take the darker colour, giving four dark and three pale balls; the
                // count is odd, so neighbours 6 and 0 match.
                b.Add(LeanShapes.Ball, at, Quaternion.Identity, new Vector3(0.09f), i % 2 == 0 ? Color.FromHex("#B58CE0") : Color.FromHex("#F0E6FF"));
            }
            return b.Build("Lavender crown");
        }),
        new(() =>
        {
            var b = new MeshBuilder();
            b.Add(LeanShapes.Cup, new Vector3(0, 0.36f, 0), Quaternion.Identity, new Vector3(0.34f, 0.08f, 0.34f), Color.FromHex("#F5C542"));
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                // The radius of 0.17 is half the band's width of 0.34, which puts the beads over
                // its rim; change the two together.
                b.Add(LeanShapes.Bead, new Vector3(MathF.Sin(a) * 0.17f, 0.46f, MathF.Cos(a) * 0.17f), Quaternion.Identity, new Vector3(0.06f), Color.FromHex("#E8532F"));
            }
            return b.Build("Golden crown");
        }),
        new(() =>
        {
            var b = new MeshBuilder();
            b.Add(LeanShapes.Disc, new Vector3(0, 0.3f, 0), Quaternion.Identity, new Vector3(0.5f, 0.02f, 0.5f), Color.FromHex("#26306B"));
            // A cone of shrinking rings, tipped with a star.
            for (int i = 0; i < 5; i++)
                b.Add(LeanShapes.Disc, new Vector3(0, 0.36f + i * 0.08f, 0), Quaternion.Identity, new Vector3(0.3f - i * 0.055f, 0.05f, 0.3f - i * 0.055f), Color.FromHex("#26306B"));
            // The last ring, i = 4, lies at height 0.68 and is 0.3 - 4 * 0.055 = 0.08 wide, the
            // same as this bead. Two more rings would make the width negative.
            b.Add(LeanShapes.Bead, new Vector3(0, 0.8f, 0), Quaternion.Identity, new Vector3(0.08f), Color.FromHex("#F5C542"));
            // This bead and the next sit about 0.16 and 0.12 from the axis, beyond half the width
            // of the rings near them, so the cone does not swallow them.
            b.Add(LeanShapes.Bead, new Vector3(0.1f, 0.45f, 0.12f), Quaternion.Identity, new Vector3(0.035f), Color.FromHex("#FFF6D5"));
            b.Add(LeanShapes.Bead, new Vector3(-0.08f, 0.56f, 0.09f), Quaternion.Identity, new Vector3(0.03f), Color.FromHex("#FFF6D5"));
            return b.Build("Galaxy hat");
        }),
    };

    /// <summary>
    /// The flag must match the space the mesh was modelled in: false for body coordinates, true for
    /// head coordinates. A wrong flag would shift the prop by the head's offset.
    /// </summary>
    public static StaffProp Apron => new(ApronMesh.Value, false);

    public static StaffProp Wrench => new(WrenchMesh.Value, false);

    public static StaffProp Clipboard => new(ClipboardMesh.Value, false);

    public static StaffProp Headset => new(HeadsetMesh.Value, true);

    /// <summary>The hat of laboratory coffee <paramref name="index"/>.</summary>
    public static StaffProp LabHat(int index) => new(HatMeshes[index].Value, true);

    /// <summary>The costume colours of laboratory coffee <paramref name="index"/>, on the figure's own skin.</summary>
    public static FigureLook LabLook(int index, Color skin) => index switch
    {
        0 => new FigureLook(skin, Color.FromHex("#F3E3C8"), Color.FromHex("#2B2220"), Color.FromHex("#1E1A18"), Color.FromHex("#F3E3C8")),
        1 => new FigureLook(skin, Color.FromHex("#8E6CF0"), Color.FromHex("#C9A8F0"), Color.FromHex("#7A5BC8"), Color.FromHex("#F0E6FF")),
        2 => new FigureLook(skin, Color.FromHex("#E8532F"), Color.FromHex("#F5B82E"), Color.FromHex("#D9862A"), Color.FromHex("#7A2A1A")),
        _ => new FigureLook(skin, Color.FromHex("#26306B"), Color.FromHex("#3E4BA8"), Color.FromHex("#1B1F4A"), Color.FromHex("#F5C542")),
    };

    /// <summary>Puts the prop on the figure's body, or on its head so that it turns with it.</summary>
    public static void Attach(Node model, StaffProp prop, Material vertexColours)
    {
        // The model must already have a "Body" child with a "Head" below it; the null-forgiving
        // marks check nothing at run time.
        var body = model.Find("Body")!;
        var parent = prop.OnHead ? body.Find("Head")! : body;
        // The new node gets no offset because the mesh's vertices already hold its position.
        // Calling this twice adds a second copy, as nothing looks for an earlier one.
        parent.AddChild(prop.Mesh.Name).AddComponent(new MeshRenderer { Mesh = prop.Mesh, Material = vertexColours });
    }
}

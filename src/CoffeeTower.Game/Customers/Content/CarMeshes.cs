/*
 * Merges painted boxes and rounded shapes into one mesh per car body, with the colours given part
 * by part. Build calls one method per body; each shapes its own hull and windows, then passes its
 * builder and a length to Details, which adds wheels and headlamps in the same places relative to
 * that length. Nothing is cached, so each call to Build makes new meshes.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Three toy car bodies facing +Z, wheels on the ground at y = 0, about 0.9 long.</summary>
public static class CarMeshes
{
    private static readonly Color Tyre = Color.FromHex("#2E2A28");
    private static readonly Color Glass = Color.FromHex("#BFE6F5");
    private static readonly Color Light = Color.FromHex("#FFF1B8");

    public static Mesh[] Build() => new[]
    {
        Hatchback(Color.FromHex("#F28C74")),
        Van(Color.FromHex("#8FD6B4")),
        Beetle(Color.FromHex("#8EC5F0")),
    };

    private static Mesh Hatchback(Color paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.17f, 0), new Vector3(0.46f, 0.16f, 0.86f), paint);
        b.Box(new Vector3(0, 0.31f, -0.08f), new Vector3(0.42f, 0.14f, 0.48f), paint);
        // Windows are thin slabs set partly into the cabin. Its front face is at z = −0.08 + 0.24
        // = 0.16, and this slab spans 0.155 to 0.175, so the glass stands proud instead of
        // flickering in the same plane as the paint.
        b.Box(new Vector3(0, 0.31f, 0.165f), new Vector3(0.38f, 0.11f, 0.02f), Glass);
        b.Box(new Vector3(0.211f, 0.31f, -0.08f), new Vector3(0.01f, 0.1f, 0.4f), Glass);
        b.Box(new Vector3(-0.211f, 0.31f, -0.08f), new Vector3(0.01f, 0.1f, 0.4f), Glass);
        Details(b, 0.86f);
        return b.Build("Hatchback");
    }

    private static Mesh Van(Color paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.27f, -0.04f), new Vector3(0.48f, 0.36f, 0.86f), paint);
        b.Box(new Vector3(0, 0.16f, 0.4f), new Vector3(0.46f, 0.14f, 0.16f), paint);
        b.Box(new Vector3(0, 0.36f, 0.382f), new Vector3(0.42f, 0.12f, 0.02f), Glass);
        b.Box(new Vector3(0.242f, 0.36f, 0.25f), new Vector3(0.01f, 0.1f, 0.18f), Glass);
        b.Box(new Vector3(-0.242f, 0.36f, 0.25f), new Vector3(0.01f, 0.1f, 0.18f), Glass);
        // A white stripe 0.01 wider than the body but shorter, so it shows 0.005 proud on both
        // sides and stays buried at the ends.
        b.Box(new Vector3(0, 0.28f, -0.04f), new Vector3(0.49f, 0.04f, 0.8f), Color.White);
        Details(b, 0.94f);
        return b.Build("Van");
    }

    private static Mesh Beetle(Color paint)
    {
        var b = new MeshBuilder();
        b.Add(LeanShapes.Head, new Vector3(0, 0.2f, 0), Quaternion.Identity, new Vector3(0.5f, 0.3f, 0.86f), paint);
        b.Add(LeanShapes.Head, new Vector3(0, 0.3f, -0.06f), Quaternion.Identity, new Vector3(0.42f, 0.32f, 0.5f), paint);
        // Smaller than the cabin but centred 0.1 further forward, so the glass emerges towards the
        // front.
        b.Add(LeanShapes.Head, new Vector3(0, 0.33f, 0.04f), Quaternion.Identity, new Vector3(0.38f, 0.2f, 0.36f), Glass);
        Details(b, 0.8f);
        return b.Build("Beetle");
    }

    private static void Details(MeshBuilder b, float length)
    {
        // Axles sit at 0.3 of the length either side of the middle, and lamps at half of it: 0.86
        // gives ±0.258 and 0.43, the hatchback's front face.
        float z = length * 0.3f;
        foreach (var x in new[] { -0.22f, 0.22f })
        {
            foreach (var zz in new[] { -z, z })
                b.Add(LeanShapes.Disc, new Vector3(x, 0.08f, zz), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(0.16f, 0.03f, 0.16f), Tyre);
            b.Add(LeanShapes.Bead, new Vector3(x * 0.7f, 0.18f, length * 0.5f), Quaternion.Identity, new Vector3(0.07f), Light);
        }
    }
}

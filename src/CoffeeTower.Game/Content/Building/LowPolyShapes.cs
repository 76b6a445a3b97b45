/*
 * Builds a cylinder and a sphere as indexed triangle meshes, working out positions, normals and
 * texture coordinates itself. Each mesh property creates its mesh on first read and keeps it in a
 * static field, so later readers get the same object. Cylinder and Rod use one builder with
 * different side counts. Both builders take their directions from Around, and their index order
 * relies on the way it turns to make triangles face outwards.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Round shapes with few faces, the same sizes as the built-in ones (a unit-diameter sphere, a cylinder
/// from y −1 to 1 of radius 0.5): the look is low-poly anyway, and the software renderer pays for every
/// vertex of the hundreds of cups on the belts. Built once, shared, never changed.
/// </summary>
public static class LowPolyShapes
{
    public const int Segments = 8;
    /// <summary>
    /// Counts bands, so the sphere has 6 rows of vertices. None lies on the equator: the widest, at
    /// 72° and 108°, have radius 0.5 × sin 72° ≈ 0.476.
    /// </summary>
    public const int Rings = 5;

    private static Mesh? _cylinder;
    private static Mesh? _sphere;
    private static Mesh? _rod;

    public static Mesh Cylinder => _cylinder ??= BuildCylinder(Segments, "Low cylinder");

    /// <summary>A thin cylinder for handles, straws and rails.</summary>
    public static Mesh Rod => _rod ??= BuildCylinder(6, "Low rod");

    public static Mesh Sphere => _sphere ??= BuildSphere();

    private static Mesh BuildCylinder(int segments, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int k = 0; k < 2; k++)
        {
            // The extra step repeats the first position with u = 1, so the texture does not run
            // backwards across the last face.
            for (int i = 0; i <= segments; i++)
            {
                var n = Around(i, segments);
                positions.Add(n * 0.5f + new Vector3(0, k == 0 ? -1 : 1, 0));
                normals.Add(n);
                uvs.Add(new Vector2((float)i / segments, k));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i < segments; i++)
        {
            int a = i, b = i + 1, c = stride + i + 1, d = stride + i;
            indices.AddRange(new[] { a, b, c, a, c, d });
        }
        // The caps need their own vertices: their normals point along y, while the side's point
        // outwards, and sharing them would lose the hard rim.
        for (int k = 0; k < 2; k++)
        {
            float y = k == 0 ? -1 : 1;
            var up = new Vector3(0, y, 0);
            int center = positions.Count;
            positions.Add(up);
            normals.Add(up);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                var n = Around(i, segments);
                positions.Add(n * 0.5f + up);
                normals.Add(up);
                uvs.Add(new Vector2(0.5f + n.X * 0.5f, 0.5f + n.Z * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = center + 1 + i, b = center + 2 + i;
                // Seen from below the ring turns the other way, so the bottom cap swaps a and b to
                // face down.
                if (k == 1) indices.AddRange(new[] { center, a, b });
                else indices.AddRange(new[] { center, b, a });
            }
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions.ToArray(), normals.ToArray(), uvs.ToArray(), null, indices.ToArray());
        return mesh;
    }

    private static Mesh BuildSphere()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        int stride = Segments + 1;
        for (int j = 0; j <= Rings; j++)
        {
            float theta = MathF.PI * j / Rings;
            for (int i = 0; i <= Segments; i++)
            {
                var around = Around(i, Segments);
                var n = new Vector3(around.X * MathF.Sin(theta), MathF.Cos(theta), around.Z * MathF.Sin(theta));
                positions.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((float)i / Segments, 1f - (float)j / Rings));
            }
        }
        for (int j = 0; j < Rings; j++)
        {
            for (int i = 0; i < Segments; i++)
            {
                // Rows run downwards, so a and b lie above d and c. At each pole one edge shrinks
                // to a point, leaving one triangle of the pair without area.
                int a = j * stride + i, b = a + 1, c = a + stride + 1, d = a + stride;
                indices.AddRange(new[] { a, c, b, a, d, c });
            }
        }
        var mesh = new Mesh("Low sphere");
        mesh.SetGeometry(positions.ToArray(), normals.ToArray(), uvs.ToArray(), null, indices.ToArray());
        return mesh;
    }

    /// <summary>
    /// Turns counter-clockwise seen from above: with 8 segments, i = 2 gives (0, 0, −1). Flipping
    /// the sign of z would turn the triangles inside out.
    /// </summary>
    private static Vector3 Around(int i, int segments)
    {
        float phi = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(phi), 0, -MathF.Sin(phi));
    }
}

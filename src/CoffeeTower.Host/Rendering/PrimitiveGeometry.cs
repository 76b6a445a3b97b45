using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Builds the geometry of the built-in shapes in managed code, so the renderer, bounds and any
/// picking code all see the same triangles. Conventions, shared with the Desktop renderer:
/// the world is right-handed (as System.Numerics and OpenGL), triangles wind counter-clockwise seen
/// from outside (the side the normal points to), and a texture reads unmirrored when a face is seen
/// from outside. Built once per shape and copied out, never per frame.
/// </summary>
public static class PrimitiveGeometry
{
    // Chunky on purpose: the shop is a low-poly diorama, and under software GL every vertex costs.
    private const int RoundSegments = 12;
    private const int SphereRings = 8;
    private const int CapsuleRingsPerCap = 4;
    private const int PlaneCells = 10;

    private static readonly Dictionary<PrimitiveKind, Mesh> Cache = new();

    /// <summary>The shared geometry of a shape. Read it, never change it; <see cref="Mesh.Create"/> hands out copies.</summary>
    internal static Mesh Shared(PrimitiveKind kind)
    {
        if (kind == PrimitiveKind.None) throw new ArgumentException("PrimitiveKind.None has no built-in geometry.", nameof(kind));
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var mesh))
            {
                mesh = Build(kind);
                Cache[kind] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh Build(PrimitiveKind kind)
    {
        var w = new Writer();
        switch (kind)
        {
            case PrimitiveKind.Cube: Cube(w); break;
            case PrimitiveKind.Sphere: Rings(w, SphereRings, static (j, rings) => (MathF.PI * j / rings, 0f), sphere: true); break;
            case PrimitiveKind.Capsule: Capsule(w); break;
            case PrimitiveKind.Cylinder: Cylinder(w); break;
            case PrimitiveKind.Plane: Plane(w); break;
            case PrimitiveKind.Quad: Face(w, new Vector3(0, 0, -1), Vector3.UnitY, Vector3.Zero, 1f); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive kind.");
        }
        var mesh = new Mesh(kind.ToString());
        mesh.SetGeometry(w.Positions.ToArray(), w.Normals.ToArray(), w.Uvs.ToArray(), null, w.Indices.ToArray());
        mesh.SetPrimitive(kind);
        return mesh;
    }

    private static void Cube(Writer w)
    {
        Face(w, Vector3.UnitX, Vector3.UnitY, Vector3.UnitX * 0.5f, 1f);
        Face(w, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitX * 0.5f, 1f);
        Face(w, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitY * 0.5f, 1f);
        Face(w, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitY * 0.5f, 1f);
        Face(w, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitZ * 0.5f, 1f);
        Face(w, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitZ * 0.5f, 1f);
    }

    /// <summary>A square of the given size facing <paramref name="normal"/>, with texture up along <paramref name="up"/>.</summary>
    private static void Face(Writer w, Vector3 normal, Vector3 up, Vector3 center, float size)
    {
        // Seen from outside, right × up = normal in a right-handed frame.
        var right = Vector3.Cross(up, normal);
        float h = size * 0.5f;
        int a = w.Vertex(center - right * h - up * h, normal, new Vector2(0, 0));
        int b = w.Vertex(center + right * h - up * h, normal, new Vector2(1, 0));
        int c = w.Vertex(center + right * h + up * h, normal, new Vector2(1, 1));
        int d = w.Vertex(center - right * h + up * h, normal, new Vector2(0, 1));
        w.Triangle(a, b, c);
        w.Triangle(a, c, d);
    }

    private static void Plane(Writer w)
    {
        const float size = 10f;
        int stride = PlaneCells + 1;
        for (int j = 0; j <= PlaneCells; j++)
        {
            for (int i = 0; i <= PlaneCells; i++)
            {
                float u = (float)i / PlaneCells, v = (float)j / PlaneCells;
                // Texture up is +Z, so texture right is −X when seen from above.
                w.Vertex(new Vector3((0.5f - u) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int j = 0; j < PlaneCells; j++)
        {
            for (int i = 0; i < PlaneCells; i++)
            {
                int a = j * stride + i, b = a + 1, c = a + stride + 1, d = a + stride;
                w.Triangle(a, b, c);
                w.Triangle(a, c, d);
            }
        }
    }

    private static Vector3 Around(float theta, float phi) =>
        // Longitude runs so that texture u grows to the right when seen from outside.
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>Latitude rings (polar angle and a height offset per ring) joined into a closed round surface.</summary>
    private static void Rings(Writer w, int rings, Func<int, int, (float theta, float yOffset)> ring, bool sphere)
    {
        int stride = RoundSegments + 1;
        int first = w.Positions.Count;
        for (int j = 0; j <= rings; j++)
        {
            var (theta, yOffset) = ring(j, rings);
            for (int i = 0; i <= RoundSegments; i++)
            {
                float phi = 2f * MathF.PI * i / RoundSegments;
                var n = Around(theta, phi);
                var p = n * 0.5f + new Vector3(0, yOffset, 0);
                float v = sphere ? 1f - (float)j / rings : (p.Y + 1f) * 0.5f;
                w.Vertex(p, n, new Vector2((float)i / RoundSegments, v));
            }
        }
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < RoundSegments; i++)
            {
                int a = first + j * stride + i, b = a + 1, c = a + stride + 1, d = a + stride;
                w.Triangle(a, b, c);
                w.Triangle(a, c, d);
            }
        }
    }

    private static void Capsule(Writer w)
    {
        // Two hemispheres half a unit above and below the centre; the two equator rings make the straight part.
        const int half = CapsuleRingsPerCap;
        Rings(w, 2 * half + 1, static (j, _) => j <= half
            ? (MathF.PI * 0.5f * j / half, 0.5f)
            : (MathF.PI * 0.5f * (1f + (float)(j - half - 1) / half), -0.5f), sphere: false);
    }

    private static void Cylinder(Writer w)
    {
        int first = w.Positions.Count;
        for (int k = 0; k < 2; k++)
        {
            float y = k == 0 ? -1f : 1f;
            for (int i = 0; i <= RoundSegments; i++)
            {
                float phi = 2f * MathF.PI * i / RoundSegments;
                var n = Around(MathF.PI * 0.5f, phi);
                w.Vertex(n * 0.5f + new Vector3(0, y, 0), n, new Vector2((float)i / RoundSegments, k));
            }
        }
        int stride = RoundSegments + 1;
        for (int i = 0; i < RoundSegments; i++)
        {
            int a = first + i, b = a + 1, c = a + stride + 1, d = a + stride;
            w.Triangle(a, b, c);
            w.Triangle(a, c, d);
        }
        Cap(w, 1f, Vector3.UnitY);
        Cap(w, -1f, -Vector3.UnitY);
    }

    private static void Cap(Writer w, float y, Vector3 normal)
    {
        int center = w.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = w.Positions.Count;
        for (int i = 0; i <= RoundSegments; i++)
        {
            float phi = 2f * MathF.PI * i / RoundSegments;
            var r = Around(MathF.PI * 0.5f, phi) * 0.5f;
            w.Vertex(new Vector3(r.X, y, r.Z), normal, new Vector2(0.5f + r.X, 0.5f + r.Z));
        }
        for (int i = 0; i < RoundSegments; i++) w.Triangle(center, first + i, first + i + 1);
    }

    private sealed class Writer
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>Adds a triangle wound counter-clockwise seen from its normals' side; drops degenerate ones (poles).</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) < 0) (b, c) = (c, b);
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }
    }
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Geometry for a <see cref="MeshRenderer"/>: either one of the built-in shapes (<see cref="Primitive"/>,
/// made by <see cref="Create"/>) or geometry built by code. Positions, normals and UVs are per vertex;
/// vertex colours are optional (merged meshes carry them); three indices make one triangle, wound
/// counter-clockwise seen from the side it faces (right-handed, as the renderer draws).
/// UV (0, 0) is the bottom-left of the texture as seen on the face and v grows upwards; a renderer whose
/// images start with their top row at v = 0 (Raylib's do) flips v, or stores its generated textures bottom row first.
/// The renderer uploads a mesh once and again only when <see cref="Version"/> has changed: call
/// <see cref="MarkChanged"/> after editing the arrays in place.
/// The indices may be split into consecutive sub-meshes (<see cref="SetSubMeshes"/>): a renderer draws
/// sub-mesh k with its renderer's material k, so one body can show parts in different materials.
/// </summary>
public sealed class Mesh
{
    private Bounds _bounds;
    private int _boundsVersion = -1;
    // Index count of each sub-mesh, in order; null is one sub-mesh over every index.
    private int[]? _subMeshCounts;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A new mesh holding its own copy of a built-in shape's geometry.</summary>
    public static Mesh Create(PrimitiveKind kind)
    {
        var shared = PrimitiveGeometry.Shared(kind);
        var mesh = new Mesh(kind.ToString());
        mesh.SetGeometry((Vector3[])shared.Positions.Clone(), (Vector3[])shared.Normals.Clone(), (Vector2[])shared.Uvs.Clone(), null, (int[])shared.Indices.Clone());
        mesh.Primitive = kind;
        return mesh;
    }

    public string Name { get; set; }

    /// <summary>The built-in shape this mesh is, or <see cref="PrimitiveKind.None"/> for built geometry.
    /// A renderer may draw a primitive with its own shape of the same size instead of the arrays.</summary>
    public PrimitiveKind Primitive { get; private set; }

    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours (multiplied with the material colour), or null when the mesh has none.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; } = Array.Empty<int>();

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped on every change of the geometry; the renderer re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the geometry. Normals and UVs may be null (normals are then computed from the
    /// triangles, UVs are zero). The mesh becomes built geometry, no longer a primitive.</summary>
    /// <exception cref="ArgumentException">An array length or an index does not fit the positions.</exception>
    public void SetGeometry(Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, Color[]? colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        int n = positions.Length;
        if (normals != null && normals.Length != n) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {n} positions.", nameof(normals));
        if (uvs != null && uvs.Length != n) throw new ArgumentException($"Mesh '{Name}': {uvs.Length} UVs for {n} positions.", nameof(uvs));
        if (colors != null && colors.Length != n) throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {n} positions.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)n) throw new ArgumentException($"Mesh '{Name}': index {indices[i]} at {i} is outside the {n} vertices.", nameof(indices));

        Positions = positions;
        Uvs = uvs ?? new Vector2[n];
        Colors = colors;
        Indices = indices;
        Normals = normals ?? new Vector3[n];
        if (normals == null) RecalculateNormals();
        Primitive = PrimitiveKind.None;
        _subMeshCounts = null;
        MarkChanged();
    }

    /// <summary>Sub-meshes, at least one; a mesh whose sub-meshes were never set has one over all its indices.</summary>
    public int SubMeshCount => _subMeshCounts?.Length ?? 1;

    /// <summary>The index range of sub-mesh <paramref name="index"/> (0 .. <see cref="SubMeshCount"/> − 1).</summary>
    public SubMesh GetSubMesh(int index)
    {
        if (_subMeshCounts == null)
        {
            if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{Name}' has one sub-mesh.");
            return new SubMesh(0, Indices.Length);
        }
        if ((uint)index >= (uint)_subMeshCounts.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{Name}' has {_subMeshCounts.Length} sub-meshes.");
        int start = 0;
        for (int i = 0; i < index; i++) start += _subMeshCounts[i];
        return new SubMesh(start, _subMeshCounts[index]);
    }

    /// <summary>
    /// Splits the indices into consecutive sub-meshes of these many indices each (whole triangles, together
    /// every index). A geometry change (<see cref="SetGeometry"/>) makes the mesh one sub-mesh again.
    /// </summary>
    /// <exception cref="ArgumentException">A count is not a whole number of triangles, or the counts do not add up to the indices.</exception>
    public void SetSubMeshes(params int[] indexCounts)
    {
        ArgumentNullException.ThrowIfNull(indexCounts);
        if (indexCounts.Length == 0) throw new ArgumentException($"Mesh '{Name}': a mesh has at least one sub-mesh.", nameof(indexCounts));
        long sum = 0;
        for (int i = 0; i < indexCounts.Length; i++)
        {
            if (indexCounts[i] < 0 || indexCounts[i] % 3 != 0)
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {i} has {indexCounts[i]} indices, not a whole number of triangles.", nameof(indexCounts));
            sum += indexCounts[i];
        }
        if (sum != Indices.Length)
            throw new ArgumentException($"Mesh '{Name}': the sub-meshes hold {sum} indices, the mesh {Indices.Length}.", nameof(indexCounts));
        _subMeshCounts = indexCounts.Length == 1 ? null : (int[])indexCounts.Clone();
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for geometry built without them.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals.Length == Positions.Length ? Normals : new Vector3[Positions.Length];
        Array.Clear(normals);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }

    /// <summary>Tells the renderer that the arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The box around every vertex in the mesh's own space (zero box when empty).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion == Version) return _bounds;
            var b = Positions.Length == 0 ? default : new Bounds(Positions[0], Positions[0]);
            for (int i = 1; i < Positions.Length; i++) b = b.Encapsulate(Positions[i]);
            _bounds = b;
            _boundsVersion = Version;
            return b;
        }
    }

    internal void SetPrimitive(PrimitiveKind kind) => Primitive = kind;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Merges shapes and meshes, each with its own transform and colour, into one mesh with vertex
/// colours, so that what never moves (a storey's walls, floor and furniture) costs one draw call.
/// Run at scene build time, not per frame. Colours end up in the vertices: draw the result with a
/// white material. Transforms that mirror (negative determinant) keep their triangles facing out.
/// Renderers with 16-bit indices must keep a merged mesh under <see cref="MaxVerticesFor16BitIndices"/>
/// vertices; <see cref="VertexCount"/> tells when to start another builder.
/// </summary>
public sealed class MeshBuilder
{
    public const int MaxVerticesFor16BitIndices = 65535;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a built-in shape.</summary>
    public MeshBuilder Add(PrimitiveKind kind, Matrix4x4 transform, Color color) =>
        Add(PrimitiveGeometry.Shared(kind), transform, color);

    /// <summary>Adds a built-in shape scaled, turned and placed (in that order, as a node's transform).</summary>
    public MeshBuilder Add(PrimitiveKind kind, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        Add(kind, Compose(position, rotation, scale), color);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        Add(mesh, Compose(position, rotation, scale), color);

    /// <summary>Adds a mesh's geometry. Its vertex colours, if any, are multiplied by <paramref name="color"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int offset = _positions.Count;
        // Normals need the inverse transpose so non-uniform scale keeps them perpendicular to the surface.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(uvs[i]);
            _colors.Add(colors == null ? color : colors[i] * color);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            _indices.Add(offset + indices[i]);
            _indices.Add(offset + (mirrored ? indices[i + 2] : indices[i + 1]));
            _indices.Add(offset + (mirrored ? indices[i + 1] : indices[i + 2]));
        }
        return this;
    }

    /// <summary>A new mesh with everything added so far. The builder keeps its content until <see cref="Clear"/>.</summary>
    public Mesh Build(string name = "Merged")
    {
        var mesh = new Mesh(name);
        BuildInto(mesh);
        return mesh;
    }

    /// <summary>Replaces an existing mesh's geometry (its version is bumped, so the renderer re-uploads it).</summary>
    public void BuildInto(Mesh mesh) =>
        mesh.SetGeometry(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray());

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}

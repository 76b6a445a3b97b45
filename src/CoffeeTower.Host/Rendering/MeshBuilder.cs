using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Merges shapes and meshes, each with its own transform and colour, into one mesh with vertex
/// colours, so that what never moves (a storey's walls, floor and furniture) costs one draw call.
/// Run at scene build time, not per frame. Colours end up in the vertices: draw the result with a
/// white material. Transforms that mirror (negative determinant) keep their triangles facing out.
/// Renderers with 16-bit indices must keep a merged mesh under <see cref="MaxVerticesFor16BitIndices"/>
/// vertices; <see cref="BuildParts"/> cuts the content into such meshes.
/// <see cref="NextSubMesh"/> starts a new sub-mesh, for a body whose parts a renderer draws with
/// different materials; <see cref="Build"/> keeps the sub-meshes, <see cref="BuildParts"/> does not.
/// </summary>
public sealed class MeshBuilder
{
    public const int MaxVerticesFor16BitIndices = 65535;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<(int vertex, int index)> _pieceStarts = new();
    // Index count at which each sub-mesh after the first begins.
    private readonly List<int> _subMeshStarts = new();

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
        _pieceStarts.Add((offset, _indices.Count));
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

    /// <summary>What is added from now on goes into a new sub-mesh (drawn with the renderer's next material).</summary>
    public MeshBuilder NextSubMesh()
    {
        _subMeshStarts.Add(_indices.Count);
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
    public void BuildInto(Mesh mesh)
    {
        mesh.SetGeometry(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray());
        if (_subMeshStarts.Count == 0) return;
        var counts = new int[_subMeshStarts.Count + 1];
        int start = 0;
        for (int i = 0; i < _subMeshStarts.Count; i++)
        {
            counts[i] = _subMeshStarts[i] - start;
            start = _subMeshStarts[i];
        }
        counts[^1] = _indices.Count - start;
        mesh.SetSubMeshes(counts);
    }

    /// <summary>
    /// Everything added so far as meshes of at most <paramref name="maxVertices"/> vertices each, cut between
    /// added pieces (a piece is never split, so one bigger than the limit gets a mesh of its own).
    /// </summary>
    public List<Mesh> BuildParts(string name = "Merged", int maxVertices = MaxVerticesFor16BitIndices)
    {
        var parts = new List<Mesh>();
        int piece = 0;
        while (piece < _pieceStarts.Count)
        {
            int firstVertex = _pieceStarts[piece].vertex, firstIndex = _pieceStarts[piece].index;
            int end = piece + 1;
            while (end < _pieceStarts.Count && _pieceStarts[end].vertex - firstVertex + PieceVertexCount(end) <= maxVertices) end++;
            int lastVertex = end < _pieceStarts.Count ? _pieceStarts[end].vertex : _positions.Count;
            int lastIndex = end < _pieceStarts.Count ? _pieceStarts[end].index : _indices.Count;
            int count = lastVertex - firstVertex;
            var indices = new int[lastIndex - firstIndex];
            for (int i = 0; i < indices.Length; i++) indices[i] = _indices[firstIndex + i] - firstVertex;
            var mesh = new Mesh(parts.Count == 0 ? name : $"{name} {parts.Count + 1}");
            mesh.SetGeometry(_positions.GetRange(firstVertex, count).ToArray(), _normals.GetRange(firstVertex, count).ToArray(),
                _uvs.GetRange(firstVertex, count).ToArray(), _colors.GetRange(firstVertex, count).ToArray(), indices);
            parts.Add(mesh);
            piece = end;
        }
        return parts;
    }

    private int PieceVertexCount(int piece) =>
        (piece + 1 < _pieceStarts.Count ? _pieceStarts[piece + 1].vertex : _positions.Count) - _pieceStarts[piece].vertex;

    public void Clear()
    {
        _pieceStarts.Clear();
        _subMeshStarts.Clear();
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}

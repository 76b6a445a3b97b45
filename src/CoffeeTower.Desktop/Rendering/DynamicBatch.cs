using System.Numerics;
using System.Runtime.InteropServices;
using CoffeeTower.Host;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace CoffeeTower.Desktop;

/// <summary>
/// Draws many small moving meshes (cups, figures' parts, props) as one mesh: every frame their vertices
/// are moved to world space on the CPU, coloured by their material, written into a few big dynamic
/// GPU meshes and drawn with one call each. A draw call costs far more than the vertices of a small
/// shape under software GL, so this turns a hundred draws into one or two. Memory is allocated once
/// per chunk of 65 535 vertices (16-bit indices); no allocation per frame.
/// </summary>
public sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Meshes up to this size are batched; bigger ones (a storey, the street) are cheaper as their own
    /// draw from the copy already on the GPU than moved vertex by vertex into the batch every frame.</summary>
    public const int MaxBatchedVertices = 512;

    private const int ChunkVertices = 65535;
    private const int ChunkIndices = ChunkVertices * 6;

    private readonly List<RMesh> _chunks = new();
    private readonly Dictionary<Host.Mesh, (int Version, Host.Color Tint, byte[] Bytes)> _tinted = new();
    // Vertices and indices used in each full chunk of this frame (the last one's are the counters).
    private readonly List<(int Vertices, int Indices)> _fills = new();
    private int _chunk;
    private int _vertices;
    private int _indices;

    /// <summary>Renderers added this frame.</summary>
    public int Count { get; private set; }

    public int ChunksDrawn { get; private set; }

    /// <summary>Small plain opaque meshes of one sub-mesh (a body in several materials draws as its own parts).</summary>
    public static bool Accepts(MeshRenderer r, Host.Material m) =>
        r.Mesh!.VertexCount <= MaxBatchedVertices && r.Mesh.SubMeshCount == 1 && m.Batched && m.Shader == ShaderNames.Lit && m.MainTexture == null && m.Color.A >= 0.999f;

    public void Begin()
    {
        _chunk = 0;
        _vertices = 0;
        _indices = 0;
        Count = 0;
        ChunksDrawn = 0;
    }

    public void Add(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        int n = mesh.VertexCount, k = mesh.Indices.Length;
        if (n == 0 || k == 0 || n > ChunkVertices || k > ChunkIndices) return;
        if (_chunks.Count == 0 || _vertices + n > ChunkVertices || _indices + k > ChunkIndices)
        {
            if (_chunks.Count > 0)
            {
                while (_fills.Count <= _chunk) _fills.Add((0, 0));
                _fills[_chunk] = (_vertices, _indices);
                _chunk++;
            }
            if (_chunk >= _chunks.Count) _chunks.Add(NewChunk());
            _vertices = 0;
            _indices = 0;
        }
        var m = _chunks[_chunk];
        var world = r.Node.LocalToWorld;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var tint = r.Materials[0].Color;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        int v0 = _vertices;
        float* pv = m.Vertices + v0 * 3, pn = m.Normals + v0 * 3;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            var q = Vector3.TransformNormal(normals[i], normalMatrix);
            float len = q.Length();
            if (len > 1e-12f) q /= len;
            pv[0] = p.X; pv[1] = p.Y; pv[2] = p.Z; pv += 3;
            pn[0] = q.X; pn[1] = q.Y; pn[2] = q.Z; pn += 3;
        }
        var target = new Span<byte>(m.Colors + v0 * 4, n * 4);
        if (colors == null)
        {
            var c = Quads.ToRaylib(tint);
            MemoryMarshal.Cast<byte, uint>(target).Fill(BitConverter.IsLittleEndian
                ? (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24)
                : (uint)(c.A | c.B << 8 | c.G << 16 | c.R << 24));
        }
        else TintedColours(mesh, colors, tint).AsSpan(0, n * 4).CopyTo(target);
        var indices = mesh.Indices;
        ushort* pi = m.Indices + _indices;
        // A mirroring transform turns the triangles inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0;
        for (int i = 0; i + 2 < k; i += 3)
        {
            pi[i] = (ushort)(v0 + indices[i]);
            pi[i + 1] = (ushort)(v0 + (mirrored ? indices[i + 2] : indices[i + 1]));
            pi[i + 2] = (ushort)(v0 + (mirrored ? indices[i + 1] : indices[i + 2]));
        }
        _vertices += n;
        _indices += k - k % 3;
        Count++;
    }

    /// <summary>
    /// A mesh's vertex colours times a tint, as bytes: kept per mesh while its version and the tint stay
    /// the same (figures and cups share meshes and materials, so most lookups hit).
    /// </summary>
    private byte[] TintedColours(Host.Mesh mesh, Host.Color[] colors, Host.Color tint)
    {
        if (_tinted.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version && entry.Tint == tint && entry.Bytes.Length == colors.Length * 4)
            return entry.Bytes;
        var bytes = entry.Bytes != null && entry.Bytes.Length == colors.Length * 4 ? entry.Bytes : new byte[colors.Length * 4];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = Quads.ToRaylib(colors[i] * tint);
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        // Meshes made and dropped at run time must not pile up here for the whole session.
        if (_tinted.Count >= 4096 && !_tinted.ContainsKey(mesh)) _tinted.Clear();
        _tinted[mesh] = (mesh.Version, tint, bytes);
        return bytes;
    }

    /// <summary>Uploads what was added and draws it with the given (lit, white) material.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (Count == 0) return;
        for (int c = 0; c <= _chunk && c < _chunks.Count; c++)
        {
            var m = _chunks[c];
            var (vertices, indices) = c < _chunk ? _fills[c] : (_vertices, _indices);
            if (vertices == 0 || indices == 0) continue;
            Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexVertices, m.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexNormals, m.Normals, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexColors, m.Colors, vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(m.VboId[RMesh.VboIdIndexIndices], m.Indices, indices * sizeof(ushort), 0);
            var draw = m;
            draw.VertexCount = vertices;
            draw.TriangleCount = indices / 3;
            Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
            ChunksDrawn++;
        }
    }

    private static RMesh NewChunk()
    {
        var m = new RMesh { VertexCount = ChunkVertices, TriangleCount = ChunkIndices / 3 };
        m.Vertices = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float));
        m.Normals = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float));
        m.TexCoords = (float*)Raylib.MemAlloc(ChunkVertices * 2 * sizeof(float));
        m.Colors = (byte*)Raylib.MemAlloc(ChunkVertices * 4);
        m.Indices = (ushort*)Raylib.MemAlloc(ChunkIndices * sizeof(ushort));
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _chunks) Raylib.UnloadMesh(m);
        _chunks.Clear();
    }
}

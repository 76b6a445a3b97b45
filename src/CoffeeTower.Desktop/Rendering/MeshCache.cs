/*
 * Keeps uploaded Raylib meshes in a dictionary keyed by scene mesh, so a mesh's vertex data goes
 * to the GPU once and is then looked up. BeginFrame advances the frame counter that Get stamps on
 * an entry, and eviction compares the two, so it has to run once per frame before the lookups. Get
 * compares versions and on a mismatch frees the old parts and rebuilds them through Upload, which
 * picks the triangles of each part, and UploadPart, which fills and sends the buffers. These are
 * GL calls, so the context must be current, for Dispose too.
 */
using System.Numerics;
using CoffeeTower.Host;
using Raylib_cs;
using HMesh = CoffeeTower.Host.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace CoffeeTower.Desktop;

/// <summary>
/// The GPU copies of the scene's meshes: uploaded on first sight and again only when the mesh's
/// <see cref="HMesh.Version"/> changes. Raylib meshes take 16-bit indices, so a bigger mesh is cut
/// into parts; a mesh with several sub-meshes is uploaded as one set of parts per sub-mesh, each holding
/// only the vertices its triangles use. Meshes not drawn for a while (destroyed nodes) are freed.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private const int MaxVertices = 65535;
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        /// <summary>
        /// No upload yet: the value differs from the mesh's own version, which makes Get build the
        /// parts.
        /// </summary>
        public int Version = -1;
        public RMesh[][] SubMeshes = Array.Empty<RMesh[]>();
        public int LastUsed;
    }

    private readonly Dictionary<HMesh, Entry> _entries = new();
    private readonly List<HMesh> _stale = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads since start (a mesh re-uploaded on every frame shows here).</summary>
    public int Uploads { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        // Sweeping only every 300th frame means an unused mesh goes 601 to 900 frames after its
        // last use: last used in frame 299 it is freed at 900, last used in frame 300 only at
        // 1200.
        if (_frame % 300 != 0) return;
        // Keys are gathered first and removed afterwards, so the dictionary is not changed while
        // it is being walked.
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Free(_entries[_stale[i]]);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    /// <summary>The uploaded parts of a mesh's sub-mesh (none for an empty one).</summary>
    public RMesh[] Get(HMesh mesh, int subMesh = 0)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries[mesh] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.Version != mesh.Version)
        {
            Free(entry);
            entry.SubMeshes = new RMesh[mesh.SubMeshCount][];
            for (int k = 0; k < entry.SubMeshes.Length; k++) entry.SubMeshes[k] = Upload(mesh, mesh.GetSubMesh(k));
            entry.Version = mesh.Version;
            Uploads++;
        }
        // The unsigned comparison also turns a negative index into an empty result.
        return (uint)subMesh < (uint)entry.SubMeshes.Length ? entry.SubMeshes[subMesh] : Array.Empty<RMesh>();
    }

    private static RMesh[] Upload(HMesh mesh, SubMesh range)
    {
        if (mesh.VertexCount == 0 || range.IndexCount < 3) return Array.Empty<RMesh>();
        bool whole = range.IndexStart == 0 && range.IndexCount == mesh.Indices.Length;
        if (whole && mesh.VertexCount <= MaxVertices) return new[] { UploadPart(mesh, null, 0, mesh.Indices.Length) };
        // Cut by triangles; each part gets its own compact vertex numbering.
        var parts = new List<RMesh>();
        var remap = new Dictionary<int, int>();
        int start = range.IndexStart, end = range.IndexStart + range.IndexCount;
        var indices = mesh.Indices;
        for (int i = start; i < end; i += 3)
        {
            // A vertex seen for the first time gets the next free number; TryAdd leaves one
            // already numbered alone, so triangles of a part share vertices.
            for (int k = 0; k < 3; k++) remap.TryAdd(indices[i + k], remap.Count);
            // A part closes once another triangle might not fit: at 65,532 vertices three more
            // still make 65,535, at 65,533 they might not. The last triangle closes whatever is
            // left.
            if (remap.Count > MaxVertices - 3 || i + 3 >= end)
            {
                parts.Add(UploadPart(mesh, remap, start, i + 3 - start));
                remap.Clear();
                start = i + 3;
            }
        }
        return parts.ToArray();
    }

    private static RMesh UploadPart(HMesh mesh, Dictionary<int, int>? remap, int firstIndex, int indexCount)
    {
        // Without a remap the mesh keeps its own vertex numbering.
        int vertexCount = remap?.Count ?? mesh.VertexCount;
        var m = new RMesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        // UnloadMesh later frees these arrays with Raylib's allocator, so they must come from
        // MemAlloc and not from managed memory.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        var colors = mesh.Colors;
        if (colors != null) m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        if (remap == null)
        {
            for (int v = 0; v < vertexCount; v++) WriteVertex(m, v, positions[v], normals[v], uvs[v], colors?[v]);
            for (int i = 0; i < indexCount; i++) m.Indices[i] = (ushort)mesh.Indices[firstIndex + i];
        }
        else
        {
            foreach (var (source, target) in remap) WriteVertex(m, target, positions[source], normals[source], uvs[source], colors?[source]);
            for (int i = 0; i < indexCount; i++) m.Indices[i] = (ushort)remap[mesh.Indices[firstIndex + i]];
        }
        // Takes the mesh by reference because it writes the GPU buffer ids into it; the copy
        // returned has to be made after this.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void WriteVertex(RMesh m, int v, Vector3 p, Vector3 n, Vector2 uv, CoffeeTower.Host.Color? c)
    {
        m.Vertices[v * 3] = p.X; m.Vertices[v * 3 + 1] = p.Y; m.Vertices[v * 3 + 2] = p.Z;
        m.Normals[v * 3] = n.X; m.Normals[v * 3 + 1] = n.Y; m.Normals[v * 3 + 2] = n.Z;
        m.TexCoords[v * 2] = uv.X; m.TexCoords[v * 2 + 1] = uv.Y;
        // Colour is null just when the mesh has no colours, and then m.Colors was never allocated.
        if (c is { } color)
        {
            var rc = Quads.ToRaylib(color);
            m.Colors[v * 4] = rc.R; m.Colors[v * 4 + 1] = rc.G; m.Colors[v * 4 + 2] = rc.B; m.Colors[v * 4 + 3] = rc.A;
        }
    }

    private static void Free(Entry entry)
    {
        foreach (var parts in entry.SubMeshes)
            foreach (var part in parts) Raylib.UnloadMesh(part);
        // Emptying the entry keeps a second Free from unloading the same meshes again.
        entry.SubMeshes = Array.Empty<RMesh[]>();
        entry.Version = -1;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}

using System.Numerics;
using CoffeeTower.Host;
using HMaterial = CoffeeTower.Host.Material;
using HMesh = CoffeeTower.Host.Mesh;

namespace CoffeeTower.Desktop;

/// <summary>
/// Opaque lit renderers that share a mesh and a material (the cups on the belts, the parts of the figures)
/// gathered in a frame, so each kind is drawn once as instances instead of once per copy: under a software GL
/// every draw call costs about as much as a few hundred vertices. Reused from frame to frame.
/// </summary>
public sealed class InstanceGroups
{
    public sealed class Group
    {
        public HMesh Mesh = null!;
        public HMaterial Material = null!;
        public MeshRenderer First = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
    }

    private readonly Dictionary<(HMesh, HMaterial), Group> _byKey = new();
    private readonly List<Group> _used = new();

    /// <summary>The groups filled this frame, in the order their first renderer came.</summary>
    public IReadOnlyList<Group> Used => _used;

    public static bool Accepts(MeshRenderer r, HMaterial m) =>
        r.Mesh!.SubMeshCount == 1 && m.Shader == ShaderNames.Lit && m.Color.A >= 0.999f;

    public void Begin()
    {
        for (int i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
    }

    /// <summary>Adds a renderer <see cref="Accepts"/> took, with its model matrix in Raylib's (column) form.</summary>
    public void Add(MeshRenderer r, HMaterial m)
    {
        var key = (r.Mesh!, m);
        if (!_byKey.TryGetValue(key, out var g))
        {
            g = new Group { Mesh = r.Mesh!, Material = m };
            _byKey[key] = g;
        }
        if (g.Count == 0)
        {
            g.First = r;
            _used.Add(g);
        }
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
        g.Transforms[g.Count++] = Matrix4x4.Transpose(r.Node.LocalToWorld);
    }

    /// <summary>Forgets groups of meshes or materials no longer drawn, so destroyed nodes are not kept alive.</summary>
    public void Trim()
    {
        if (_byKey.Count <= 4 * Math.Max(16, _used.Count)) return;
        var keep = new Dictionary<(HMesh, HMaterial), Group>();
        for (int i = 0; i < _used.Count; i++) keep[(_used[i].Mesh, _used[i].Material)] = _used[i];
        _byKey.Clear();
        foreach (var pair in keep) _byKey[pair.Key] = pair.Value;
    }
}

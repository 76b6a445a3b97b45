using System.Numerics;
using CoffeeTower.Host;
using HMaterial = CoffeeTower.Host.Material;
using HMesh = CoffeeTower.Host.Mesh;

namespace CoffeeTower.Desktop;

/// <summary>
/// The frame's stacks of layers: transparent renderers of a <see cref="HMaterial.Stacked"/> material that
/// share one mesh and one world rotation and scale (a haze of copies of one plane). Each stack is drawn as one
/// layer at the middle of its layers with their combined opacity, 1 − (1 − a)ⁿ for n layers of opacity a: the
/// same colour a stack of equal layers gives, for the pixels of one. Reused from frame to frame.
/// </summary>
public sealed class LayerStacks
{
    public sealed class Stack
    {
        public HMesh Mesh = null!;
        public HMaterial Material = null!;
        public MeshRenderer First = null!;
        public Matrix4x4 Pose;
        public Vector3 Sum;
        public int Count;

        /// <summary>The first layer's pose moved to the middle of the stack.</summary>
        public Matrix4x4 Middle
        {
            get
            {
                var m = Pose;
                m.Translation = Sum / Count;
                return m;
            }
        }
    }

    private readonly Dictionary<(HMesh, HMaterial), Stack> _byKey = new();
    private readonly List<Stack> _used = new();
    private readonly Dictionary<MeshRenderer, Stack> _byFirst = new();

    public static bool Accepts(MeshRenderer r) => r.Materials[0].Stacked && r.Mesh!.SubMeshCount == 1;

    public void Begin()
    {
        for (int i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
        _byFirst.Clear();
    }

    /// <summary>
    /// Takes a renderer <see cref="Accepts"/> took. Returns true for the first layer of its stack (the one to
    /// draw in its place), false for a layer gathered into a stack already begun. A renderer turned or scaled
    /// otherwise than the first of its mesh and material is no layer of that stack: it is drawn on its own
    /// (returns true, and <see cref="StackOf"/> gives null for it).
    /// </summary>
    public bool Add(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var material = r.Materials[0];
        var pose = r.Node.LocalToWorld;
        var key = (mesh, material);
        if (!_byKey.TryGetValue(key, out var s))
        {
            s = new Stack { Mesh = mesh, Material = material };
            _byKey[key] = s;
        }
        if (s.Count == 0)
        {
            Begin(s, r, pose);
            return true;
        }
        if (!SameTurnAndScale(s.Pose, pose))
        {
            // Not a layer of this stack: drawn by itself.
            return true;
        }
        s.Sum += pose.Translation;
        s.Count++;
        return false;
    }

    private void Begin(Stack s, MeshRenderer r, Matrix4x4 pose)
    {
        s.First = r;
        s.Pose = pose;
        s.Sum = pose.Translation;
        s.Count = 1;
        _used.Add(s);
        _byFirst[r] = s;
    }

    /// <summary>The stack <paramref name="r"/> is the first layer of, or null when it stands alone.</summary>
    public Stack? StackOf(MeshRenderer r) => _byFirst.TryGetValue(r, out var s) && s.Count > 1 ? s : null;

    /// <summary>Layers gathered into stacks this frame, beyond each stack's first.</summary>
    public int Merged
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _used.Count; i++) n += _used[i].Count - 1;
            return n;
        }
    }

    private static bool SameTurnAndScale(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e;
    }

    /// <summary>Forgets stacks of meshes or materials no longer drawn, so destroyed nodes are not kept alive.</summary>
    public void Trim()
    {
        if (_byKey.Count <= 4 * Math.Max(16, _used.Count)) return;
        _byKey.Clear();
        for (int i = 0; i < _used.Count; i++) _byKey[(_used[i].Mesh, _used[i].Material)] = _used[i];
    }
}

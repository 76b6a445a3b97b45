using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Puts models into the scene.</summary>
public static class MeshRenderers
{
    /// <summary>A renderer of <paramref name="mesh"/> on <paramref name="parent"/> itself, or on a new child of it
    /// when a <paramref name="name"/> is given.</summary>
    public static MeshRenderer Add(Node parent, string? name, Mesh mesh, Material material)
    {
        var node = name == null ? parent : parent.AddChild(name);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}

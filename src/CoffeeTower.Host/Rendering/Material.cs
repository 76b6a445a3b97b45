using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// How a mesh is drawn: a colour, a main texture (by name, from the renderer's procedural art)
/// with an offset, and named float / vector properties read by special shaders (e.g. "_Offset",
/// "_Threshold"). Shader and texture names are the game's and the renderer's to agree on.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Which shader draws it: "lit" (default) or another name the renderer knows.</summary>
    public string Shader { get; set; } = "lit";

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a texture made by the renderer's procedural art, or null for plain colour.</summary>
    public string? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// Whether a renderer may merge small meshes of this material into one per-frame batch (the default).
    /// Off for meshes drawn many times over, which are cheaper drawn each as its own shared mesh.
    /// </summary>
    public bool Batched { get; set; } = true;

    /// <summary>
    /// Renderers of this material that share one mesh and stand as a stack of parallel layers (copies of one
    /// layer moved a little along it, a haze) may be drawn as one layer of their combined opacity, at the
    /// middle of the stack: each layer blended on its own costs the renderer a screenful of pixels.
    /// </summary>
    public bool Stacked { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool HasVector(string name) => _vectors.ContainsKey(name);

    /// <summary>A separate material with the same values (renderers that must not share state).</summary>
    public Material Clone()
    {
        var m = new Material(Name) { Shader = Shader, Color = Color, MainTexture = MainTexture, MainTextureOffset = MainTextureOffset, MainTextureScale = MainTextureScale, Batched = Batched, Stacked = Stacked };
        foreach (var p in _floats) m._floats[p.Key] = p.Value;
        foreach (var p in _vectors) m._vectors[p.Key] = p.Value;
        return m;
    }
}

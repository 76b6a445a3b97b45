namespace CoffeeTower;

/// <summary>The shaders materials name; the desktop compiles one for each.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the sun and the sky (the host's default).</summary>
    public const string Lit = "lit";

    public const string Unlit = "unlit";

    /// <summary>Lit, blended over what is behind it, drawn after the opaque meshes.</summary>
    public const string Transparent = "transparent";

    /// <summary>Scrolls its texture by the vector <see cref="Offset"/> and fills it up to the float <see cref="Threshold"/>.</summary>
    public const string Conveyor = "conveyor";

    /// <summary>The conveyor's scroll: a vector whose x runs along u and y along v (a plain float runs along u).</summary>
    public const string Offset = "_Offset";

    /// <summary>The conveyor's fill level, 0 to 1 (1 when unset).</summary>
    public const string Threshold = "_Threshold";
}

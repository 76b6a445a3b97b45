namespace CoffeeTower;

/// <summary>The shaders materials name; the desktop compiles one for each.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the sun and the sky (the host's default).</summary>
    public const string Lit = "lit";

    public const string Unlit = "unlit";

    /// <summary>Lit, blended over what is behind it, drawn after the opaque meshes.</summary>
    public const string Transparent = "transparent";

    /// <summary>Scrolls its texture by <see cref="MaterialProperties.Offset"/> and fills it up to <see cref="MaterialProperties.Threshold"/>.</summary>
    public const string Conveyor = "conveyor";
}

using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>The compiled shaders by the names materials use; an unknown name draws lit and is reported once.</summary>
public sealed unsafe class ShaderLibrary : IDisposable
{
    private readonly HashSet<string> _reported = new();
    private readonly CoffeeTower.Host.ILog? _log;

    /// <summary>Every name drawn by its own shader or way (transparent is lit, blended).</summary>
    public static readonly string[] Names = { ShaderNames.Lit, ShaderNames.Unlit, ShaderNames.Transparent, ShaderNames.Conveyor };

    public ShaderLibrary(CoffeeTower.Host.ILog? log = null)
    {
        _log = log;
        Lit = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Lit);
        LitInstanced = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.Lit);
        Unlit = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Unlit);
        Conveyor = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Conveyor);
        Stacked = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Stacked);
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Unlit) || !Raylib.IsShaderValid(Conveyor) || !Raylib.IsShaderValid(LitInstanced)
            || !Raylib.IsShaderValid(Stacked))
            throw new InvalidOperationException("the GPU did not accept the game's shaders (OpenGL 3.3 is needed)");
        LitUv = Raylib.GetShaderLocation(Lit, "uvTransform");
        LitInstancedUv = Raylib.GetShaderLocation(LitInstanced, "uvTransform");
        // Raylib takes the per-instance model matrix from the model-matrix slot of an instanced draw.
        LitInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(LitInstanced, "instanceTransform");
        UnlitUv = Raylib.GetShaderLocation(Unlit, "uvTransform");
        ConveyorUv = Raylib.GetShaderLocation(Conveyor, "uvTransform");
        ConveyorOffset = Raylib.GetShaderLocation(Conveyor, "scrollOffset");
        ConveyorThreshold = Raylib.GetShaderLocation(Conveyor, "fillThreshold");
        StackedUv = Raylib.GetShaderLocation(Stacked, "uvTransform");
        StackedLayers = Raylib.GetShaderLocation(Stacked, "layers");
    }

    public Shader Lit { get; }
    public Shader LitInstanced { get; }
    public int LitInstancedUv { get; }
    public Shader Unlit { get; }
    public Shader Conveyor { get; }
    /// <summary>A stack of equal transparent layers drawn as one (<see cref="LayerStacks"/>).</summary>
    public Shader Stacked { get; }
    public int StackedUv { get; }
    public int StackedLayers { get; }
    public int LitUv { get; }
    public int UnlitUv { get; }
    public int ConveyorUv { get; }
    public int ConveyorOffset { get; }
    public int ConveyorThreshold { get; }

    /// <summary>Says once that a material names a shader there is none of.</summary>
    public void ReportUnknown(string name)
    {
        if (Array.IndexOf(Names, name) < 0 && _log != null && _reported.Add(name))
            _log.Warning($"No shader is made for '{name}'; it draws lit (add it to ShaderLibrary).");
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(LitInstanced);
        Raylib.UnloadShader(Unlit);
        Raylib.UnloadShader(Conveyor);
        Raylib.UnloadShader(Stacked);
    }
}

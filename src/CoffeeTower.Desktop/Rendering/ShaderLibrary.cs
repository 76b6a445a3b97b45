using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>The compiled shaders by the names materials use; an unknown name draws lit.</summary>
public sealed class ShaderLibrary : IDisposable
{
    public ShaderLibrary()
    {
        Lit = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Lit);
        Unlit = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Unlit);
        Conveyor = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Conveyor);
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Unlit) || !Raylib.IsShaderValid(Conveyor))
            throw new InvalidOperationException("the GPU did not accept the game's shaders (OpenGL 3.3 is needed)");
        LitUv = Raylib.GetShaderLocation(Lit, "uvTransform");
        UnlitUv = Raylib.GetShaderLocation(Unlit, "uvTransform");
        ConveyorUv = Raylib.GetShaderLocation(Conveyor, "uvTransform");
        ConveyorOffset = Raylib.GetShaderLocation(Conveyor, "scrollOffset");
        ConveyorThreshold = Raylib.GetShaderLocation(Conveyor, "fillThreshold");
    }

    public Shader Lit { get; }
    public Shader Unlit { get; }
    public Shader Conveyor { get; }
    public int LitUv { get; }
    public int UnlitUv { get; }
    public int ConveyorUv { get; }
    public int ConveyorOffset { get; }
    public int ConveyorThreshold { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Unlit);
        Raylib.UnloadShader(Conveyor);
    }
}

namespace CoffeeTower;

/// <summary>The named material values the desktop's shaders read.</summary>
public static class MaterialProperties
{
    /// <summary>The conveyor's scroll: a vector whose x runs along u and y along v (a plain float runs along u).</summary>
    public const string Offset = "_Offset";

    /// <summary>The conveyor's fill level, 0 to 1 (1 when unset).</summary>
    public const string Threshold = "_Threshold";
}

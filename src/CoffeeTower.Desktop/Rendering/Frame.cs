using System.Numerics;

namespace CoffeeTower.Desktop;

/// <summary>
/// Where a UI rectangle lands: its bottom-left corner and its two edges (to the bottom-right and to the
/// top-left corner), in drawing space — Raylib window pixels (y down, z = 0) or the 3D world.
/// <see cref="At"/> maps (u, v) in 0..1 of the rectangle (v up) to a drawing-space point.
/// </summary>
public readonly record struct Frame(Vector3 Origin, Vector3 Right, Vector3 Up)
{
    public Vector3 At(float u, float v) => Origin + Right * u + Up * v;

    public float Width => Right.Length();

    public float Height => Up.Length();
}

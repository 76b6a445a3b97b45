using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>An axis-aligned box, for culling and fitting.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The box around this box's eight corners after a transform (world bounds of a mesh).</summary>
    public Bounds Transform(Matrix4x4 matrix)
    {
        var first = Vector3.Transform(Min, matrix);
        var result = new Bounds(first, first);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, matrix));
        }
        return result;
    }
}

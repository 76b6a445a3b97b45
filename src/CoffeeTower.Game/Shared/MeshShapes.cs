using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Shapes for the building's models in the sizes a modeller thinks in (a cylinder by its radius, base and
/// height, a box by its centre and size), over the lean shapes of the built-in shapes' sizes.
/// </summary>
public static class MeshShapes
{
    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder Cylinder(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color) =>
        b.Upright(LeanShapes.Drum, baseCenter, radius, height, color);

    /// <summary>A cylinder lying along an axis through <paramref name="center"/> (a gear, a pipe, a wheel).</summary>
    public static MeshBuilder CylinderAlong(this MeshBuilder b, Vector3 center, Vector3 axis, float radius, float length, Color color) =>
        b.Add(LeanShapes.Drum, center, FromUp(axis), new Vector3(radius * 2f, length * 0.5f, radius * 2f), color);

    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Add(PrimitiveKind.Cube, center, Quaternion.Identity, size, color);

    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        b.Add(PrimitiveKind.Cube, center, rotation, size, color);

    /// <summary>A sphere squashed or stretched per axis (<paramref name="radii"/> are half-sizes).</summary>
    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, Vector3 radii, Color color) =>
        b.Ball(LeanShapes.Globe, center, radii, color);

    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, float radius, Color color) =>
        b.Ball(center, new Vector3(radius), color);

    /// <summary>A thin rod from one point to another, a little past both (a handle, a straw, a bone).</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color) =>
        b.Rod(LeanShapes.Rod, from, to, radius, color);

    /// <summary>An upright round <paramref name="shape"/> of the built-in cylinder's size standing on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder Upright(this MeshBuilder b, Mesh shape, Vector3 baseCenter, float radius, float height, Color color) =>
        b.Add(shape, baseCenter + new Vector3(0, height * 0.5f, 0), Quaternion.Identity, new Vector3(radius * 2f, height * 0.5f, radius * 2f), color);

    /// <summary>A round <paramref name="shape"/> of the built-in sphere's size, squashed or stretched per axis.</summary>
    public static MeshBuilder Ball(this MeshBuilder b, Mesh shape, Vector3 center, Vector3 radii, Color color) =>
        b.Add(shape, center, Quaternion.Identity, radii * 2f, color);

    public static MeshBuilder Ball(this MeshBuilder b, Mesh shape, Vector3 center, float radius, Color color) =>
        b.Ball(shape, center, new Vector3(radius), color);

    /// <summary>A rod of the given <paramref name="shape"/> from one point to another, a little past both.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Mesh shape, Vector3 from, Vector3 to, float radius, Color color)
    {
        var axis = to - from;
        float length = axis.Length();
        return b.Add(shape, (from + to) * 0.5f, FromUp(axis), new Vector3(radius * 2f, (length + radius) * 0.5f, radius * 2f), color);
    }

    /// <summary>The turn that takes +Y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}

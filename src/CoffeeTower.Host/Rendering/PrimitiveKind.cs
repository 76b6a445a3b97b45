namespace CoffeeTower.Host;

/// <summary>
/// The built-in shapes a <see cref="Mesh"/> can stand for. <see cref="None"/> means the mesh carries
/// geometry built by code (<see cref="MeshBuilder"/> or <see cref="Mesh.SetGeometry"/>).
/// Sizes, all centred on the origin: cube 1 × 1 × 1; sphere diameter 1; cylinder and capsule
/// diameter 1, height 2 along Y; plane 10 × 10 in X–Z facing +Y; quad 1 × 1 in X–Y facing −Z.
/// </summary>
public enum PrimitiveKind
{
    None,
    Cube,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Quad,
}

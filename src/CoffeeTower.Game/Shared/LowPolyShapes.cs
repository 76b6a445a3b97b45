using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Round shapes with few faces, the same sizes as the built-in ones (a unit-diameter sphere, a cylinder
/// from y −1 to 1 of radius 0.5) for the building's machines, rooms and street: the look is low-poly anyway,
/// and the software renderer pays for every vertex. Built once, shared, never changed.
/// </summary>
public static class LowPolyShapes
{
    public const int Segments = 8;
    public const int Rings = 5;

    private static Mesh? _cylinder;
    private static Mesh? _sphere;
    private static Mesh? _rod;

    // Closed at both ends: the building's cylinders lie as gears, pipes and wheels as often as they stand.
    // Without doubled seam vertices or cap centres, as nothing built from these is textured.
    public static Mesh Cylinder => _cylinder ??= LeanShapes.Cylinder("Low cylinder", Segments, top: true, bottom: true);

    /// <summary>A thin cylinder for handles, straws and rails.</summary>
    public static Mesh Rod => _rod ??= LeanShapes.Cylinder("Low rod", 6, top: true, bottom: true);

    public static Mesh Sphere => _sphere ??= LeanShapes.Sphere("Low sphere", Segments, Rings);
}

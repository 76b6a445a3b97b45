using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Something a staff figure wears or carries: a mesh in the space of its body, or of its head.</summary>
public readonly record struct StaffProp(Mesh Mesh, bool OnHead);

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Paints a built shop in a street's colours before its first frame: the sky and the camera's background, and the
/// vertex colours of the ground, the trees and bushes and the storeys' walls, each colour of the shop's own street
/// (with the shades the builders darken it by) taken to the theme's. Only meshes each shop builds for itself are
/// touched, never the ones shared between shops. The shop's own street changes nothing.
/// </summary>
public static class StreetPainter
{
    /// <summary>The meshes made for each shop that carry the street's colours: the ground and its greenery, and the
    /// storeys' walls (whose potted plants stay as they are).</summary>
    private static readonly HashSet<string> Grounds = new(StringComparer.Ordinal) { "Street", "Tree", "Bush" };

    private static readonly HashSet<string> Rooms = new(StringComparer.Ordinal)
    {
        "Ground floor walls", "Storey 0 room", "Storey 1 room", "Storey 2 room", "Storey 3 room",
    };

    public static void Paint(Node root, StreetTheme theme)
    {
        var own = StreetTheme.All[0];
        if (ReferenceEquals(theme, own)) return;
        var ground = GroundMap(own, theme);
        var walls = WallMap(own, theme);
        foreach (var camera in root.GetComponentsInChildren<Camera>(true))
            if (camera.BackgroundColor == own.Sky) camera.BackgroundColor = theme.Sky;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            foreach (var material in renderer.Materials)
                if (material.Color == own.Sky) material.Color = theme.Sky;
            var mesh = renderer.Mesh;
            if (mesh?.Colors is not { } colours) continue;
            var map = Grounds.Contains(mesh.Name) ? ground : Rooms.Contains(mesh.Name) ? walls : null;
            if (map == null) continue;
            bool changed = false;
            for (int i = 0; i < colours.Length; i++)
            {
                if (!map.TryGetValue(colours[i], out var to)) continue;
                colours[i] = to;
                changed = true;
            }
            if (changed) mesh.MarkChanged();
        }
    }

    /// <summary>The ground's and the leaves' colours of the shop's own street as the builders write them, to the theme's.</summary>
    public static Dictionary<Color, Color> GroundMap(StreetTheme from, StreetTheme to)
    {
        var map = new Dictionary<Color, Color>
        {
            [from.Lawn] = to.Lawn,
            [from.LawnFront] = to.LawnFront,
            [from.Pavement] = to.Pavement,
            [from.Kerb] = to.Kerb,
            [from.Slabs] = to.Slabs,
            [from.Leaf] = to.Leaf,
        };
        foreach (var shade in StreetContent.LeafShades) map[from.Leaf * shade] = to.Leaf * shade;
        return map;
    }

    /// <summary>The storeys' wall colours and their shades, to the theme's.</summary>
    public static Dictionary<Color, Color> WallMap(StreetTheme from, StreetTheme to)
    {
        var map = new Dictionary<Color, Color>();
        for (int storey = 0; storey < from.Walls.Count; storey++)
        {
            map[from.Walls[storey]] = to.Walls[storey];
            foreach (var shade in StoreyRoom.WallShades) map[from.Walls[storey] * shade] = to.Walls[storey] * shade;
        }
        return map;
    }
}

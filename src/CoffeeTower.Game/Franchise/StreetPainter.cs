using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Paints a built shop in a street's colours before its first frame: the sky and the camera's background, and the
/// vertex colours of the ground, the trees and bushes, the storeys' walls and the building's outside (its front
/// frame, awning and roof), each colour of the shop's own street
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
            bool changed = false;
            if (Rooms.Contains(mesh.Name)) changed = PaintOutside(mesh, own, theme, roof: false);
            else if (mesh.Name == RoofMesh) changed = PaintOutside(mesh, own, theme, roof: true);
            var map = Grounds.Contains(mesh.Name) ? ground : Rooms.Contains(mesh.Name) ? walls : null;
            if (map == null)
            {
                if (changed) mesh.MarkChanged();
                continue;
            }
            for (int i = 0; i < colours.Length; i++)
            {
                if (!map.TryGetValue(colours[i], out var to)) continue;
                colours[i] = to;
                changed = true;
            }
            if (changed) mesh.MarkChanged();
        }
    }

    private const string RoofMesh = "Roof";

    /// <summary>The building's outside, told from the inside by where it is as well as by its colour (the same dark
    /// wood and coral are the clock's rim, the coffee in the jars, the counter and the sign): in a storey the posts
    /// and beams at the open front and the awning over it, on the roof its slab and the edges along it.</summary>
    private static bool PaintOutside(Mesh mesh, StreetTheme own, StreetTheme theme, bool roof)
    {
        var colours = mesh.Colors!;
        var positions = mesh.Positions;
        bool changed = false;
        for (int i = 0; i < colours.Length && i < positions.Length; i++)
        {
            var p = positions[i];
            Color to;
            if (roof)
            {
                if (colours[i] == own.Roof && p.Y <= RoofSlabTop) to = theme.Roof;
                else if (colours[i] == own.Trim && p.Y <= RoofEdgeTop) to = theme.Trim;
                else continue;
            }
            else
            {
                if (colours[i] == own.Frame && p.Z >= FrameFrom) to = theme.Frame;
                else if (colours[i] == own.Trim && p.Z >= StoreyLayout.FrontZ && p.Y >= AwningFrom) to = theme.Trim;
                else continue;
            }
            colours[i] = to;
            changed = true;
        }
        return changed;
    }

    // The front frame's posts and beam are 0.14 deep behind the front; nothing else of a storey in dark wood comes
    // that far forward. The awning hangs from the storey's top, well above the counter.
    private const float FrameFrom = StoreyLayout.FrontZ - 0.15f;
    private const float AwningFrom = StoreyLayout.Height - 0.25f;

    // The roof's slab is 0.1 high and its edges reach 0.18; the sign, its cup and the beans stand above both.
    private const float RoofSlabTop = 0.11f;
    private const float RoofEdgeTop = 0.19f;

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

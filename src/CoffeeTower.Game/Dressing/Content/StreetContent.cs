using System.Numerics;
using CoffeeTower.Host;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>
/// The ground around the shop: lawn, pavement, the street in front and a few trees, in one mesh. The ground
/// runs far to both sides and back to the sky, so no window, however wide, shows where it ends.
/// </summary>
public static class StreetContent
{
    /// <summary>Front edge of the pavement; the road runs from here towards the viewer.</summary>
    public const float PavementFront = 1.25f;

    public const float RoadFront = 2.65f;

    /// <summary>How wide the ground is: a 16 : 9 window sees about 20 units to either side at the sky's depth, a
    /// 4 : 1 window about 55 and a 6 : 1 one about 90; no window shape sees its ends.</summary>
    public const float Width = 240f;

    /// <summary>The lawn reaches back to the sky behind the building and forward past the bottom of the view, up to
    /// the shot's own place (the shot widened and moved down for a large text size sees the lawn close in front).</summary>
    public const float Back = -17f;
    public const float Front = 17f;

    /// <summary>The ground's colours: the lawn behind and in front of the street, the pavement, its kerb and its slabs.</summary>
    public static readonly Color Lawn = Color.FromHex("#A8D98C");
    public static readonly Color LawnFront = Color.FromHex("#9BCF80");
    public static readonly Color Pavement = Color.FromHex("#E3D9CB");
    public static readonly Color Kerb = Color.FromHex("#BFB4A6");
    public static readonly Color Slabs = Color.FromHex("#CFC4B6");

    /// <summary>The leaves' two lighter shades, over <see cref="Palette.Leaf"/>.</summary>
    public static readonly Color[] LeafShades = { new(0.85f, 1f, 0.85f), new(0.92f, 1f, 0.9f) };

    public static void Build(Node parent, Material material)
    {
        var b = new MeshBuilder();
        var asphalt = Color.FromHex("#6E6A6F");
        const float lawnFront = 1f;
        b.Box(new Vector3(0, -0.06f, (Back + lawnFront) * 0.5f), new Vector3(Width, 0.1f, lawnFront - Back), Lawn);
        b.Box(new Vector3(0, -0.03f, 0.87f), new Vector3(Width, 0.06f, 0.76f), Pavement);
        b.Box(new Vector3(0, -0.02f, PavementFront - 0.02f), new Vector3(Width, 0.06f, 0.05f), Kerb);
        b.Box(new Vector3(0, -0.05f, (PavementFront + RoadFront) * 0.5f), new Vector3(Width, 0.06f, RoadFront - PavementFront), asphalt);
        int half = (int)(Width * 0.5f) - 1;
        for (int i = -half; i <= half; i++)
            b.Box(new Vector3(i * 1.0f, -0.015f, (PavementFront + RoadFront) * 0.5f), new Vector3(0.5f, 0.01f, 0.06f), P.Cream);
        b.Box(new Vector3(0, -0.06f, (RoadFront + Front) * 0.5f), new Vector3(Width, 0.08f, Front - RoadFront), LawnFront);
        // The paving slabs of the pavement, where the eye is: they are too fine to see far off.
        for (int i = -13; i <= 13; i++)
            b.Box(new Vector3(i * 0.5f, -0.001f, 0.87f), new Vector3(0.02f, 0.005f, 0.7f), Slabs);

        Tree(b, new Vector3(-2.45f, 0, -0.2f), 1f);
        Tree(b, new Vector3(-2.8f, 0, -1.3f), 0.8f);
        Tree(b, new Vector3(2.7f, 0, -1.1f), 0.9f);
        var post = new Vector3(-2.3f, 0, 1.1f);
        b.Cylinder(post, 0.03f, 1.1f, P.DarkSteel);
        b.Box(post + new Vector3(0.12f, 1.1f, 0), new Vector3(0.28f, 0.03f, 0.05f), P.DarkSteel);
        b.Ball(post + new Vector3(0.24f, 1.06f, 0), new Vector3(0.07f, 0.05f, 0.07f), P.Lamp);

        MeshRenderers.Add(parent, "Street", b.Build("Street"), material).Static = true;
    }

    internal static void Tree(MeshBuilder b, Vector3 at, float size)
    {
        b.Cylinder(at, 0.06f * size, 0.6f * size, P.DarkWood);
        b.Ball(at + new Vector3(0, 0.75f, 0) * size, 0.32f * size, P.Leaf);
        b.Ball(at + new Vector3(0.15f, 1.0f, 0.05f) * size, 0.24f * size, P.Leaf * LeafShades[0]);
        b.Ball(at + new Vector3(-0.14f, 0.92f, 0.1f) * size, 0.2f * size, P.Leaf * LeafShades[1]);
    }

    internal static void Bush(MeshBuilder b, Vector3 at)
    {
        b.Ball(at + new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.15f, 0.18f), P.Leaf);
        b.Ball(at + new Vector3(0.14f, 0.1f, 0.04f), new Vector3(0.14f, 0.11f, 0.12f), P.Leaf * LeafShades[0]);
    }
}

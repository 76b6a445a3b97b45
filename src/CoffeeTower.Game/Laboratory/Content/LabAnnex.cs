using System.Numerics;
using CoffeeTower.Host;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>
/// The laboratory's little rooftop annex: a brick base with a door, a glass dome and, on the bench inside it,
/// four flasks of the four special coffees. One mesh, built once.
/// </summary>
public static class LabAnnex
{
    private static readonly Lazy<Mesh> Built = new(Build);

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        var brick = Color.FromHex("#C86B4F");
        b.Box(new Vector3(0, 0.14f, 0), new Vector3(0.62f, 0.28f, 0.46f), brick);
        b.Box(new Vector3(0, 0.29f, 0), new Vector3(0.66f, 0.03f, 0.5f), P.DarkWood);
        b.Box(new Vector3(-0.17f, 0.12f, 0.231f), new Vector3(0.14f, 0.22f, 0.01f), P.DarkWood);
        b.Ball(new Vector3(-0.12f, 0.12f, 0.24f), 0.012f, P.Lamp);
        b.Box(new Vector3(0.12f, 0.16f, 0.231f), new Vector3(0.22f, 0.09f, 0.01f), Color.FromHex("#F6EAD7"));
        b.Box(new Vector3(0.12f, 0.16f, 0.236f), new Vector3(0.005f, 0.09f, 0.01f), Color.FromHex("#7A4B2A"));

        // Bench and flasks under the dome: nitro, lavender, golden and galaxy.
        b.Box(new Vector3(0, 0.33f, 0), new Vector3(0.46f, 0.04f, 0.2f), P.DarkWood);
        var liquids = new[] { Color.FromHex("#2B2220"), Color.FromHex("#B58CE0"), Color.FromHex("#F5B82E"), Color.FromHex("#3E4BA8") };
        for (int i = 0; i < liquids.Length; i++)
        {
            var at = new Vector3(-0.17f + i * 0.113f, 0.35f, 0.02f);
            b.Ball(LeanShapes.Ball, at + new Vector3(0, 0.05f, 0), new Vector3(0.045f, 0.05f, 0.045f), Color.FromHex("#E8F6FF"));
            b.Ball(LeanShapes.Ball, at + new Vector3(0, 0.04f, 0), new Vector3(0.038f, 0.032f, 0.038f), liquids[i]);
            b.Upright(LeanShapes.Stick, at + new Vector3(0, 0.09f, 0), 0.013f, 0.06f, Color.FromHex("#E8F6FF"));
            b.Ball(LeanShapes.Bead, at + new Vector3(0, 0.17f, 0), 0.012f, liquids[i] * new Color(1.2f, 1.2f, 1.2f));
        }
        // The dome is a cage of ribs, so the flasks show through it.
        var centre = new Vector3(0, 0.31f, 0);
        for (int rib = 0; rib < 4; rib++)
        {
            float yaw = rib * MathF.PI / 4;
            var across = new Vector3(MathF.Cos(yaw) * 0.3f, 0, MathF.Sin(yaw) * 0.22f);
            const int steps = 6;
            for (int i = 0; i < steps; i++)
            {
                float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
                var p0 = centre + across * MathF.Cos(a0) + new Vector3(0, MathF.Sin(a0) * 0.29f, 0);
                var p1 = centre + across * MathF.Cos(a1) + new Vector3(0, MathF.Sin(a1) * 0.29f, 0);
                b.Rod(LeanShapes.Wire, p0, p1, 0.008f, P.Glass * new Color(0.8f, 0.9f, 0.95f));
            }
        }
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.03f, 0.06f, P.DarkSteel);
        b.Ball(new Vector3(0, 0.68f, 0), 0.03f, P.Coral);
        return b.Build("Laboratory annex");
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The moving parts shared by every storey (gears and the fan) and the materials of the building,
/// made once per shop so that all storeys share their meshes and materials.
/// </summary>
public sealed class StoreyMeshes
{
    public StoreyMeshes()
    {
        Gear = BuildGear(0.12f, 10);
        SmallGear = BuildGear(0.075f, 8);
        Fan = BuildFan();
        Cups = CupModels.Coffees;
        LabCups = CupModels.LabCoffees;
    }

    /// <summary>One material for everything merged with vertex colours.</summary>
    public Material VertexColour { get; } = new("Vertex colours");

    /// <summary>The gears and the fan, the same on every storey: drawn as copies of one mesh each, not moved into the
    /// frame's batch vertex by vertex.</summary>
    public Material Devices { get; } = new("Devices") { Batched = false };

    /// <summary>The material of every cup on the belts.</summary>
    public Material CupMaterial { get; } = CupModels.NewMaterial();

    public Material GlassMaterial { get; } = new("Glass") { Shader = ShaderNames.Transparent, Color = Palette.Glass.WithAlpha(0.35f) };

    public Mesh Gear { get; }

    public Mesh SmallGear { get; }

    public Mesh Fan { get; }

    /// <summary>One cup per coffee index.</summary>
    public Mesh[] Cups { get; }

    /// <summary>One cup per laboratory coffee index.</summary>
    public Mesh[] LabCups { get; }

    public Mesh Belt { get; } = Mesh.Create(PrimitiveKind.Cube);

    public Mesh Tube { get; } = Mesh.Create(PrimitiveKind.Cylinder);

    /// <summary>A toothed wheel lying in the XY plane, turning about Z; <paramref name="teeth"/> is even.</summary>
    private static Mesh BuildGear(float radius, int teeth)
    {
        var b = new MeshBuilder();
        var axis = Vector3.UnitZ;
        b.CylinderAlong(Vector3.Zero, axis, radius, 0.04f, Palette.Butter);
        b.CylinderAlong(new Vector3(0, 0, 0.01f), axis, radius * 0.35f, 0.05f, Palette.DarkSteel);
        // Each bar through the hub makes two opposite teeth, half the boxes of one per tooth; a touch thinner
        // than the wheel so its middle hides inside it.
        for (int i = 0; i < teeth / 2; i++)
        {
            float a = 2f * MathF.PI * i / teeth;
            b.Box(Vector3.Zero, new Vector3(2f * radius + 0.065f, 0.035f, 0.038f), Quaternion.CreateFromAxisAngle(axis, a), Palette.Butter);
        }
        return b.Build("Gear");
    }

    /// <summary>A three-bladed fan lying flat, turning about Y.</summary>
    private static Mesh BuildFan()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.01f, 0), 0.035f, 0.05f, Palette.DarkSteel);
        for (int i = 0; i < 3; i++)
        {
            float a = 2f * MathF.PI * i / 3f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Box(dir * 0.1f + new Vector3(0, 0.02f, 0), new Vector3(0.16f, 0.012f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), Palette.Cream);
        }
        return b.Build("Fan");
    }
}

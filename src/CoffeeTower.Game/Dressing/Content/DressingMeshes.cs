using System.Numerics;
using CoffeeTower.Host;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>The shapes of the scene's dressing, each one mesh with vertex colours, built once per shop.</summary>
public static class DressingMeshes
{
    /// <summary>A coffee delivery van facing +x, its wheels on the ground at the origin.</summary>
    public static Mesh Van()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.15f, 0.5f, 0), new Vector3(1.3f, 0.62f, 0.62f), P.Cream);
        b.Box(new Vector3(0.62f, 0.4f, 0), new Vector3(0.42f, 0.42f, 0.6f), P.Coral);
        b.Box(new Vector3(0.7f, 0.52f, 0), new Vector3(0.26f, 0.16f, 0.62f), P.Glass);
        b.Box(new Vector3(-0.15f, 0.48f, 0.315f), new Vector3(1.1f, 0.12f, 0.01f), P.Coral);
        b.Box(new Vector3(-0.15f, 0.48f, -0.315f), new Vector3(1.1f, 0.12f, 0.01f), P.Coral);
        // A cup on the roof: the shop's own van.
        b.Cylinder(new Vector3(-0.25f, 0.81f, 0), 0.1f, 0.2f, Color.White);
        b.Cylinder(new Vector3(-0.25f, 1.0f, 0), 0.11f, 0.03f, P.DarkWood);
        foreach (float x in new[] { -0.5f, 0.55f })
            foreach (float z in new[] { -0.3f, 0.3f })
                b.CylinderAlong(new Vector3(x, 0.13f, z), Vector3.UnitZ, 0.13f, 0.1f, P.DarkSteel);
        return b.Build("Van");
    }

    /// <summary>A small bird gliding towards +x, wings up in a V.</summary>
    public static Mesh Bird()
    {
        var b = new MeshBuilder();
        var dark = Color.FromHex("#4B4F63");
        b.Ball(Vector3.Zero, new Vector3(0.14f, 0.07f, 0.07f), dark);
        b.Ball(new Vector3(0.13f, 0.03f, 0), 0.05f, dark);
        b.Box(new Vector3(0.19f, 0.03f, 0), new Vector3(0.05f, 0.02f, 0.02f), P.Butter);
        b.Box(new Vector3(0, 0.06f, 0.12f), new Vector3(0.1f, 0.015f, 0.22f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f), dark);
        b.Box(new Vector3(0, 0.06f, -0.12f), new Vector3(0.1f, 0.015f, 0.22f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f), dark);
        return b.Build("Bird");
    }

    /// <summary>A puffy cloud about three units wide.</summary>
    public static Mesh Cloud()
    {
        var b = new MeshBuilder();
        var white = new Color(1f, 1f, 1f);
        b.Ball(new Vector3(0, 0, 0), new Vector3(0.9f, 0.5f, 0.5f), white);
        b.Ball(new Vector3(-0.8f, -0.1f, 0.05f), new Vector3(0.6f, 0.38f, 0.4f), white);
        b.Ball(new Vector3(0.85f, -0.12f, 0), new Vector3(0.65f, 0.36f, 0.4f), white);
        b.Ball(new Vector3(0.25f, 0.3f, -0.05f), new Vector3(0.55f, 0.4f, 0.4f), white);
        return b.Build("Cloud");
    }

    public static Mesh Tree(float size)
    {
        var b = new MeshBuilder();
        StreetContent.Tree(b, Vector3.Zero, size);
        return b.Build("Tree");
    }

    public static Mesh Bush()
    {
        var b = new MeshBuilder();
        StreetContent.Bush(b, Vector3.Zero);
        return b.Build("Bush");
    }
}

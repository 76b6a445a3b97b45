/*
 * Gathers slab, sign, tank, plants and antenna into one MeshBuilder, each part carrying its own
 * colour, and turns them into a single node under the props. BuildingContent calls it once, after
 * the storeys, with their vertex-colour material, and hands the returned node to the ground
 * floor's walls to grow with. Only the slab and its edge strips take their size from StoreyLayout;
 * the other parts stand at fixed coordinates, so a change of the storey's width or depth does not
 * move them.
 */
using System.Numerics;
using CoffeeTower.Host;
using L = CoffeeTower.StoreyLayout;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>The roof with its sign, plants, water tank and antenna: one mesh that rises with every storey.</summary>
public static class RoofContent
{
    /// <summary>Builds the roof under <paramref name="props"/>; returns its node.</summary>
    public static Node Build(Node props, Material material)
    {
        var b = new MeshBuilder();
        float midZ = (L.FrontZ + L.BackZ) * 0.5f;
        float depth = L.FrontZ - L.BackZ;
        // Centred at 0.05 and 0.1 high, the slab spans y 0 to 0.1, which is why the posts, tank,
        // pots and antenna start at 0.1.
        b.Box(new Vector3(0, 0.05f, midZ), new Vector3(L.Width + 0.2f, 0.1f, depth + 0.1f), P.DarkWood);
        b.Box(new Vector3(0, 0.14f, L.FrontZ), new Vector3(L.Width + 0.2f, 0.08f, 0.08f), P.Coral);
        b.Box(new Vector3(0, 0.14f, L.BackZ), new Vector3(L.Width + 0.2f, 0.08f, 0.08f), P.Coral);

        // The shop's sign: a board on two posts with a big cup on it.
        var board = new Vector3(0.1f, 0.55f, -0.45f);
        b.Box(new Vector3(board.X - 0.6f, 0.3f, board.Z - 0.05f), new Vector3(0.05f, 0.4f, 0.05f), P.DarkSteel);
        b.Box(new Vector3(board.X + 0.6f, 0.3f, board.Z - 0.05f), new Vector3(0.05f, 0.4f, 0.05f), P.DarkSteel);
        b.Box(board, new Vector3(1.6f, 0.5f, 0.06f), P.Coral);
        // Its front lies 0.04 before the board's centre against the coral's 0.03, so the two faces
        // don't coincide and a coral border stays visible.
        b.Box(board + new Vector3(0, 0, 0.02f), new Vector3(1.5f, 0.42f, 0.04f), P.Cream);
        var cup = board + new Vector3(0, -0.17f, 0.05f);
        b.Cylinder(cup, 0.14f, 0.3f, Color.White);
        // Runs from 0.26 to 0.31 above the cup's base, so the coffee shows 0.01 over the 0.3 rim.
        b.Cylinder(cup + new Vector3(0, 0.26f, 0), 0.12f, 0.05f, P.DarkWood);
        b.CylinderAlong(cup + new Vector3(0.17f, 0.15f, 0), Vector3.UnitZ, 0.07f, 0.04f, Color.White);
        // No hole is cut: a smaller coral disc, standing slightly proud of the white one, makes
        // the handle look like a ring.
        b.CylinderAlong(cup + new Vector3(0.17f, 0.15f, 0.005f), Vector3.UnitZ, 0.04f, 0.045f, P.Coral);
        for (int i = 0; i < 3; i++)
        {
            // Beans either side of the cup.
            b.Ball(cup + new Vector3(-0.45f + i * 0.12f, 0.15f + (i % 2) * 0.06f, 0), new Vector3(0.045f, 0.03f, 0.02f), P.DarkWood);
            b.Ball(cup + new Vector3(0.45f - i * 0.12f, 0.15f + (i % 2) * 0.06f, 0), new Vector3(0.045f, 0.03f, 0.02f), P.DarkWood);
        }
        b.Ball(board + new Vector3(-0.7f, 0.28f, 0.05f), 0.035f, P.Lamp);
        b.Ball(board + new Vector3(0.7f, 0.28f, 0.05f), 0.035f, P.Lamp);

        // Water tank, plants and an antenna.
        var tank = new Vector3(-1.35f, 0.1f, -0.5f);
        b.Cylinder(tank, 0.2f, 0.45f, P.Sky);
        b.Ball(tank + new Vector3(0, 0.45f, 0), new Vector3(0.2f, 0.08f, 0.2f), P.Sky * new Color(0.85f, 0.85f, 0.9f));
        // Bands at y 0.2, 0.33 and 0.46; at 0.42 wide they stick out 0.01 beyond the 0.4 tank.
        for (int i = 0; i < 3; i++)
            b.Box(tank + new Vector3(0, 0.1f + i * 0.13f, 0), new Vector3(0.42f, 0.02f, 0.42f), P.DarkSteel);
        for (int side = -1; side <= 1; side += 2)
        {
            // The 0.2 shifts both pots the same way, to x -1.25 and 1.65.
            var pot = new Vector3(side * 1.45f + 0.2f, 0.1f, 0.25f);
            b.Cylinder(pot, 0.1f, 0.16f, P.Pot);
            b.Ball(pot + new Vector3(0, 0.26f, 0), new Vector3(0.14f, 0.16f, 0.14f), P.Leaf);
            b.Ball(pot + new Vector3(0.06f, 0.38f, 0.03f), 0.09f, P.Leaf * new Color(0.85f, 1f, 0.85f));
        }
        var antenna = new Vector3(1.3f, 0.1f, -0.6f);
        b.Rod(antenna, antenna + new Vector3(0, 0.75f, 0), 0.015f, P.DarkSteel);
        b.Rod(antenna + new Vector3(-0.12f, 0.55f, 0), antenna + new Vector3(0.12f, 0.55f, 0), 0.01f, P.DarkSteel);
        b.Ball(antenna + new Vector3(0, 0.78f, 0), 0.04f, P.Coral);

        var roof = MeshRenderers.Add(props, "Roof", b.Build("Roof"), material);
        roof.Static = true;
        return roof.Node;
    }
}

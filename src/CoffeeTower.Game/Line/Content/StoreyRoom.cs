/*
 * Builds the unmoving geometry of a storey from boxes, cylinders, rods and balls placed with the
 * StoreyLayout constants, in the storey's own space. Each public method starts a new MeshBuilder,
 * hands it to the private helpers, which append their coloured shapes to it, and turns the result
 * into a named mesh. The helpers share nothing else, and the storey number only picks colours and
 * varies the jars. StoreyContent places the moving belt, gears and pipe from the same constants,
 * so a part shifted here by a literal instead of through the layout drifts away from its moving
 * partner.
 */
using System.Numerics;
using CoffeeTower.Host;
using L = CoffeeTower.StoreyLayout;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>
/// Everything of a storey that never moves, merged into one mesh: one draw per storey. The ground floor
/// comes in two, its walls and its devices, because a new game builds them one after the other.
/// </summary>
public static class StoreyRoom
{
    /// <summary>The back wall's darker shades over its storey's colour: the skirting, the picture rail, the side walls.</summary>
    public static readonly Color[] WallShades = { new(0.8f, 0.75f, 0.7f), new(0.85f, 0.8f, 0.75f), new(0.92f, 0.9f, 0.88f) };

    /// <summary>
    /// Storey 0 also gets the counter and awning. GroundWalls and GroundDevices together make the
    /// same helper calls as Build(0), so a helper added here must also go into one of those two to
    /// appear on a ground floor built in halves.
    /// </summary>
    public static Mesh Build(int storey)
    {
        var b = new MeshBuilder();
        Shell(b, storey);
        Machine(b, storey);
        BeltFrame(b);
        PipeFittings(b);
        Decor(b, storey);
        if (storey == 0) GroundFloor(b);
        return b.Build($"Storey {storey} room");
    }

    /// <summary>The ground floor's shell, decor, counter and awning.</summary>
    public static Mesh GroundWalls()
    {
        var b = new MeshBuilder();
        Shell(b, 0);
        Decor(b, 0);
        GroundFloor(b);
        return b.Build("Ground floor walls");
    }

    /// <summary>The ground floor's coffee machine, belt frame and pipe fittings.</summary>
    public static Mesh GroundDevices()
    {
        var b = new MeshBuilder();
        Machine(b, 0);
        BeltFrame(b);
        PipeFittings(b);
        return b.Build("Ground floor devices");
    }

    private static void Shell(MeshBuilder b, int storey)
    {
        // With the layout's numbers the depth is 1.4, the middle lies at z = -0.2 and the walls
        // are 1.12 high, standing on the slab rather than on y = 0.
        float depth = L.FrontZ - L.BackZ;
        float midZ = (L.FrontZ + L.BackZ) * 0.5f;
        float wallH = L.Height - L.SlabHeight;
        b.Box(new Vector3(0, L.SlabHeight * 0.5f, midZ), new Vector3(L.Width, L.SlabHeight, depth), P.Wood);
        // The front edging is slightly larger than the slab on its outer faces, 0.01 above, below
        // and in front and 0.02 at each side, so it covers the slab's end and no two faces share a
        // plane.
        b.Box(new Vector3(0, L.SlabHeight * 0.5f, L.FrontZ - 0.02f), new Vector3(L.Width + 0.04f, L.SlabHeight + 0.02f, 0.06f), P.DarkWood);
        b.Box(new Vector3(0, L.SlabHeight + wallH * 0.5f, L.BackZ + 0.03f), new Vector3(L.Width, wallH, 0.06f), P.Wall(storey));
        // A darker skirting and a picture rail give the wall some depth.
        b.Box(new Vector3(0, L.SlabHeight + 0.05f, L.BackZ + 0.065f), new Vector3(L.Width, 0.1f, 0.02f), P.Wall(storey) * WallShades[0]);
        b.Box(new Vector3(0, L.Height - 0.12f, L.BackZ + 0.065f), new Vector3(L.Width, 0.03f, 0.02f), P.Wall(storey) * WallShades[1]);
        for (int side = -1; side <= 1; side += 2)
        {
            // The walls' outer faces land on x = ±1.8, the storey's edge; the corner posts reach
            // 0.01 further out.
            float x = side * (L.Width * 0.5f - 0.03f);
            b.Box(new Vector3(x, L.SlabHeight + wallH * 0.5f, midZ), new Vector3(0.06f, wallH, depth), P.Wall(storey) * WallShades[2]);
            b.Box(new Vector3(side * (L.Width * 0.5f - 0.06f), L.Height * 0.5f, L.FrontZ - 0.06f), new Vector3(0.14f, L.Height, 0.14f), P.DarkWood);
        }
        b.Box(new Vector3(0, L.Height - 0.04f, L.FrontZ - 0.06f), new Vector3(L.Width, 0.08f, 0.14f), P.DarkWood);
    }

    private static void Machine(MeshBuilder b, int storey)
    {
        var c = L.MachineCenter;
        var s = L.MachineSize;
        var body = P.Machine(storey);
        b.Box(c, s, body);
        // The body spans y 0.08 to 0.86, so it stands exactly on the slab; this cap adds 0.06, and
        // the hopper's foot rests on its top at 0.92.
        b.Box(c + new Vector3(0, s.Y * 0.5f + 0.03f, 0), new Vector3(s.X + 0.04f, 0.06f, s.Z + 0.04f), P.DarkSteel);
        b.Box(c + new Vector3(0, -s.Y * 0.5f + 0.04f, 0.01f), new Vector3(s.X + 0.02f, 0.08f, s.Z + 0.02f), P.DarkSteel);
        // Front panel behind the gears, with a pressure dial and two buttons.
        b.Box(new Vector3(c.X, c.Y + 0.05f, c.Z + s.Z * 0.5f + 0.005f), new Vector3(s.X - 0.1f, s.Y - 0.3f, 0.02f), P.Cream);
        b.CylinderAlong(new Vector3(c.X + 0.16f, c.Y + 0.2f, c.Z + s.Z * 0.5f + 0.02f), Vector3.UnitZ, 0.055f, 0.02f, Color.White);
        b.Box(new Vector3(c.X + 0.16f, c.Y + 0.21f, c.Z + s.Z * 0.5f + 0.035f), new Vector3(0.008f, 0.04f, 0.005f), P.Coral * new Color(0.7f, 0.5f, 0.5f));
        b.Ball(new Vector3(c.X + 0.1f, c.Y - 0.12f, c.Z + s.Z * 0.5f + 0.02f), 0.025f, P.Coral);
        b.Ball(new Vector3(c.X + 0.18f, c.Y - 0.12f, c.Z + s.Z * 0.5f + 0.02f), 0.025f, P.Mint);
        // The brewing arm reaches over the start of the belt.
        var nozzle = L.Nozzle;
        // The arm spans the gap from the body's side at x = -0.95 to the nozzle at -0.86. The
        // extra 0.08 of length sinks one end 0.04 into the body and carries the other 0.04 past
        // the nozzle's centre.
        b.Box(new Vector3((c.X + s.X * 0.5f + nozzle.X) * 0.5f, nozzle.Y + 0.05f, nozzle.Z), new Vector3(nozzle.X - c.X - s.X * 0.5f + 0.08f, 0.07f, 0.1f), P.DarkSteel);
        // Cylinder is given the foot of its shape, while Box and CylinderAlong are given the
        // centre.
        b.Cylinder(new Vector3(nozzle.X, nozzle.Y - 0.06f, nozzle.Z), 0.045f, 0.09f, P.Steel);
        b.Cylinder(new Vector3(nozzle.X, nozzle.Y - 0.09f, nozzle.Z), 0.02f, 0.04f, P.DarkSteel);
        // Bean hopper on top.
        b.Cylinder(c + new Vector3(0.15f, s.Y * 0.5f + 0.06f, 0.05f), 0.09f, 0.14f, P.Glass * new Color(0.8f, 0.75f, 0.7f));
        b.Cylinder(c + new Vector3(0.15f, s.Y * 0.5f + 0.06f, 0.05f), 0.075f, 0.1f, P.DarkWood);
        b.Cylinder(c + new Vector3(0.15f, s.Y * 0.5f + 0.2f, 0.05f), 0.1f, 0.03f, P.DarkSteel);
    }

    private static void BeltFrame(MeshBuilder b)
    {
        var start = L.BeltStart;
        var end = L.BeltEnd;
        float length = end.X - start.X + 0.3f;
        float midX = (start.X + end.X) * 0.5f;
        // This is the underside of the moving belt, which is 0.04 thick with its upper face at
        // BeltStart.Y: 0.34 - 0.04 = 0.30. A change to the belt's thickness in StoreyContent must
        // be matched here.
        float top = start.Y - 0.04f;
        b.Box(new Vector3(midX, top - 0.06f, start.Z), new Vector3(length, 0.1f, L.BeltWidth + 0.06f), P.DarkSteel);
        // The rails' inner faces stand 0.005 clear of the belt's edges, and their tops are level
        // with its upper face at 0.34.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(midX, top + 0.015f, start.Z + side * (L.BeltWidth * 0.5f + 0.02f)), new Vector3(length, 0.05f, 0.03f), P.Steel);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? start.X - 0.05f : end.X + 0.05f;
            b.CylinderAlong(new Vector3(x, top - 0.03f, start.Z), Vector3.UnitZ, 0.06f, L.BeltWidth + 0.08f, P.Steel);
        }
        // Pairs of legs stand at x = -0.76, -0.21, 0.34, 0.89 and 1.44; a longer belt gets more of
        // them by itself. Each leg runs from the slab up to 0.20, 0.01 inside the frame, so no gap
        // shows.
        for (float x = start.X + 0.1f; x < end.X; x += 0.55f)
        {
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(x, (top - 0.1f + L.SlabHeight) * 0.5f, start.Z + side * 0.14f), new Vector3(0.05f, top - 0.1f - L.SlabHeight, 0.05f), P.DarkSteel);
        }
        // The cups drop into a bin at the end of the belt.
        b.Box(new Vector3(end.X + 0.2f, 0.2f, start.Z), new Vector3(0.22f, 0.24f, 0.34f), P.Wood);
        b.Box(new Vector3(end.X + 0.2f, 0.33f, start.Z), new Vector3(0.24f, 0.03f, 0.36f), P.DarkWood);
    }

    private static void PipeFittings(MeshBuilder b)
    {
        var pipe = L.PipeBase;
        // Both collars overlap the pipe's ends by 0.01 and are wider than its glass, which hides
        // the tube's open-looking rims.
        b.Cylinder(pipe + new Vector3(0, -0.05f, 0), L.PipeRadius * 1.6f, 0.06f, P.DarkSteel);
        b.Cylinder(pipe + new Vector3(0, L.PipeHeight - 0.01f, 0), L.PipeRadius * 1.6f, 0.06f, P.DarkSteel);
        // Legs from the floor to the pipe's base, and the feed from the machine's top.
        b.Cylinder(new Vector3(pipe.X, L.SlabHeight, pipe.Z), 0.025f, pipe.Y - 0.05f - L.SlabHeight, P.Steel);
        var top = pipe + new Vector3(0, L.PipeHeight + 0.03f, 0);
        // The feed starts at y = 0.90, inside the machine's cap, rises to 1.05 and then crosses to
        // the pipe; both rods use the same corner point, so they meet.
        var machineTop = L.MachineCenter + new Vector3(L.MachineSize.X * 0.3f, L.MachineSize.Y * 0.5f + 0.04f, -0.15f);
        b.Rod(machineTop, new Vector3(machineTop.X, top.Y, machineTop.Z), 0.025f, P.Steel);
        b.Rod(new Vector3(machineTop.X, top.Y, machineTop.Z), top, 0.025f, P.Steel);
    }

    private static void Decor(MeshBuilder b, int storey)
    {
        // The back wall's face is at z = -0.84, so a piece 0.02 thick centred here touches it with
        // its back.
        float wallZ = L.BackZ + 0.07f;
        // A window onto the sky.
        var win = new Vector3(1.05f, 0.74f, wallZ);
        b.Box(win, new Vector3(0.66f, 0.46f, 0.02f), P.Cream);
        // Pane and bars each step a little further forward than the piece behind, which keeps
        // their front faces from flickering against one another.
        b.Box(win + new Vector3(0, 0, 0.005f), new Vector3(0.58f, 0.38f, 0.02f), P.Sky);
        b.Box(win + new Vector3(0, 0, 0.012f), new Vector3(0.03f, 0.38f, 0.02f), P.Cream);
        b.Box(win + new Vector3(0, 0, 0.012f), new Vector3(0.58f, 0.03f, 0.02f), P.Cream);
        // A shelf of coffee jars.
        var shelf = new Vector3(0.1f, 0.86f, wallZ + 0.06f);
        b.Box(shelf, new Vector3(0.8f, 0.03f, 0.14f), P.Wood);
        Color[] jars = { P.Coral, P.Mint, P.Butter, P.Sky };
        for (int i = 0; i < 4; i++)
        {
            var j = shelf + new Vector3(-0.3f + i * 0.2f, 0.015f, 0);
            // Heights cycle through 0.10, 0.13 and 0.16 and lids through four colours, both
            // shifted by the storey: storey 1 has heights 0.13, 0.16, 0.10, 0.13 and starts with
            // the Mint lid. The storey must not be negative, or the remainder would index before
            // the start of jars.
            float h = 0.1f + 0.03f * ((i + storey) % 3);
            b.Cylinder(j, 0.045f, h, P.Glass * new Color(0.9f, 0.85f, 0.8f));
            b.Cylinder(j + new Vector3(0, 0.01f, 0), 0.038f, h * 0.7f, P.DarkWood);
            b.Cylinder(j + new Vector3(0, h, 0), 0.05f, 0.025f, jars[(i + storey) % 4]);
        }
        // A round clock and a hanging lamp.
        var clock = new Vector3(-0.45f, 0.98f, wallZ);
        b.CylinderAlong(clock, Vector3.UnitZ, 0.09f, 0.03f, P.DarkWood);
        b.CylinderAlong(clock + new Vector3(0, 0, 0.01f), Vector3.UnitZ, 0.075f, 0.03f, Color.White);
        // Each hand is centred half its length from the clock's middle, so it starts at the middle
        // and points one way.
        b.Box(clock + new Vector3(0, 0.025f, 0.03f), new Vector3(0.01f, 0.05f, 0.005f), P.DarkSteel);
        b.Box(clock + new Vector3(0.02f, 0, 0.03f), new Vector3(0.04f, 0.01f, 0.005f), P.DarkSteel);
        var lamp = new Vector3(0.35f, L.Height - 0.3f, -0.25f);
        b.Rod(lamp, lamp + new Vector3(0, 0.26f, 0), 0.008f, P.DarkSteel);
        // The shade takes the machine colour of the next index, so Palette.Machine is asked for
        // storey + 1 even on the top storey.
        b.Ball(lamp + new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.06f, 0.1f), P.Machine(storey + 1));
        b.Ball(lamp + new Vector3(0, -0.03f, 0), 0.04f, P.Lamp);
        // A potted plant in the corner.
        var pot = new Vector3(1.55f, L.SlabHeight, 0.2f);
        b.Cylinder(pot, 0.08f, 0.14f, P.Pot);
        b.Ball(pot + new Vector3(0, 0.22f, 0), new Vector3(0.11f, 0.13f, 0.11f), P.Leaf);
        b.Ball(pot + new Vector3(0.05f, 0.32f, 0.02f), 0.07f, P.Leaf * new Color(0.9f, 1f, 0.9f));
    }

    private static void GroundFloor(MeshBuilder b)
    {
        // The counter at the front, where the cashier hands out the trays.
        var top = L.CounterTop;
        // The body fills the space from the slab to the underside of the worktop, 0.08 to 0.57;
        // the worktop's upper face then lies exactly at CounterTop.Y, where trays are put down.
        b.Box(new Vector3(top.X, (top.Y - 0.03f + L.SlabHeight) * 0.5f, top.Z), new Vector3(1.3f, top.Y - 0.03f - L.SlabHeight, 0.3f), P.Coral);
        b.Box(new Vector3(top.X, (top.Y + L.SlabHeight) * 0.5f, top.Z + 0.155f), new Vector3(1.1f, 0.06f, 0.01f), P.Cream);
        b.Box(new Vector3(top.X, top.Y - 0.015f, top.Z), new Vector3(1.4f, 0.03f, 0.36f), P.Wood);
        var till = new Vector3(top.X + 0.5f, top.Y, top.Z - 0.05f);
        b.Box(till + new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.16f), P.DarkSteel);
        b.Box(till + new Vector3(0, 0.14f, -0.03f), new Vector3(0.16f, 0.08f, 0.02f), P.Mint);
        // A striped awning over the open front.
        for (int i = 0; i < 12; i++)
        {
            // Twelve strips, each 0.3 wide, cover the full width, with centres from x = -1.65 to
            // 1.65. The tilt about X lowers the street edge.
            float x = -L.Width * 0.5f + (i + 0.5f) * (L.Width / 12f);
            b.Box(new Vector3(x, L.Height - 0.02f, L.FrontZ + 0.12f), new Vector3(L.Width / 12f, 0.02f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), i % 2 == 0 ? P.Coral : P.Cream);
        }
    }
}

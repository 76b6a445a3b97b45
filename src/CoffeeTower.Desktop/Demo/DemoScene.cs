/*
 * Builds a demo world in code as one tree of nodes under a single root. Build calls one method per
 * part; each hangs its nodes under that root, and DemoUi adds the interface and the speech bubble.
 * The tree is handed to the scene only when complete. Movement comes from small behaviours
 * attached to the nodes, which take their material or starting scale from the node they sit on, so
 * those are set up here first. Positions are written as plain numbers that depend on each other,
 * so moving one prop usually means moving its neighbours.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// A small scene that walks every path of the desktop renderer: lit meshes (primitives and one merged
/// mesh) on a floor, a scrolling belt, a coffee pipe filling up, a figure going round a path with a blob
/// shadow, a steam effect, a sign of two parts in two materials (one mesh, two sub-meshes) beside a
/// world-space picture, a UI panel whose button counts clicks, and an endless tween. Pure host types,
/// so tests run it headless.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// These named colours are shared with DemoUi, so a change here also recolours the panel, its
    /// buttons and its text.
    /// </summary>
    public static readonly Color Cream = Color.FromHex("#F6EAD7");
    public static readonly Color Coffee = Color.FromHex("#7A4B2A");
    public static readonly Color Mint = Color.FromHex("#8FD6B4");
    public static readonly Color Coral = Color.FromHex("#F28C74");
    public static readonly Color Sky = Color.FromHex("#8EC5F0");

    /// <summary>Colours found nowhere else in the demo, so a screenshot shows whether each part was drawn.</summary>
    public static readonly Color SignLeft = new(1f, 0f, 1f);
    public static readonly Color SignRight = new(0f, 1f, 1f);
    public static readonly Color Picture = new(0f, 1f, 0f);

    /// <summary>Builds the demo under the scene's root and returns its content root.</summary>
    public static Node Build(Scene scene)
    {
        // The root stays outside the scene until Load, after all the parts have been added.
        var root = new Node("Demo");
        AddCamera(root);
        AddFloorAndProps(root);
        AddBelt(root);
        AddWalker(root);
        AddTweenLoop(root);
        AddSign(root);
        DemoUi.Add(root);
        scene.Load(root);
        return root;
    }

    private static void AddCamera(Node root)
    {
        var node = root.AddChild("Main Camera");
        node.Tag = Host.Camera.MainTag;
        // Placed before it is aimed, since the direction depends on where the node stands. Looking
        // from height 7.5 to 1.2 over a distance of 11 tilts the view down by about 30 degrees.
        node.Position = new Vector3(0, 7.5f, 11f);
        node.LookAt(new Vector3(0, 1.2f, 0));
        node.AddComponent(new Host.Camera { FieldOfView = 50f, NearClipPlane = 0.3f, FarClipPlane = 200f, BackgroundColor = new Color(0.98f, 0.93f, 0.85f) });
    }

    private static void AddFloorAndProps(Node root)
    {
        var floor = Renderer(root, "Floor", Mesh.Create(PrimitiveKind.Plane), new Material("Floor") { Color = Cream, MainTexture = TextureNames.Noise });
        floor.Node.LocalScale = new Vector3(1.2f, 1, 1.6f);

        // Everything that never moves shares one merged mesh: one draw call.
        var b = new MeshBuilder();
        // The heights stack: a centre at 1.0 with height 2.0 reaches from the floor to 2.0, and
        // the slab below, centred at 2.1 and 0.2 high, rests on it. Change one and the other must
        // follow.
        b.Add(PrimitiveKind.Cube, new Vector3(-3.2f, 1.0f, -2.5f), Quaternion.Identity, new Vector3(1.6f, 2.0f, 1.2f), Coral);
        b.Add(PrimitiveKind.Cube, new Vector3(-3.2f, 2.1f, -2.5f), Quaternion.Identity, new Vector3(1.8f, 0.2f, 1.4f), Coffee);
        // A quarter turn about X lays the cylinder's axis along Z, so its round face looks out
        // from the front of the box.
        b.Add(PrimitiveKind.Cylinder, new Vector3(-2.9f, 1.2f, -1.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(0.25f, 0.1f, 0.25f), Color.FromHex("#F5C542"));
        // The same stacking makes the counter: the body ends at 1.0 and the top covers 1.0 to 1.1.
        // The cup, the steam and the speech bubble are placed by hand over it.
        b.Add(PrimitiveKind.Cube, new Vector3(3.0f, 0.5f, -2.0f), Quaternion.Identity, new Vector3(2.4f, 1.0f, 1.0f), Coffee);
        b.Add(PrimitiveKind.Cube, new Vector3(3.0f, 1.05f, -2.0f), Quaternion.Identity, new Vector3(2.6f, 0.1f, 1.2f), Cream);
        b.Add(PrimitiveKind.Sphere, new Vector3(4.3f, 0.6f, 1.8f), Quaternion.Identity, new Vector3(1.2f), Mint);
        b.Add(PrimitiveKind.Cylinder, new Vector3(4.3f, 0.05f, 1.8f), Quaternion.Identity, new Vector3(0.8f, 0.05f, 0.8f), Coffee);
        // The material is given no colour because each part brought its own when it was added to
        // the builder.
        Renderer(root, "Props (merged)", b.Build("Props"), new Material("Vertex colours"));

        var cup = Renderer(root, "Cup", Mesh.Create(PrimitiveKind.Cylinder), new Material("Cup") { Color = Color.White });
        cup.Node.Position = new Vector3(2.4f, 1.4f, -2.0f);
        cup.Node.LocalScale = new Vector3(0.4f, 0.25f, 0.4f);
        cup.CastsShadow = true;

        var gear = Renderer(root, "Gear", Mesh.Create(PrimitiveKind.Cylinder), new Material("Gear") { Color = Color.FromHex("#F5C542"), MainTexture = TextureNames.Stripes });
        // The box's front face is at z -1.9 (centre -2.5 plus half of 1.2), so the gear sits just
        // in front of it.
        gear.Node.Position = new Vector3(-3.2f, 1.4f, -1.85f);
        gear.Node.LocalScale = new Vector3(0.7f, 0.06f, 0.7f);
        // Spins about the gear's own Y axis, at 120 degrees per second one turn every three
        // seconds. The pivot below tips that axis towards the viewer.
        gear.Node.AddComponent(new DemoSpinner { Axis = Vector3.UnitY, DegreesPerSecond = 120f });
        var gearPivot = new Node("Gear pivot");
        root.Add(gearPivot);
        gearPivot.Position = gear.Node.Position;
        gearPivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // Keeping the local values lets the gear take on the pivot's tilt. Its old position would
        // then count as an offset from the pivot, which already stands there, so the next line
        // clears it.
        gear.Node.SetParent(gearPivot, worldPositionStays: false);
        gear.Node.LocalPosition = Vector3.Zero;

        // A see-through shell around the smaller bulb, which shares its centre: 0.9 across against
        // 0.4. The bulb copies the glow's position, so moving the glow moves both.
        var glow = Renderer(root, "Lamp glow", Mesh.Create(PrimitiveKind.Sphere), new Material("Glow") { Shader = ShaderNames.Transparent, Color = Color.FromHex("#FFE08A").WithAlpha(0.45f) });
        glow.Node.Position = new Vector3(-3.2f, 2.75f, -2.5f);
        glow.Node.LocalScale = new Vector3(0.9f);
        var bulb = Renderer(root, "Lamp", Mesh.Create(PrimitiveKind.Sphere), new Material("Bulb") { Shader = ShaderNames.Unlit, Color = Color.FromHex("#FFF3C4") });
        bulb.Node.Position = glow.Node.Position;
        bulb.Node.LocalScale = new Vector3(0.4f);

        var steam = root.AddChild("Steam");
        // Same x and z as the cup and 0.3 above its centre, so the steam rises from it. It is not
        // a child of the cup and must be moved along with it.
        steam.Position = new Vector3(2.4f, 1.7f, -2.0f);
        steam.AddComponent(new ParticleEffect { Settings = ParticleLooks.Steam(), PlayOnEnable = true });
    }

    private static void AddBelt(Node root)
    {
        var belt = Renderer(root, "Belt", Mesh.Create(PrimitiveKind.Cube), new Material("Belt") { Shader = ShaderNames.Conveyor, MainTexture = TextureNames.Belt, Color = Color.White });
        belt.Node.Position = new Vector3(0, 0.35f, -2.0f);
        belt.Node.LocalScale = new Vector3(3.6f, 0.2f, 0.8f);
        // The belt picture has two bars per repeat, so four repeats give eight. The material is
        // not null here because Renderer has just assigned it.
        belt.Material!.MainTextureScale = new Vector2(4f, 1f);
        // DemoBelt looks up the MeshRenderer on its own node, so it belongs here and not on a
        // parent. At 0.6 the offset wraps about every 1.7 seconds.
        belt.Node.AddComponent(new DemoBelt { Speed = 0.6f });

        var pipe = Renderer(root, "Coffee pipe", Mesh.Create(PrimitiveKind.Cylinder), new Material("Pipe") { Shader = ShaderNames.Conveyor, MainTexture = TextureNames.CoffeeFill, Color = Color.White });
        pipe.Node.Position = new Vector3(-1.4f, 1.6f, -2.6f);
        pipe.Node.LocalScale = new Vector3(0.45f, 0.8f, 0.45f);
        // Starts the pipe empty, before DemoFill writes its first level. With a period of 4 it
        // rises for two seconds and drains for two.
        pipe.Material!.SetFloat(MaterialProperties.Threshold, 0f);
        pipe.Node.AddComponent(new DemoFill { Period = 4f });
    }

    private static void AddWalker(Node root)
    {
        var pathNode = root.AddChild("Walk path");
        var path = pathNode.AddComponent(new SplinePath { Closed = true });
        // Four points at floor height; Closed joins the last back to the first. The follower below
        // is given this path once its points are set.
        path.SetPoints(new[] { new Vector3(-2.5f, 0, 0.5f), new Vector3(0, 0, 3.2f), new Vector3(2.5f, 0, 0.8f), new Vector3(0.5f, 0, -0.6f) });

        var walker = root.AddChild("Walker");
        var follower = walker.AddComponent(new PathFollower { Path = path });
        walker.AddComponent(new DemoWalker { LapSeconds = 8f });

        // Body, head and tray are children placed by local position, so they travel and turn with
        // the walker. Local y 0 is the floor and the tray's positive z is in front of the body.
        var body = Renderer(walker, "Body", Mesh.Create(PrimitiveKind.Capsule), new Material("Shirt") { Color = Sky });
        body.Node.LocalPosition = new Vector3(0, 0.75f, 0);
        body.Node.LocalScale = new Vector3(0.5f, 0.35f, 0.4f);
        body.CastsShadow = true;
        var head = Renderer(walker, "Head", Mesh.Create(PrimitiveKind.Sphere), new Material("Skin") { Color = Color.FromHex("#F2C9A0") });
        head.Node.LocalPosition = new Vector3(0, 1.35f, 0);
        head.Node.LocalScale = new Vector3(0.45f);
        var tray = Renderer(walker, "Tray", Mesh.Create(PrimitiveKind.Cube), new Material("Tray") { Color = Coral });
        tray.Node.LocalPosition = new Vector3(0, 0.85f, 0.35f);
        tray.Node.LocalScale = new Vector3(0.45f, 0.05f, 0.3f);
        follower.Percent = 0;
    }

    private static void AddTweenLoop(Node root)
    {
        var box = Renderer(root, "Bouncing box", Mesh.Create(PrimitiveKind.Cube), new Material("Box") { Color = Mint, MainTexture = TextureNames.Gradient });
        box.Node.Position = new Vector3(0, 0.6f, 1.2f);
        // Set before DemoPulse is added, which multiplies the scale it finds on starting: 0.8
        // swells to 1.08. At that size the half height is 0.54, so a centre at 0.6 keeps the box
        // clear of the floor.
        box.Node.LocalScale = new Vector3(0.8f);
        box.CastsShadow = true;
        box.Node.AddComponent(new DemoPulse());
    }

    private static void AddSign(Node root)
    {
        // Each cube is 0.6 wide and 0.35 from the middle, which leaves a gap of 0.1. Both are
        // white, so the two materials alone tell them apart.
        var mesh = new MeshBuilder()
            .Add(PrimitiveKind.Cube, new Vector3(-0.35f, 0, 0), Quaternion.Identity, new Vector3(0.6f, 0.6f, 0.2f), Color.White)
            .NextSubMesh()
            .Add(PrimitiveKind.Cube, new Vector3(0.35f, 0, 0), Quaternion.Identity, new Vector3(0.6f, 0.6f, 0.2f), Color.White)
            .Build("Sign");
        var sign = Renderer(root, "Sign", mesh, new Material("Sign left") { Shader = ShaderNames.Unlit, Color = SignLeft });
        // The order of materials follows the order of sub-meshes: the one passed to Renderer is
        // for the left cube, this second one for the right.
        sign.Materials.Add(new Material("Sign right") { Shader = ShaderNames.Unlit, Color = SignRight });
        sign.Node.Position = new Vector3(1.3f, 3.2f, -2.5f);

        var picture = root.AddChild("Picture");
        picture.Position = new Vector3(-0.6f, 3.2f, -2.5f);
        // The circle sprite is painted white, so the tint shows as pure green. Its disc fills 0.96
        // of the square, about 0.67 units across.
        picture.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Circle, Color = Picture, Size = new Vector2(0.7f, 0.7f) });
    }

    /// <summary>
    /// Adds a child node with a mesh and a material and returns the renderer, through which the
    /// caller reaches the node to place it. Position and scale are left as the new node has them.
    /// </summary>
    internal static MeshRenderer Renderer(Node parent, string name, Mesh mesh, Material material)
    {
        var node = parent.AddChild(name);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}

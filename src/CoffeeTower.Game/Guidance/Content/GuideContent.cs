using System.Numerics;
using CoffeeTower.Host;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>
/// The tutorial guide's part of the shop scene: the character (a figure of the customers' kind with a
/// beret and a scarf) that walks in along the pavement to its start mat in front of the empty lot, its
/// speech bubble and "tap" prompt hanging beside its head in the street, the podium on the pavement's
/// front edge to the left of the building where it stands from the factory step on (clear of the
/// production icons above it and of the laboratory's widget at the right edge), the camera that follows
/// it, and on the HUD canvas the two build buttons under one holder and the cover that fades out as a
/// new game begins.
/// </summary>
public static class GuideContent
{
    /// <summary>Where the guide enters the street, off to the right of the lot.</summary>
    public static readonly Vector3 Entrance = new(4.6f, 0f, 0.78f);

    /// <summary>The mat in front of the empty lot where it greets the player, left of the roof's lamp to come.</summary>
    public static readonly Vector3 StartPoint = new(0.2f, 0f, 0.78f);

    /// <summary>The podium by the lamp post, in front of the customers leaving along the pavement.</summary>
    public static readonly Vector3 Platform = new(-2.05f, 0f, 1.08f);

    public const float PlatformHeight = 0.08f;
    public const float PlatformRadius = 0.2f;
    public const float FigureScale = 0.6f;

    /// <summary>The build buttons' holder on the canvas, in the lower third where the upgrade panel comes later.</summary>
    public static readonly Vector2 ButtonHolder = new(0, -560);

    // The follow shot stands back far enough for the open bubble, a little above the guide's eyes.
    private static readonly Vector3 FollowOffset = new(1.1f, 1.6f, 7.5f);
    private static readonly Vector3 FollowLook = new(1.1f, 1.35f, 0f);

    public static Guide Build(Node parent, EconomyParts economy, CanvasLayers ui, GroundFloorParts ground, CameraRig cameras, Node lamp)
    {
        var node = parent.AddChild("Guide");
        node.Position = Entrance;
        var guide = node.AddComponent<Guide>();
        economy.GameManager.guide = guide;

        var vertex = new Material("Guide vertex colours");
        var shadow = new Material("Guide shadow") { Shader = ShaderNames.Transparent, MainTexture = TextureNames.Shadow, Color = Color.White };
        BuildFigure(node, guide, vertex, shadow);
        GuideBubble.Build(node, guide);

        var fx = node.AddChild("Puff");
        fx.LocalPosition = new Vector3(0, 0.5f, 0);
        guide.fx = fx.AddComponent(new ParticleEffect { Settings = ParticleLooks.Puff(), Space = SimulationSpace.World });

        guide.startPoint = Mat(parent, vertex);
        guide.platform = Podium(parent, vertex);
        var factoryPoint = parent.AddChild("FactoryPoint");
        factoryPoint.Position = Platform + new Vector3(0, PlatformHeight, 0);
        guide.factoryPoint = factoryPoint;

        guide.cameraBrain = cameras.Brain;
        guide.followCamera = cameras.AddFollowShot("Guide Shot", node, FollowOffset, FollowLook, cameras.ShopShot.Priority + 10);
        guide.lamp = lamp;
        guide.walls = ground.Walls;
        guide.devices = ground.Devices;
        guide.gameUI = ui.GameUI;
        GuideButtons.Build(ui, guide);

        guide.messages = Array.ConvertAll(GuideTexts.Messages, Translate.Text);
        guide.compliments = Array.ConvertAll(GuideTexts.Compliments, Translate.Text);
        guide.facts = Array.ConvertAll(GuideTexts.Facts, Translate.Text);
        return guide;
    }

    private static void BuildFigure(Node node, Guide guide, Material vertex, Material shadow)
    {
        var body = node.AddChild("Body");
        body.LocalScale = new Vector3(FigureScale);
        var look = new FigureLook(FigureFactory.Skins[0], Color.FromHex("#7A4B2A"), Color.FromHex("#F28C74"), Color.FromHex("#5C3A28"), Color.FromHex("#2E2A28"));
        var model = FigureFactory.Build(body, "Model", look, vertex, out var clothes, out _);
        clothes.Material!.MainTexture = TextureNames.Stripes;
        FigureFactory.Shadow(node, 0.45f, 0.45f, shadow);
        var rig = model.GetComponent<FigureRig>()!;
        rig.head.AddChild("Beret").AddComponent(new MeshRenderer { Mesh = Beret(), Material = vertex });
        rig.body.AddChild("Scarf").AddComponent(new MeshRenderer { Mesh = Scarf(), Material = vertex });

        var animator = model.GetComponent<Animator>()!;
        // The scene's default state is the walk in: the guide only ever clears "IsMove".
        animator.SetBool("IsMove", true);
        guide.animator = animator;
        var moves = model.AddComponent(new GuideMoves());
        moves.animator = animator;
        moves.rig = rig;
        moves.mover = node;
    }

    private static Mesh Beret()
    {
        var b = new MeshBuilder();
        b.Add(LeanShapes.Ball, new Vector3(-0.03f, 0.31f, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f), new Vector3(0.42f, 0.1f, 0.4f), Color.FromHex("#5C3A28"));
        b.Add(LeanShapes.Bead, new Vector3(-0.02f, 0.37f, -0.02f), Quaternion.Identity, new Vector3(0.05f), Color.FromHex("#5C3A28"));
        return b.Build("Guide beret");
    }

    private static Mesh Scarf()
    {
        var b = new MeshBuilder();
        b.Add(LeanShapes.Ball, new Vector3(0, 1.3f, 0), Quaternion.Identity, new Vector3(0.3f, 0.09f, 0.26f), P.Mint);
        b.Add(LeanShapes.Limb, new Vector3(0.08f, 1.16f, 0.15f), Quaternion.Identity, new Vector3(0.07f, 0.12f, 0.04f), P.Mint);
        return b.Build("Guide scarf");
    }

    /// <summary>The greeting mat: a flat mint disc with a cream ring; the tutorial shrinks it when the guide leaves.</summary>
    private static Node Mat(Node parent, Material vertex)
    {
        var node = parent.AddChild("StartPoint");
        node.Position = StartPoint;
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.005f, 0), 0.34f, 0.02f, P.Cream);
        b.Cylinder(new Vector3(0, 0.01f, 0), 0.28f, 0.02f, P.Mint);
        node.AddComponent(new MeshRenderer { Mesh = b.Build("Guide mat"), Material = vertex, Static = true });
        return node;
    }

    private static Node Podium(Node parent, Material vertex)
    {
        var node = parent.AddChild("Platform");
        node.Position = Platform;
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, PlatformRadius, PlatformHeight - 0.02f, P.DarkWood);
        b.Cylinder(new Vector3(0, PlatformHeight - 0.02f, 0), PlatformRadius + 0.02f, 0.02f, P.Coral);
        b.Cylinder(new Vector3(0, PlatformHeight - 0.01f, 0), PlatformRadius - 0.04f, 0.015f, P.Cream);
        node.AddComponent(new MeshRenderer { Mesh = b.Build("Guide podium"), Material = vertex, Static = true });
        return node;
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// One storey of the shop: its room and furniture merged into one mesh, the coffee machine's turning
/// gears and fan, the belt whose stripes scroll, the glass pipe whose coffee scrolls, the cup conveyor
/// with a pool per coffee and a pool of lab cups, and the machine's steam.
/// </summary>
public static class StoreyContent
{
    /// <summary>Fills one storey; for the ground floor it returns its walls and its devices (the machine with its
    /// gears, fan, belt and pipe), two nodes standing on the floor that a new game builds one after the other.</summary>
    public static GroundFloorParts? Build(Floor storey, int index, TextureController coffee, StoreyMeshes meshes, PoolSizes pools)
    {
        var node = storey.Node;
        GroundFloorParts? ground = null;
        var devices = node;
        if (index == 0)
        {
            var walls = MeshRenderers.Add(node, "Walls", StoreyRoom.GroundWalls(), meshes.VertexColour);
            walls.CastsShadow = false;
            walls.Static = true;
            devices = node.AddChild("Devices");
            var room = MeshRenderers.Add(devices, "Room", StoreyRoom.GroundDevices(), meshes.VertexColour);
            room.CastsShadow = false;
            room.Static = true;
            coffee.Node.SetParent(devices, false);
            ground = new GroundFloorParts { Walls = walls.Node, Devices = devices };
        }
        else
        {
            var room = MeshRenderers.Add(node, "Room", StoreyRoom.Build(index), meshes.VertexColour);
            room.CastsShadow = false;
            room.Static = true;
        }

        var conveyor = BuildConveyor(node, index, meshes, pools);
        AddRotator(devices, "Gear", meshes.Gear, meshes.Devices, StoreyLayout.BigGear, conveyor, 1, Rotator.Axis.Z);
        AddRotator(devices, "Small gear", meshes.SmallGear, meshes.Devices, StoreyLayout.SmallGear, conveyor, -1, Rotator.Axis.Z);
        AddRotator(devices, "Fan", meshes.Fan, meshes.Devices, StoreyLayout.Fan, conveyor, 1, Rotator.Axis.Y);

        var belt = BuildBelt(devices, meshes);
        BuildPipe(devices, coffee, meshes);
        BuildSteam(node);

        storey.splines = new[] { conveyor };
        storey.textures = new[] { coffee, belt };
        return ground;
    }

    private static CoffeeSplineController BuildConveyor(Node storeyNode, int index, StoreyMeshes meshes, PoolSizes pools)
    {
        var node = storeyNode.AddChild("Conveyor");
        var path = node.AddComponent(new SplinePath { Mode = PathMode.Polyline });
        path.SetPoints(new[] { StoreyLayout.BeltStart, StoreyLayout.BeltEnd });
        var conveyor = node.AddComponent<CoffeeSplineController>();
        conveyor.floor = index + 1;
        conveyor.isCups = true;

        // Each storey brews two coffees: pool k carries coffee index 2 × storey + k, in its own lane.
        conveyor.pulls = new Node[2];
        for (int k = 0; k < 2; k++)
        {
            int coffeeIndex = 2 * index + k;
            var pool = node.AddChild($"Pool{k}");
            conveyor.pulls[k] = pool;
            float lane = k == 0 ? -StoreyLayout.LaneOffset : StoreyLayout.LaneOffset;
            int count = pools.CupsFor(coffeeIndex + 1);
            for (int i = 0; i < count; i++)
            {
                var cup = Follower(pool, $"Cup{i}", path, lane);
                MeshRenderers.Add(cup.Node, null, meshes.Cups[coffeeIndex], meshes.CupMaterial);
            }
        }

        var labPool = node.AddChild("LabPool");
        conveyor.labPull = labPool;
        for (int i = 0; i < pools.LabCups; i++)
        {
            var cup = Follower(labPool, $"LabCup{i}", path, 0f);
            var pull = cup.Node.AddComponent<LabCoffeePull>();
            pull.models = new Node[meshes.LabCups.Length];
            for (int m = 0; m < meshes.LabCups.Length; m++)
            {
                var model = MeshRenderers.Add(cup.Node, $"Model{m}", meshes.LabCups[m], meshes.CupMaterial).Node;
                model.SetActive(false);
                pull.models[m] = model;
            }
        }
        return conveyor;
    }

    private static PathFollower Follower(Node pool, string name, SplinePath path, float lane)
    {
        var node = pool.AddChild(name);
        // Cups keep a three-quarter turn so their handles show; they do not turn with the belt.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        var follower = node.AddComponent(new PathFollower { FaceAlongPath = false, Offset = new Vector3(lane, 0, 0) });
        follower.Path = path;
        return follower;
    }

    private static TextureController BuildBelt(Node storeyNode, StoreyMeshes meshes)
    {
        var start = StoreyLayout.BeltStart;
        var end = StoreyLayout.BeltEnd;
        float length = end.X - start.X + 0.24f;
        // The stripes scroll 2.3 s texture units a second and the cups cross the path at 0.5 s of its length a
        // second; this many texture repeats per unit of belt makes the stripes keep pace with the cups.
        float repeatsPerUnit = 2.3f / (0.5f * Vector3.Distance(start, end));
        var material = new Material("Belt") { Shader = ShaderNames.Conveyor, MainTexture = TextureNames.BeltSlats, Color = Color.White, MainTextureScale = new Vector2(1f, length * repeatsPerUnit) };
        var belt = MeshRenderers.Add(storeyNode, "Belt", meshes.Belt, material);
        // Turned a quarter so the texture's v runs along the belt towards its end: a falling offset moves the stripes with the cups.
        belt.Node.LocalPosition = new Vector3((start.X + end.X) * 0.5f, start.Y - 0.02f, start.Z);
        belt.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        belt.Node.LocalScale = new Vector3(StoreyLayout.BeltWidth, 0.04f, length);
        var texture = belt.Node.AddComponent<TextureController>();
        texture.type = TextureController.Type.Transporter;
        texture.direction = -1;
        return texture;
    }

    private static void BuildPipe(Node storeyNode, TextureController coffee, StoreyMeshes meshes)
    {
        var pipeBase = StoreyLayout.PipeBase;
        float h = StoreyLayout.PipeHeight;
        var node = coffee.Node;
        node.Name = "Coffee pipe";
        node.LocalPosition = pipeBase + new Vector3(0, h * 0.5f, 0);
        node.LocalScale = new Vector3(StoreyLayout.PipeRadius * 2f, h * 0.5f, StoreyLayout.PipeRadius * 2f);
        var material = new Material("Coffee") { Shader = ShaderNames.Conveyor, MainTexture = TextureNames.CoffeeFill, Color = Color.White };
        material.SetFloat(MaterialProperties.Threshold, coffee.Threshold);
        material.SetVector(MaterialProperties.Offset, Vector4.Zero);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes.Tube;
        renderer.Material = material;
        coffee.type = TextureController.Type.Coffee;
        coffee.direction = -1;

        var glass = MeshRenderers.Add(storeyNode, "Pipe glass", meshes.Tube, meshes.GlassMaterial);
        glass.Node.LocalPosition = node.LocalPosition;
        glass.Node.LocalScale = new Vector3(StoreyLayout.PipeRadius * 2.5f, h * 0.5f + 0.01f, StoreyLayout.PipeRadius * 2.5f);
    }

    private static void BuildSteam(Node storeyNode)
    {
        var node = storeyNode.AddChild("Steam");
        var steam = node.AddComponent<SteamController>();
        var nozzle = node.AddChild("Nozzle steam");
        nozzle.LocalPosition = StoreyLayout.Nozzle + new Vector3(0, -0.1f, 0);
        var top = node.AddChild("Machine steam");
        top.LocalPosition = StoreyLayout.MachineCenter + new Vector3(-0.15f, StoreyLayout.MachineSize.Y * 0.5f + 0.06f, 0);
        var pipe = node.AddChild("Pipe steam");
        pipe.LocalPosition = StoreyLayout.PipeBase + new Vector3(0, StoreyLayout.PipeHeight + 0.04f, 0);
        steam._steam = new[]
        {
            nozzle.AddComponent(new ParticleEffect { Settings = ParticleLooks.Steam() }),
            top.AddComponent(new ParticleEffect { Settings = ParticleLooks.Steam() }),
            pipe.AddComponent(new ParticleEffect { Settings = ParticleLooks.Steam() }),
        };
    }

    private static void AddRotator(Node parent, string name, Mesh mesh, Material material, Vector3 position, CoffeeSplineController spline, int direction, Rotator.Axis axis)
    {
        var r = MeshRenderers.Add(parent, name, mesh, material);
        r.Node.LocalPosition = position;
        var rotator = r.Node.AddComponent<Rotator>();
        rotator.spline = spline;
        rotator.direction = direction;
        rotator.axis = axis;
    }
}

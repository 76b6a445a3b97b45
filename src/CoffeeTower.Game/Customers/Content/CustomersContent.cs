using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The street in front of the shop and what happens on it: walk-in customers along the pavement to the
/// counter and away to the left, the drive-thru lane down the left side of the building with its window,
/// the cashier, the courier with its two points and its action button, and the floating payout texts.
/// </summary>
public static class CustomersContent
{
    /// <summary>World size of a person relative to the 1.7-unit figures the factory builds.</summary>
    public const float PersonScale = 0.5f;

    public const int WalkInPool = 22;
    public const int CarPool = 10;
    public const int ClothesCount = 12;

    // The pavement: customers come in from the right and leave to the left (facing world −X, the turn
    // the queue gives them when they leave the counter). The counter is the ground floor's, in its open front.
    private static readonly Vector3 StreetStart = new(3.4f, 0, 0.92f);
    private static readonly Vector3 StreetEnd = new(-3.4f, 0, 0.92f);
    private static readonly Vector3 Counter = BuildingContent.CounterTop;
    private const float LaneX = 2.2f;
    private static readonly Vector3 Window = new(1.86f, 0.42f, -0.7f);
    private static readonly Vector3 CourierHome = new(-1.3f, 0, 0.64f);
    private static readonly Vector3 CourierAway = new(-4.2f, 0, 0.64f);
    private static readonly Vector3 ShopWindow = new(-1.3f, 0.62f, 0.4f);

    private static readonly Color Asphalt = Color.FromHex("#7C7F86");

    public static CustomersParts Build(Node parent, EconomyParts economy, Mesh[] cups, Mesh[] labCups)
    {
        var root = parent.AddChild("Customers");
        var vertex = new Material("Customers vertex colours");
        var shadow = new Material("Shadow") { Shader = ShaderNames.Transparent, MainTexture = TextureNames.Shadow, Color = Color.White };
        var trayMaterial = new Material("Tray") { Color = Color.FromHex("#B07A4F") };
        var canvas = root.AddChild("CustomersCanvas");
        canvas.AddComponent(new Canvas { SortingOrder = 5 });
        RectTransform.Of(canvas);

        Ground(root, vertex);
        var cashier = Cashier(root, vertex, shadow);
        var shopPoint = root.AddChild("ShopPoint");
        shopPoint.Position = Counter;

        var walkIn = WalkIn(root, cashier, shopPoint, FloatingText(canvas, "WalkInText", shopPoint, 0.5f, -1f), vertex, shadow, trayMaterial, cups, labCups);
        var drive = DriveThru(root, canvas, cashier, vertex, shadow, trayMaterial, cups, labCups);
        var (courier, button) = CourierAndButton(root, canvas, vertex, shadow, trayMaterial, cups, labCups);

        economy.Drive.spline = drive;
        economy.Delivery.courier = courier.Node;
        return new CustomersParts { WalkIn = walkIn, DriveThru = drive, Courier = courier, DeliveryButton = button };
    }

    /// <summary>The drive-thru lane across the lawn and its window in the building's right wall.</summary>
    private static void Ground(Node root, Material vertex)
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveKind.Cube, new Vector3(LaneX, -0.005f, -2.3f), Quaternion.Identity, new Vector3(0.7f, 0.02f, 3.2f), Asphalt);
        b.Add(PrimitiveKind.Cube, new Vector3(4.2f, -0.005f, -0.28f), Quaternion.Identity, new Vector3(4f, 0.02f, 0.62f), Asphalt);
        for (int i = 0; i < 4; i++)
            b.Add(PrimitiveKind.Cube, new Vector3(LaneX, 0.01f, -3.5f + i * 0.8f), Quaternion.Identity, new Vector3(0.04f, 0.01f, 0.32f), Color.White);
        b.Add(PrimitiveKind.Cube, Window + new Vector3(0.02f, -0.02f, 0), Quaternion.Identity, new Vector3(0.16f, 0.03f, 0.42f), Color.FromHex("#7A4B2A"));
        b.Add(PrimitiveKind.Cube, Window + new Vector3(-0.06f, 0.18f, 0), Quaternion.Identity, new Vector3(0.04f, 0.36f, 0.46f), Color.FromHex("#CFEFFF"));
        b.Add(PrimitiveKind.Cube, Window + new Vector3(0.08f, 0.42f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f), new Vector3(0.32f, 0.03f, 0.56f), Color.FromHex("#F28C74"));
        root.AddChild("DriveLane").AddComponent(new MeshRenderer { Mesh = b.Build("Drive lane"), Material = vertex, Static = true });
    }

    private static Animator Cashier(Node root, Material vertex, Material shadow)
    {
        var node = root.AddChild("Cashier");
        node.Position = new Vector3(Counter.X - 0.2f, 0, -0.02f);
        node.LocalScale = new Vector3(PersonScale);
        var look = new FigureLook(FigureFactory.Skins[1], Color.FromHex("#3B2416"), Color.FromHex("#8FD6B4"), Color.FromHex("#4A4D55"), Color.FromHex("#2E2A28"));
        var model = FigureFactory.Build(node, "Model", look, vertex, out var clothes, out _);
        clothes.Material!.MainTexture = TextureNames.Stripes;
        var apron = new MeshBuilder().Add(PrimitiveKind.Cube, new Vector3(0, 0.95f, 0.16f), Quaternion.Identity, new Vector3(0.36f, 0.5f, 0.02f), Color.FromHex("#F6EAD7")).Build("Apron");
        model.Find("Body")!.AddChild("Apron").AddComponent(new MeshRenderer { Mesh = apron, Material = vertex });
        FigureFactory.Shadow(node, 0.8f, 0.8f, shadow);
        return model.GetComponent<Animator>()!;
    }

    private static PeopleSplineController WalkIn(Node root, Animator cashier, Node shopPoint, Text text, Material vertex, Material shadow,
        Material tray, Mesh[] cups, Mesh[] labCups)
    {
        var node = root.AddChild("WalkIn");
        var path = node.AddComponent<SplinePath>();
        path.SetPoints(new[] { StreetStart, Vector3.Lerp(StreetStart, StreetEnd, 0.5f), StreetEnd });
        var queue = node.AddComponent<PeopleSplineController>();
        queue.cashier = cashier;
        queue.shopPoint = shopPoint;
        queue.text = text;
        queue._splineTargetPoint = (StreetStart.X - Counter.X) / (StreetStart.X - StreetEnd.X);
        queue._minDistance = 0.07f;
        queue._spawnInterval = 2f;
        var labLooks = LabLooks();
        for (int i = 0; i < WalkInPool; i++)
        {
            var person = node.AddChild($"Customer{i}");
            person.LocalScale = new Vector3(PersonScale);
            var body = person.AddChild("Body");
            FigureFactory.Shadow(person, 0.7f, 0.7f, shadow);
            var look = new FigureLook(
                FigureFactory.Skins[i % FigureFactory.Skins.Length],
                Color.FromHsv((i * 0.13f) % 1f, 0.5f, 0.3f + (i % 3) * 0.15f),
                Color.FromHsv((i * 0.37f) % 1f, 0.45f, 0.95f),
                Color.FromHsv((i * 0.21f + 0.55f) % 1f, 0.35f, 0.45f),
                Color.FromHex("#2E2A28"));
            var model = FigureFactory.Build(body, "Model", look, vertex, out var clothes, out var arms);
            var figure = person.AddComponent<HumanCustomer>();
            figure.animator = model.GetComponent<Animator>()!;
            // The clothes texture carries the colour; the material leaves it as it is.
            clothes.Material!.Color = Color.White;
            figure.mainMesh = clothes;
            figure.iK = arms;
            figure.clothes = Clothes();
            figure.props = CustomerProps.Build(model, vertex);
            figure.labsModels = new Node[labLooks.Length];
            for (int k = 0; k < labLooks.Length; k++)
            {
                var lab = FigureFactory.Build(body, $"Lab{k}", labLooks[k], vertex, out var labClothes, out _);
                labClothes.Material!.MainTexture = k == 3 ? TextureNames.Stripes : TextureNames.Noise;
                lab.SetActive(false);
                figure.labsModels[k] = lab;
            }
            var fx = body.AddChild("Fx");
            fx.LocalPosition = new Vector3(0, 1f, 0);
            figure.fx = fx.AddComponent(new ParticleEffect { Settings = ParticleLooks.Sparkle() });
            figure.cupHolder = CupHolderFactory.Build(body, "CupHolder", 8, false, cups, labCups, vertex, tray);
            figure.cupHolder.Node.SetActive(false);
            person.AddComponent(new PathFollower { Path = path });
            queue.pull.Add(person.GetComponent<PathFollower>()!);
        }
        return queue;
    }

    private static DriveSplineController DriveThru(Node root, Node canvas, Animator cashier, Material vertex, Material shadow,
        Material tray, Mesh[] cups, Mesh[] labCups)
    {
        var node = root.AddChild("DriveThru");
        // Shown when the drive-thru is bought or loaded; only from then on does the lane run.
        node.SetActive(false);
        var path = node.AddComponent<SplinePath>();
        path.SetPoints(new[]
        {
            new Vector3(LaneX, 0, -3.9f), new Vector3(LaneX, 0, -2.4f), new Vector3(LaneX, 0, -1.0f),
            new Vector3(2.6f, 0, -0.32f), new Vector3(3.4f, 0, -0.26f), new Vector3(6.4f, 0, -0.26f),
        });
        var queue = node.AddComponent<DriveSplineController>();
        queue.cashier = cashier;
        var shopPoint = node.AddChild("ShopPoint");
        shopPoint.Position = Window;
        queue.shopPoint = shopPoint;
        queue.text = FloatingText(canvas, "DriveText", shopPoint, 0.5f, 0.4f);
        queue._splineTargetPoint = (float)path.PercentAtDistance(3.9f + Window.Z);
        queue._minDistance = 0.14f;
        queue._spawnInterval = 3f;
        var meshes = CarMeshes.Build();
        var paint = new Material("Car paint");
        for (int i = 0; i < CarPool; i++)
        {
            var car = node.AddChild($"Car{i}");
            car.AddComponent(new MeshRenderer { Mesh = meshes[i % meshes.Length], Material = paint });
            FigureFactory.Shadow(car, 0.7f, 1.1f, shadow);
            var figure = car.AddComponent<DriverCustomer>();
            figure.meshes = meshes;
            var mount = car.AddChild("HolderMount");
            mount.LocalScale = new Vector3(PersonScale);
            figure.cupHolder = CupHolderFactory.Build(mount, "CupHolder", 8, false, cups, labCups, vertex, tray);
            figure.cupHolder.Node.LocalScale = Vector3.Zero;
            car.AddComponent(new PathFollower { Path = path });
            queue.pull.Add(car.GetComponent<PathFollower>()!);
        }
        return queue;
    }

    private static (Courier, DeliveryHandler) CourierAndButton(Node root, Node canvas, Material vertex, Material shadow, Material tray,
        Mesh[] cups, Mesh[] labCups)
    {
        var home = root.AddChild("DeliveryPoint");
        home.Position = CourierHome;
        var away = root.AddChild("CourierPoint");
        away.Position = CourierAway;
        var window = root.AddChild("ShopWindow");
        window.Position = ShopWindow;
        var mount = root.AddChild("CourierHolder");
        mount.Position = ShopWindow;
        mount.LocalScale = new Vector3(PersonScale);
        var holder = CupHolderFactory.Build(mount, "CupHolder", 6, true, cups, labCups, vertex, tray);
        holder.Node.LocalScale = new Vector3(1.8f);

        var node = root.AddChild("Courier");
        node.Position = CourierAway;
        var body = node.AddChild("Body");
        body.LocalScale = new Vector3(PersonScale);
        var look = new FigureLook(FigureFactory.Skins[2], Color.FromHex("#2E2A28"), Color.FromHex("#F5C542"), Color.FromHex("#4A4D55"), Color.FromHex("#F28C74"));
        var model = FigureFactory.Build(body, "Model", look, vertex, out var clothes, out _);
        clothes.Material!.MainTexture = TextureNames.Checker;
        var bag = new MeshBuilder();
        bag.Add(PrimitiveKind.Cube, new Vector3(0, 1.1f, -0.3f), Quaternion.Identity, new Vector3(0.5f, 0.5f, 0.34f), Color.FromHex("#F28C74"));
        bag.Add(PrimitiveKind.Cube, new Vector3(0, 1.36f, -0.3f), Quaternion.Identity, new Vector3(0.52f, 0.04f, 0.36f), Color.FromHex("#D9774F"));
        var backpack = model.Find("Body")!.AddChild("Backpack");
        backpack.AddComponent(new MeshRenderer { Mesh = bag.Build("Delivery bag"), Material = vertex });
        var bagTop = backpack.AddChild("Opening");
        bagTop.LocalPosition = new Vector3(0, 1.4f, -0.3f);
        FigureFactory.Shadow(body, 0.7f, 0.7f, shadow);

        var courier = node.AddComponent<Courier>();
        courier.text = FloatingText(canvas, "CourierText", home, 1.2f);
        courier.cupHolder = holder;
        // Each delivery pays 18 s of income: one every 45 s away adds about a third to an attentive player's income.
        courier.deliveryTime = 45f;
        courier.speed = 1.2f;
        courier.animator = model.GetComponent<Animator>()!;
        courier.body = body;
        courier.deliveryPoint = home;
        courier.courierPoint = away;
        courier.backpack = bagTop;
        courier.window = window;
        courier.deliveryButton = DeliveryButton(canvas, home);
        // Hidden until the delivery service is bought or loaded.
        node.SetActive(false);
        return (courier, courier.deliveryButton);
    }

    /// <summary>The button floats in a holder scaled so that one of its units is about a unit of the
    /// scene there: its hover and pop sizes are in those units.</summary>
    private static DeliveryHandler DeliveryButton(Node canvas, Node over)
    {
        var anchor = Anchor(canvas, "DeliveryButtonAnchor", over, 1.15f);
        anchor.Node.LocalScale = new Vector3(55f);
        var node = anchor.Node.AddChild("DeliveryButton");
        var rect = RectTransform.Of(node);
        rect.SizeDelta = new Vector2(1f, 1f);
        var image = node.AddComponent(new Image { Sprite = SpriteNames.Round, Color = Color.White });
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = node.AddChild("Icon");
        RectTransform.Of(icon).SizeDelta = new Vector2(0.7f, 0.7f);
        icon.AddComponent(new Image { Sprite = SpriteNames.Coin, Color = Color.White, RaycastTarget = false });
        var handler = node.AddComponent<DeliveryHandler>();
        handler.sprite = image;
        handler.alertColor = Color.FromHex("#F5C542");
        UiFactory.Explain(node, handler.Tooltip, handler.Answer);
        return handler;
    }

    // A payout floats over the pale sky and the brown building alike: a deep money green in a cream rim reads on both.
    public static readonly Color PayoutGreen = Color.FromHex("#24803A");
    public static readonly Color PayoutRim = Color.FromHex("#FFF8EB");

    // The counter and the drive-thru window are close together and both pay out often: their texts start
    // to either side of their points (the drive-thru's less, it is near the screen's edge), so two payouts
    // at once do not print over each other.
    private static Text FloatingText(Node canvas, string name, Node over, float height, float across = 0)
    {
        var anchor = Anchor(canvas, name + "Anchor", over, height);
        anchor.offset.X = across;
        var node = anchor.Node.AddChild(name);
        var rect = RectTransform.Of(node);
        // One line, as the lane places it, as wide as the lane between the HUD's columns: a late shop's payout
        // of ten digits and more must not break in two.
        rect.SizeDelta = new Vector2(PayoutLane.Right - PayoutLane.Left, 90);
        var text = node.AddComponent(new Text { FontSize = 64, Alignment = TextAlignment.MiddleCenter, Color = PayoutGreen, OutlineColor = PayoutRim, OutlineWidth = 4f, RaycastTarget = false, WordWrap = false });
        node.SetActive(false);
        return text;
    }

    private static WorldAnchor Anchor(Node canvas, string name, Node over, float height)
    {
        var node = canvas.AddChild(name);
        RectTransform.Of(node).SizeDelta = Vector2.Zero;
        var anchor = node.AddComponent<WorldAnchor>();
        anchor.target = over;
        anchor.offset = new Vector3(0, height, 0);
        return anchor;
    }

    private static string[] Clothes()
    {
        var names = new string[ClothesCount];
        // Drawn by the app under these names: coloured patterns, the last three plain.
        for (int i = 0; i < names.Length; i++) names[i] = TextureNames.Clothes(i);
        return names;
    }

    private static FigureLook[] LabLooks() => new[]
    {
        new FigureLook(Color.FromHex("#F2703A"), Color.FromHex("#FFD23F"), Color.FromHex("#D9304A"), Color.FromHex("#7A2A1A"), Color.FromHex("#2E2A28")),
        new FigureLook(Color.FromHex("#9BC46D"), Color.FromHex("#4E3A22"), Color.FromHex("#C8965E"), Color.FromHex("#8A6A3E"), Color.FromHex("#6E4630")),
        new FigureLook(Color.FromHex("#EEF2FF"), Color.FromHex("#D8DEF5"), Color.FromHex("#E3E7FA"), Color.FromHex("#C9CFEA"), Color.FromHex("#B8BEDA")),
        new FigureLook(Color.FromHex("#F7B6C8"), Color.FromHex("#8E6CF0"), Color.FromHex("#F5C542"), Color.FromHex("#8EC5F0"), Color.FromHex("#6DBE6A")),
    };
}

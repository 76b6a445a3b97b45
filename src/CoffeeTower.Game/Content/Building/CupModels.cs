using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The cup of every coffee (index = coffee index) and of every laboratory coffee, each one merged mesh
/// with vertex colours, so that a cup costs one draw and all cups of a kind share one mesh. Each kind
/// differs at a glance: shape, colour and topping.
/// </summary>
public static class CupModels
{
    /// <summary>Height of an ordinary cup in world units; the models are drawn one unit tall and scaled to it.</summary>
    public const float CupHeight = 0.2f;

    public const int CoffeeCount = 8;
    public const int LabCoffeeCount = 4;

    private static Mesh[]? _coffees;
    private static Mesh[]? _labCoffees;

    /// <summary>The cups of the coffees, built once and shared by every belt and tray (meshes are never changed).</summary>
    public static Mesh[] Coffees => _coffees ??= BuildCoffees();

    /// <summary>The cups of the laboratory coffees, built once and shared.</summary>
    public static Mesh[] LabCoffees => _labCoffees ??= BuildLabCoffees();

    /// <summary>The one material every cup is drawn with: white, so the vertex colours show as built.</summary>
    public static Material Material { get; } = new("Cups");

    private static readonly Color White = Color.FromHex("#FBF8F2");
    private static readonly Color Espresso = Color.FromHex("#3B2416");
    private static readonly Color Coffee = Color.FromHex("#6B3F22");
    private static readonly Color Milk = Color.FromHex("#D9B38C");
    private static readonly Color Foam = Color.FromHex("#F4E6D0");
    private static readonly Color Cocoa = Color.FromHex("#7A4B2A");
    private static readonly Color Kraft = Color.FromHex("#C8965E");
    private static readonly Color Lid = Color.FromHex("#2E2A28");
    private static readonly Color Coral = Color.FromHex("#F28C74");
    private static readonly Color Mint = Color.FromHex("#8FD6B4");
    private static readonly Color Caramel = Color.FromHex("#E0A040");
    private static readonly Color Ice = Color.FromHex("#D8F1FA");
    private static readonly Color Pink = Color.FromHex("#F7B6C8");
    private static readonly Color Cherry = Color.FromHex("#D9304A");
    private static readonly Color Straw = Color.FromHex("#5CB85C");

    public static Mesh[] BuildCoffees()
    {
        var meshes = new Mesh[CoffeeCount];
        for (int i = 0; i < CoffeeCount; i++)
        {
            var b = new MeshBuilder();
            switch (i)
            {
                case 0: EspressoCup(b); break;
                case 1: Americano(b); break;
                case 2: Cappuccino(b); break;
                case 3: Latte(b); break;
                case 4: Mocha(b); break;
                case 5: IcedCoffee(b); break;
                case 6: CaramelMacchiato(b); break;
                default: Frappe(b); break;
            }
            meshes[i] = Scaled(b, $"Cup {i + 1}");
        }
        return meshes;
    }

    public static Mesh[] BuildLabCoffees()
    {
        var meshes = new Mesh[LabCoffeeCount];
        for (int i = 0; i < LabCoffeeCount; i++)
        {
            var b = new MeshBuilder();
            switch (i)
            {
                case 0: Fiery(b); break;
                case 1: Prehistoric(b); break;
                case 2: Ghostly(b); break;
                default: Rainbow(b); break;
            }
            meshes[i] = Scaled(b, $"Lab cup {i + 1}");
        }
        return meshes;
    }

    private static Mesh Scaled(MeshBuilder model, string name)
    {
        var unit = model.Build(name);
        return new MeshBuilder().Add(unit, Vector3.Zero, Quaternion.Identity, new Vector3(CupHeight), Color.White).Build(name);
    }

    private static void Handle(MeshBuilder b, float x, float y0, float y1, Color color)
    {
        b.Rod(new Vector3(x, y0, 0), new Vector3(x + 0.18f, y0 + 0.04f, 0), 0.045f, color);
        b.Rod(new Vector3(x + 0.18f, y0 + 0.04f, 0), new Vector3(x + 0.18f, y1 - 0.04f, 0), 0.045f, color);
        b.Rod(new Vector3(x + 0.18f, y1 - 0.04f, 0), new Vector3(x, y1, 0), 0.045f, color);
    }

    // A small white demitasse on a saucer, nearly black inside.
    private static void EspressoCup(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.48f, 0.06f, White);
        b.Cylinder(new Vector3(0, 0.06f, 0), 0.26f, 0.42f, White);
        b.Cylinder(new Vector3(0, 0.44f, 0), 0.23f, 0.05f, Espresso);
        Handle(b, 0.24f, 0.16f, 0.4f, White);
    }

    // A tall paper cup with a kraft sleeve and a dark lid.
    private static void Americano(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.27f, 0.85f, White);
        b.Cylinder(new Vector3(0, 0.28f, 0), 0.285f, 0.3f, Kraft);
        b.Cylinder(new Vector3(0, 0.85f, 0), 0.3f, 0.07f, Lid);
        b.Cylinder(new Vector3(0, 0.92f, 0), 0.2f, 0.06f, Lid);
    }

    // A wide cup with a dome of milk foam and a cocoa dot.
    private static void Cappuccino(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.44f, 0.06f, Mint);
        b.Cylinder(new Vector3(0, 0.06f, 0), 0.32f, 0.42f, White);
        b.Ball(new Vector3(0, 0.48f, 0), new Vector3(0.3f, 0.16f, 0.3f), Foam);
        b.Ball(new Vector3(0, 0.62f, 0), new Vector3(0.09f, 0.04f, 0.09f), Cocoa);
        Handle(b, 0.3f, 0.16f, 0.42f, White);
    }

    // A tall glass showing its layers: coffee, milk, foam.
    private static void Latte(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.25f, 0.3f, Coffee);
        b.Cylinder(new Vector3(0, 0.3f, 0), 0.25f, 0.35f, Milk);
        b.Cylinder(new Vector3(0, 0.65f, 0), 0.25f, 0.22f, Foam);
        b.Cylinder(new Vector3(0, 0.87f, 0), 0.27f, 0.03f, White);
        b.Rod(new Vector3(0.08f, 0.7f, 0), new Vector3(0.2f, 1.12f, 0), 0.03f, Coral);
    }

    // A coral mug with a swirl of whipped cream and chocolate drizzle.
    private static void Mocha(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.3f, 0.55f, Coral);
        Handle(b, 0.28f, 0.14f, 0.46f, Coral);
        b.Ball(new Vector3(0, 0.6f, 0), new Vector3(0.28f, 0.12f, 0.28f), Foam);
        b.Ball(new Vector3(0, 0.72f, 0), new Vector3(0.2f, 0.1f, 0.2f), Foam);
        b.Ball(new Vector3(0, 0.82f, 0), new Vector3(0.1f, 0.08f, 0.1f), Foam);
        b.Rod(new Vector3(-0.2f, 0.66f, 0.12f), new Vector3(0.18f, 0.76f, 0.1f), 0.025f, Cocoa);
    }

    // A clear cup of cold coffee with ice cubes standing out of it and a green straw.
    private static void IcedCoffee(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.24f, 0.8f, Ice);
        b.Cylinder(new Vector3(0, 0.04f, 0), 0.22f, 0.62f, Coffee);
        b.Box(new Vector3(-0.08f, 0.72f, 0.05f), new Vector3(0.16f, 0.16f, 0.16f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f), Ice);
        b.Box(new Vector3(0.09f, 0.76f, -0.04f), new Vector3(0.15f, 0.15f, 0.15f), Quaternion.CreateFromYawPitchRoll(-0.5f, 0.2f, 0.5f), Ice);
        b.Box(new Vector3(0.0f, 0.84f, 0.08f), new Vector3(0.12f, 0.12f, 0.12f), Quaternion.CreateFromYawPitchRoll(0.9f, 0.6f, 0.1f), Ice);
        b.Rod(new Vector3(-0.05f, 0.5f, 0), new Vector3(-0.16f, 1.15f, 0), 0.035f, Straw);
    }

    // A cup with a mint sleeve, a cream cap and a caramel grid on top.
    private static void CaramelMacchiato(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.27f, 0.7f, White);
        b.Cylinder(new Vector3(0, 0.22f, 0), 0.285f, 0.28f, Mint);
        b.Ball(new Vector3(0, 0.72f, 0), new Vector3(0.26f, 0.11f, 0.26f), Foam);
        b.Rod(new Vector3(-0.18f, 0.8f, -0.08f), new Vector3(0.18f, 0.8f, -0.08f), 0.025f, Caramel);
        b.Rod(new Vector3(-0.18f, 0.8f, 0.08f), new Vector3(0.18f, 0.8f, 0.08f), 0.025f, Caramel);
        b.Rod(new Vector3(-0.08f, 0.8f, -0.18f), new Vector3(-0.08f, 0.8f, 0.18f), 0.025f, Caramel);
        b.Rod(new Vector3(0.08f, 0.8f, -0.18f), new Vector3(0.08f, 0.8f, 0.18f), 0.025f, Caramel);
    }

    // A pink dome-lid cup: whipped cream, a cherry, a striped straw.
    private static void Frappe(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.22f, 0.7f, Pink);
        b.Cylinder(new Vector3(0, 0.7f, 0), 0.27f, 0.04f, White);
        b.Ball(new Vector3(0, 0.76f, 0), new Vector3(0.26f, 0.2f, 0.26f), Foam);
        b.Ball(new Vector3(0, 0.98f, 0), 0.08f, Cherry);
        b.Rod(new Vector3(0.1f, 0.8f, 0), new Vector3(0.2f, 1.2f, 0), 0.035f, Coral);
    }

    // Fiery: a red cup with flames licking out of it.
    private static void Fiery(MeshBuilder b)
    {
        var red = Color.FromHex("#C8302A");
        b.Cylinder(Vector3.Zero, 0.28f, 0.62f, red);
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.29f, 0.1f, Lid);
        b.Ball(new Vector3(0, 0.8f, 0), new Vector3(0.2f, 0.3f, 0.2f), Color.FromHex("#FF7A1A"));
        b.Ball(new Vector3(-0.14f, 0.72f, 0.04f), new Vector3(0.1f, 0.2f, 0.1f), Color.FromHex("#FFB020"));
        b.Ball(new Vector3(0.14f, 0.74f, -0.02f), new Vector3(0.1f, 0.22f, 0.1f), Color.FromHex("#FFB020"));
        b.Ball(new Vector3(0, 0.98f, 0.02f), new Vector3(0.08f, 0.16f, 0.08f), Color.FromHex("#FFE25A"));
    }

    // Prehistoric: a rough stone mug with a bone across it and a fern leaf.
    private static void Prehistoric(MeshBuilder b)
    {
        var stone = Color.FromHex("#9A938A");
        var bone = Color.FromHex("#F1E7D0");
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.56f, 0.6f, 0.56f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), stone);
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.1f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f), Color.FromHex("#7E776E"));
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.22f, 0.02f, Coffee);
        b.Rod(new Vector3(-0.3f, 0.72f, 0), new Vector3(0.3f, 0.8f, 0), 0.05f, bone);
        b.Ball(new Vector3(-0.34f, 0.72f, 0.05f), 0.07f, bone);
        b.Ball(new Vector3(-0.34f, 0.72f, -0.05f), 0.07f, bone);
        b.Ball(new Vector3(0.34f, 0.8f, 0.05f), 0.07f, bone);
        b.Ball(new Vector3(0.34f, 0.8f, -0.05f), 0.07f, bone);
        b.Ball(new Vector3(0.1f, 0.68f, 0.16f), new Vector3(0.05f, 0.18f, 0.1f), Straw);
    }

    // Ghostly: a pale cup with a little ghost rising out of it.
    private static void Ghostly(MeshBuilder b)
    {
        var pale = Color.FromHex("#DCE6F2");
        var ghost = Color.FromHex("#FFFFFF");
        b.Cylinder(Vector3.Zero, 0.28f, 0.55f, pale);
        b.Cylinder(new Vector3(0, 0.55f, 0), 0.24f, 0.02f, Color.FromHex("#9FB3CC"));
        b.Ball(new Vector3(0, 0.68f, 0), new Vector3(0.2f, 0.16f, 0.2f), ghost);
        b.Ball(new Vector3(0, 0.86f, 0), 0.17f, ghost);
        b.Ball(new Vector3(-0.06f, 0.9f, 0.15f), 0.035f, Lid);
        b.Ball(new Vector3(0.06f, 0.9f, 0.15f), 0.035f, Lid);
        b.Ball(new Vector3(0, 0.8f, 0.16f), new Vector3(0.03f, 0.04f, 0.02f), Lid);
    }

    // Rainbow: a white cup under a rainbow arch ending in two clouds.
    private static void Rainbow(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.28f, 0.55f, White);
        b.Cylinder(new Vector3(0, 0.55f, 0), 0.24f, 0.02f, Color.FromHex("#B58AE0"));
        Color[] bands = { Color.FromHex("#E8483C"), Color.FromHex("#F5A623"), Color.FromHex("#F8E04A"), Color.FromHex("#5CC46B"), Color.FromHex("#4A90E2") };
        for (int band = 0; band < bands.Length; band++)
        {
            float radius = 0.38f - band * 0.05f;
            for (int k = 0; k < 7; k++)
            {
                float a = MathF.PI * (k + 0.5f) / 7f;
                var p = new Vector3(MathF.Cos(a) * radius, 0.56f + MathF.Sin(a) * radius, 0);
                b.Box(p, new Vector3(0.13f, 0.05f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2f), bands[band]);
            }
        }
        b.Ball(new Vector3(-0.36f, 0.58f, 0), new Vector3(0.13f, 0.09f, 0.1f), White);
        b.Ball(new Vector3(0.36f, 0.58f, 0), new Vector3(0.13f, 0.09f, 0.1f), White);
    }
}

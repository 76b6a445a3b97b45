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

    private static readonly Lazy<Mesh[]> CoffeesBuilt = new(() => BuildCoffees());
    private static readonly Lazy<Mesh[]> LabCoffeesBuilt = new(() => BuildLabCoffees());

    /// <summary>The cups of the coffees, built once and shared by every belt and tray (meshes are never changed).</summary>
    public static Mesh[] Coffees => CoffeesBuilt.Value;

    /// <summary>The cups of the laboratory coffees, built once and shared.</summary>
    public static Mesh[] LabCoffees => LabCoffeesBuilt.Value;

    /// <summary>
    /// A new material for the cups, one per shop and shared by all its cups: white, so the vertex colours show as
    /// built. It keeps the cups out of the desktop's per-frame batch of small untextured meshes: with a hundred
    /// and more cups on the belts, drawing each shared, once-uploaded cup mesh measured faster under software GL
    /// (about 24 ms against 32 ms a frame for the full building) than moving all their vertices every frame.
    /// </summary>
    public static Material NewMaterial() => new("Cups") { Batched = false };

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
    private static readonly Color Straw = Color.FromHex("#5CB85C");

    private static Mesh[] BuildCoffees()
    {
        var meshes = new Mesh[CoffeeKinds.Count];
        for (int i = 0; i < CoffeeKinds.Count; i++)
        {
            var b = new MeshBuilder();
            switch (i)
            {
                case 0: EspressoCup(b); break;
                case 1: Americano(b); break;
                case 2: Cappuccino(b); break;
                case 3: Latte(b); break;
                case 4: FlatWhite(b); break;
                case 5: Mocha(b); break;
                case 6: CaramelMacchiato(b); break;
                default: IrishCoffee(b); break;
            }
            meshes[i] = Scaled(b, $"Cup {i + 1}");
        }
        return meshes;
    }

    private static Mesh[] BuildLabCoffees()
    {
        var meshes = new Mesh[CoffeeKinds.LabCount];
        for (int i = 0; i < CoffeeKinds.LabCount; i++)
        {
            var b = new MeshBuilder();
            switch (i)
            {
                case 0: NitroColdBrew(b); break;
                case 1: LavenderLatte(b); break;
                case 2: GoldenTurmericLatte(b); break;
                default: GalaxyEspresso(b); break;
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
        b.Rod(LeanShapes.Wire, new Vector3(x, y0, 0), new Vector3(x + 0.18f, y0 + 0.04f, 0), 0.045f, color);
        b.Rod(LeanShapes.Wire, new Vector3(x + 0.18f, y0 + 0.04f, 0), new Vector3(x + 0.18f, y1 - 0.04f, 0), 0.045f, color);
        b.Rod(LeanShapes.Wire, new Vector3(x + 0.18f, y1 - 0.04f, 0), new Vector3(x, y1, 0), 0.045f, color);
    }

    // A small white demitasse on a saucer, nearly black inside.
    private static void EspressoCup(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.48f, 0.06f, White);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.06f, 0), 0.26f, 0.42f, White);
        b.Upright(LeanShapes.Top, new Vector3(0, 0.44f, 0), 0.23f, 0.05f, Espresso);
        Handle(b, 0.24f, 0.16f, 0.4f, White);
    }

    // A tall paper cup with a kraft sleeve and a dark lid.
    private static void Americano(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.27f, 0.85f, White);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.28f, 0), 0.285f, 0.3f, Kraft);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.85f, 0), 0.3f, 0.07f, Lid);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.92f, 0), 0.2f, 0.06f, Lid);
    }

    // A wide cup with a dome of milk foam and a cocoa dot.
    private static void Cappuccino(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.44f, 0.06f, Mint);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.06f, 0), 0.32f, 0.42f, White);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.48f, 0), new Vector3(0.3f, 0.16f, 0.3f), Foam);
        b.Ball(LeanShapes.Bead, new Vector3(0, 0.62f, 0), new Vector3(0.09f, 0.04f, 0.09f), Cocoa);
        Handle(b, 0.3f, 0.16f, 0.42f, White);
    }

    // A tall glass showing its layers: coffee, milk, foam.
    private static void Latte(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.25f, 0.3f, Coffee);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.3f, 0), 0.25f, 0.35f, Milk);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.65f, 0), 0.25f, 0.22f, Foam);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.87f, 0), 0.27f, 0.03f, White);
        b.Rod(LeanShapes.Stick, new Vector3(0.08f, 0.7f, 0), new Vector3(0.2f, 1.12f, 0), 0.03f, Coral);
    }

    // A low wide cup on a saucer, its flat milk surface drawn with a heart.
    private static void FlatWhite(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.46f, 0.05f, Mint);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.05f, 0), 0.36f, 0.34f, Mint * new Color(1.05f, 1.05f, 1.05f));
        b.Upright(LeanShapes.Top, new Vector3(0, 0.37f, 0), 0.33f, 0.03f, Milk);
        b.Ball(LeanShapes.Bead, new Vector3(-0.05f, 0.405f, 0.02f), new Vector3(0.07f, 0.01f, 0.07f), White);
        b.Ball(LeanShapes.Bead, new Vector3(0.05f, 0.405f, 0.02f), new Vector3(0.07f, 0.01f, 0.07f), White);
        b.Ball(LeanShapes.Bead, new Vector3(0, 0.405f, -0.06f), new Vector3(0.05f, 0.01f, 0.06f), White);
        Handle(b, 0.34f, 0.1f, 0.32f, Mint);
    }

    // A coral mug with a swirl of whipped cream and chocolate drizzle.
    private static void Mocha(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.3f, 0.55f, Coral);
        Handle(b, 0.28f, 0.14f, 0.46f, Coral);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.6f, 0), new Vector3(0.28f, 0.12f, 0.28f), Foam);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.72f, 0), new Vector3(0.2f, 0.1f, 0.2f), Foam);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.82f, 0), new Vector3(0.1f, 0.08f, 0.1f), Foam);
        b.Rod(LeanShapes.Stick, new Vector3(-0.2f, 0.66f, 0.12f), new Vector3(0.18f, 0.76f, 0.1f), 0.025f, Cocoa);
    }

    // A cup with a mint sleeve, a cream cap and a caramel grid on top.
    private static void CaramelMacchiato(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.27f, 0.7f, White);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.22f, 0), 0.285f, 0.28f, Mint);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.72f, 0), new Vector3(0.26f, 0.11f, 0.26f), Foam);
        b.Rod(LeanShapes.Stick, new Vector3(-0.18f, 0.8f, -0.08f), new Vector3(0.18f, 0.8f, -0.08f), 0.025f, Caramel);
        b.Rod(LeanShapes.Stick, new Vector3(-0.18f, 0.8f, 0.08f), new Vector3(0.18f, 0.8f, 0.08f), 0.025f, Caramel);
        b.Rod(LeanShapes.Stick, new Vector3(-0.08f, 0.8f, -0.18f), new Vector3(-0.08f, 0.8f, 0.18f), 0.025f, Caramel);
        b.Rod(LeanShapes.Stick, new Vector3(0.08f, 0.8f, -0.18f), new Vector3(0.08f, 0.8f, 0.18f), 0.025f, Caramel);
    }

    // A stemmed glass of black coffee under a thick collar of cream, with a shamrock.
    private static void IrishCoffee(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.22f, 0.04f, Ice);
        b.Rod(LeanShapes.Stick, new Vector3(0, 0.04f, 0), new Vector3(0, 0.3f, 0), 0.04f, Ice);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.28f, 0), 0.2f, 0.06f, Ice);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.32f, 0), 0.26f, 0.42f, Espresso);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.74f, 0), 0.265f, 0.14f, Foam);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.88f, 0), 0.28f, 0.02f, Ice);
        Handle(b, 0.25f, 0.38f, 0.66f, Ice);
        for (int i = 0; i < 3; i++)
        {
            float a = 2f * MathF.PI * i / 3f + 0.5f;
            b.Ball(LeanShapes.Bead, new Vector3(-0.12f + MathF.Cos(a) * 0.05f, 0.9f, 0.08f + MathF.Sin(a) * 0.05f), new Vector3(0.05f, 0.015f, 0.05f), Straw);
        }
    }

    // Nitro cold brew: a tall glass of near-black coffee under a cascading head, bubbles rising.
    private static void NitroColdBrew(MeshBuilder b)
    {
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.25f, 0.9f, Ice);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.03f, 0), 0.23f, 0.7f, Espresso);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.73f, 0), 0.235f, 0.14f, Milk);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.9f, 0), new Vector3(0.22f, 0.06f, 0.22f), Foam);
        Color nitro = Color.FromHex("#A9C7E8");
        b.Ball(LeanShapes.Bead, new Vector3(-0.08f, 1.02f, 0.04f), 0.05f, nitro);
        b.Ball(LeanShapes.Bead, new Vector3(0.1f, 1.1f, -0.02f), 0.04f, nitro);
        b.Ball(LeanShapes.Bead, new Vector3(-0.02f, 1.2f, 0.02f), 0.035f, nitro);
        b.Ball(LeanShapes.Bead, new Vector3(0.06f, 1.3f, 0.03f), 0.03f, nitro);
    }

    // Lavender latte: a lilac cup with a violet foam dome and a sprig of lavender.
    private static void LavenderLatte(MeshBuilder b)
    {
        var lilac = Color.FromHex("#C9B3E6");
        var violet = Color.FromHex("#9B6FCF");
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.45f, 0.05f, lilac);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.05f, 0), 0.3f, 0.5f, lilac);
        Handle(b, 0.28f, 0.14f, 0.44f, lilac);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.56f, 0), new Vector3(0.28f, 0.14f, 0.28f), Color.FromHex("#E6D8F5"));
        b.Rod(LeanShapes.Stick, new Vector3(0.05f, 0.6f, 0.05f), new Vector3(-0.15f, 1.05f, 0.05f), 0.018f, Straw);
        for (int i = 0; i < 6; i++)
            b.Ball(LeanShapes.Bead, new Vector3(-0.07f - i * 0.018f, 0.8f + i * 0.045f, 0.05f + (i % 2 == 0 ? 0.03f : -0.03f)), 0.035f, violet);
    }

    // Golden turmeric latte: a golden mug with sparkles and a cinnamon stick.
    private static void GoldenTurmericLatte(MeshBuilder b)
    {
        var gold = Color.FromHex("#F2B632");
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.3f, 0.6f, gold);
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.2f, 0), 0.31f, 0.06f, Color.FromHex("#D9892B"));
        Handle(b, 0.28f, 0.16f, 0.5f, gold);
        b.Ball(LeanShapes.Ball, new Vector3(0, 0.62f, 0), new Vector3(0.27f, 0.08f, 0.27f), Color.FromHex("#FFD56B"));
        b.Rod(LeanShapes.Stick, new Vector3(-0.15f, 0.6f, 0), new Vector3(0.05f, 1.0f, 0.05f), 0.035f, Color.FromHex("#8A4B22"));
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector3(-0.25f + i * 0.25f, 0.85f + (i % 2) * 0.18f, 0.1f);
            b.Ball(LeanShapes.Bead, p, new Vector3(0.05f, 0.08f, 0.015f), Color.FromHex("#FFF2A0"));
        }
    }

    // Galaxy espresso: a midnight-blue cup speckled with stars, a ringed planet floating over it.
    private static void GalaxyEspresso(MeshBuilder b)
    {
        var night = Color.FromHex("#2B2F6B");
        var star = Color.FromHex("#FFF3B0");
        b.Upright(LeanShapes.Cup, Vector3.Zero, 0.46f, 0.05f, Color.FromHex("#5B4BA8"));
        b.Upright(LeanShapes.Cup, new Vector3(0, 0.05f, 0), 0.28f, 0.45f, night);
        b.Upright(LeanShapes.Top, new Vector3(0, 0.48f, 0), 0.25f, 0.03f, Color.FromHex("#7D5BD1"));
        Handle(b, 0.26f, 0.14f, 0.42f, night);
        for (int i = 0; i < 5; i++)
        {
            float a = -0.9f + i * 0.45f;
            b.Ball(LeanShapes.Bead, new Vector3(MathF.Sin(a) * 0.285f, 0.14f + (i % 3) * 0.11f, MathF.Cos(a) * 0.285f), 0.025f, star);
        }
        var planet = new Vector3(0.02f, 0.85f, 0);
        b.Ball(LeanShapes.Ball, planet, 0.15f, Color.FromHex("#F28C74"));
        b.Add(LeanShapes.Cup, planet, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f), new Vector3(0.5f, 0.01f, 0.5f), Color.FromHex("#FFD58A"));
        b.Ball(LeanShapes.Bead, new Vector3(-0.25f, 1.05f, 0), 0.03f, star);
        b.Ball(LeanShapes.Bead, new Vector3(0.3f, 1.1f, 0), 0.025f, star);
    }
}

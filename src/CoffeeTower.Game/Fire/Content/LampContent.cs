using System.Numerics;
using CoffeeTower.Host;
using P = CoffeeTower.Palette;

namespace CoffeeTower;

/// <summary>
/// The signal lamp on the roof's front right corner: a beacon whose dome (the body's material slot 1)
/// shows the shop's state, a turning glow in front of it, a label plate beside it and the word "TURBO"
/// on a yellow plate under it, at the roof's front edge. It rises with the roof.
/// </summary>
public static class LampContent
{
    public const string BaseLabel = SpriteNames.LampLabel;
    public const string TurboLabel = SpriteNames.LampLabelTurbo;
    public const string FireLabel = SpriteNames.LampLabelFire;
    public static string TurboText => Translate.Text("TURBO");

    public static readonly Color Off = Color.FromHex("#B8ABA4");
    public static readonly Color Turbo = Color.FromHex("#FFD23F");
    public static readonly Color Fire = Color.FromHex("#FF4A2E");

    public static Lamp Build(Node props)
    {
        var root = props.AddChild("Lamp");
        root.LocalPosition = new Vector3(0.95f, 0.1f, 0.2f);

        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.13f, 0.12f, P.DarkSteel);
        b.Cylinder(new Vector3(0, 0.12f, 0), 0.15f, 0.03f, P.Steel);
        b.Cylinder(new Vector3(0, 0.4f, 0), 0.07f, 0.04f, P.DarkSteel);
        b.NextSubMesh();
        b.Ball(new Vector3(0, 0.27f, 0), new Vector3(0.14f, 0.16f, 0.14f), Color.White);
        var off = new Material("Lamp off") { Color = Off };
        var body = root.AddChild("Body").AddComponent(new MeshRenderer { Mesh = b.Build("Lamp") });
        body.Materials = new List<Material> { new("Lamp housing"), off };

        var flareNode = root.AddChild("Flare");
        flareNode.LocalPosition = new Vector3(0, 0.27f, 0.18f);
        flareNode.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        // A quad faces −z: turned round, it faces the street and the camera.
        flareNode.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var forceFlare = FlareMaterial("Turbo flare", Turbo);
        var flare = flareNode.AddComponent(new MeshRenderer { Mesh = Mesh.Create(PrimitiveKind.Quad), Material = forceFlare, SortingOrder = 5 });
        flareNode.SetActive(false);

        var labelNode = root.AddChild("Label");
        labelNode.LocalPosition = new Vector3(0.42f, 0.16f, 0.1f);
        var label = labelNode.AddComponent(new SpriteRenderer { Sprite = BaseLabel, Size = new Vector2(0.4f, 0.26f), SortingOrder = 4 });

        var text = TextCanvas(root);
        text.SetActive(false);

        var lamp = root.AddComponent(new Lamp());
        lamp.mesh = body;
        lamp.flare = flare;
        lamp.materialOff = off;
        lamp.materialForce = new Material("Lamp turbo") { Shader = ShaderNames.Unlit, Color = Turbo };
        lamp.materialFire = new Material("Lamp fire") { Shader = ShaderNames.Unlit, Color = Fire };
        lamp.forceFlare = forceFlare;
        lamp.fireFlare = FlareMaterial("Fire flare", Fire);
        lamp.label = label;
        lamp.labelText = text;
        lamp.baseLabelSprite = BaseLabel;
        lamp.turboLabelSprite = TurboLabel;
        lamp.fireLabelSprite = FireLabel;
        return lamp;
    }

    private static Material FlareMaterial(string name, Color color) =>
        new(name) { Shader = ShaderNames.Transparent, MainTexture = TextureNames.Flare, Color = color.WithAlpha(0f) };

    /// <summary>"TURBO" over the label, on a small world-space canvas (one canvas unit is 1/200 of a world unit).</summary>
    private static Node TextCanvas(Node root)
    {
        var node = root.AddChild("TurboText");
        // Under the plate, on the roof's front edge and in front of the roof's props (the plants, the laboratory's
        // dome), on a plate of its own: above it, the HUD's top rows and the props covered it.
        node.LocalPosition = new Vector3(0.42f, -0.16f, 0.6f);
        node.LocalScale = new Vector3(1f / 200f);
        var canvas = node.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
        canvas.RectTransform.SizeDelta = new Vector2(160, 60);
        UiFactory.Image(node, "Back", Vector2.Zero, new Vector2(170, 62), SpriteNames.Bar, Turbo);
        UiFactory.Text(node, "Text", Vector2.Zero, new Vector2(160, 60), TurboText, 44, Palette.UiBrown);
        return node;
    }
}

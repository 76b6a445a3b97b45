using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The shop's staff as figures on the ground floor: the barista at the coffee machine, the mechanic beside it
/// with a wrench, the manager with a clipboard in the middle and the drive-thru clerk by the window. Each keeps
/// four laboratory looks under its body, which its <see cref="SkinController"/> swaps in while special coffee
/// brews, with a puff at each swap. A figure waits at scale 0 until its staff member is hired. The courier is
/// the delivery service's figure, so the delivery member has none here.
/// </summary>
public static class StaffContent
{
    private static readonly Quaternion FacingStreet = Quaternion.Identity;

    public static void Build(EconomyParts economy)
    {
        var vertex = new Material("Staff vertex colours");
        var shadow = new Material("Shadow") { Shader = ShaderNames.Transparent, MainTexture = TextureNames.Shadow, Color = Color.White };
        var skins = FigureFactory.Skins;
        Figure(economy.Barista, new Vector3(-0.78f, 0, 0.02f), Turn(-20),
            new FigureLook(skins[0], Color.FromHex("#6E4630"), Color.FromHex("#F28C74"), Color.FromHex("#4A4D55"), Color.FromHex("#2E2A28")),
            StaffProps.Apron, vertex, shadow);
        Figure(economy.Mechanic, new Vector3(-1.5f, 0, 0.06f), Turn(25),
            new FigureLook(skins[2], Color.FromHex("#2E2A28"), Color.FromHex("#5B8FD9"), Color.FromHex("#3B5C8C"), Color.FromHex("#2E2A28")),
            StaffProps.Wrench, vertex, shadow);
        Figure(economy.Manager, new Vector3(0.1f, 0, 0.12f), FacingStreet,
            new FigureLook(skins[1], Color.FromHex("#B07A4F"), Color.FromHex("#F6EAD7"), Color.FromHex("#2F3A4A"), Color.FromHex("#2E2A28")),
            StaffProps.Clipboard, vertex, shadow);
        Figure(economy.Drive, new Vector3(1.5f, 0, -0.08f), Turn(60),
            new FigureLook(skins[3], Color.FromHex("#1E1A18"), Color.FromHex("#8FD6B4"), Color.FromHex("#4A4D55"), Color.FromHex("#2E2A28")),
            StaffProps.Headset, vertex, shadow);
    }

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void Figure(Personal member, Vector3 position, Quaternion facing, FigureLook look, StaffProp prop, Material vertex, Material shadow)
    {
        var node = member.Node;
        node.Position = position;
        node.LocalRotation = facing;
        var body = member.body;
        // Shown by the staff member's own pop when it is hired (or loaded as hired).
        body.LocalScale = Vector3.Zero;
        var figure = body.AddChild("Figure");
        figure.LocalScale = new Vector3(CustomersContent.PersonScale);
        FigureFactory.Shadow(figure, 0.7f, 0.7f, shadow);

        var skin = node.AddComponent<SkinController>();
        skin.mainModel = FigureFactory.Build(figure, "Model", look, vertex, out _, out _, member.animator);
        StaffProps.Attach(skin.mainModel, prop, vertex);
        skin.labModels = new Node[CoffeeKinds.LabCount];
        for (int k = 0; k < skin.labModels.Length; k++)
        {
            var model = FigureFactory.Build(figure, $"Lab{k}", StaffProps.LabLook(k, look.Skin), vertex, out _, out _, member.animator);
            StaffProps.Attach(model, StaffProps.LabHat(k), vertex);
            model.SetActive(false);
            skin.labModels[k] = model;
        }
        var fx = figure.AddChild("Puff");
        fx.LocalPosition = new Vector3(0, 1f, 0);
        skin.fx = fx.AddComponent(new ParticleEffect { Settings = ParticleLooks.Puff() });
    }
}

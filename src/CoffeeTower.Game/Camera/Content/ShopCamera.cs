using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The camera rig of the shop: the shop's shot slightly above the street, looking at the building so that
/// all four storeys, the roof, the counter and the street fit between the top of the HUD and the upgrade
/// panel, with its lens fitted to the window; the real camera follows the shots through a brain.
/// </summary>
public static class ShopCamera
{
    // Found by fitting the antenna's tip to y 140 and the road's front edge to y 625 of a 540 × 960 window,
    // looking 16° down at the building.
    public static readonly Vector3 Position = new(0f, 5.99f, 17.03f);
    public static readonly Vector3 Target = new(0f, 1.25f, 0.5f);

    /// <summary>The vertical field at 540 × 960 before the first fit.</summary>
    public const float FieldOfView = 42f;

    /// <summary>
    /// Horizontal fields of the fit, chosen so that from 9 : 16 to 4 : 5 the vertical field stays within a
    /// tenth of a degree of the 42° the building was framed with; the HUD keeps its 9 : 16 layout on every
    /// screen, so the fit holds the width on taller screens and the height on wider ones.
    /// </summary>
    public const float HorizontalFovLongScreen = 20.48f;
    public const float HorizontalFovWideScreen = 34.143f;
    public const float DesignAspect = 9f / 16f;

    /// <summary>How far behind the building the backdrop stands.</summary>
    public const float BackdropZ = -16f;

    /// <summary>Seconds a change of shot takes.</summary>
    public const float Blend = 2f;

    /// <summary>The sky's colour, on the backdrop and behind it.</summary>
    public static readonly Color SkyTint = Color.FromHex("#A4DAFF");

    /// <summary>Stands the plane mesh (lying in x–z, facing up) upright, facing the shop's camera, its texture's up pointing up.</summary>
    public static readonly Quaternion StandingPlane = Quaternion.Concatenate(
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));

    public static CameraRig Build(Node parent)
    {
        var root = parent.AddChild("Cameras");

        var cameraNode = root.AddChild("Main Camera");
        cameraNode.Tag = Camera.MainTag;
        Place(cameraNode);
        var camera = cameraNode.AddComponent(new Camera { FieldOfView = FieldOfView, NearClipPlane = 0.3f, FarClipPlane = 100f, BackgroundColor = SkyTint });
        var brain = cameraNode.AddComponent(new CameraBrain { DefaultBlend = Blend });
        var blending = cameraNode.AddComponent(new CheckForCameraBlending());

        var shotNode = root.AddChild("Shop Shot");
        Place(shotNode);
        var shot = shotNode.AddComponent(new VirtualCamera { Priority = 10 });
        shot.Lens.FieldOfView = FieldOfView;
        shot.Lens.NearClipPlane = camera.NearClipPlane;
        shot.Lens.FarClipPlane = camera.FarClipPlane;

        var backdrop = BuildBackdrop(root);
        var controller = root.AddChild("Camera Controller").AddComponent(new CameraController
        {
            cam = camera,
            virtualCamera = shot,
            backPlane = backdrop,
            horizontalFovLongScreen = HorizontalFovLongScreen,
            horizontalFovWideScreen = HorizontalFovWideScreen,
            keepWidthBelowAspect = DesignAspect,
            keepHeightAboveAspect = CameraController.WideScreenAspect,
            focusDistance = Vector3.Distance(Position, Target),
        });
        return new CameraRig(root, camera, brain, blending, shot, controller, backdrop);
    }

    private static void Place(Node node)
    {
        node.Position = Position;
        node.LookAt(Target);
    }

    /// <summary>
    /// A sky standing behind the scene on the shot's line of sight, facing the camera, deeper blue at the
    /// top: the plane mesh lies in x–z, so it is stood up with its texture's up pointing up.
    /// </summary>
    private static Node BuildBackdrop(Node root)
    {
        var node = root.AddChild("Backdrop");
        var view = Vector3.Normalize(Target - Position);
        float along = (BackdropZ - Position.Z) / view.Z;
        node.Position = Position + view * along;
        node.Rotation = StandingPlane;
        node.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Create(PrimitiveKind.Plane),
            Material = new Material("Sky") { Shader = ShaderNames.Unlit, MainTexture = TextureNames.Gradient, Color = SkyTint },
            Static = true,
        });
        return node;
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The shop's cameras: the real camera with the brain that drives it and the watcher of its blends, the
/// shop's own shot with the fit on its lens, and the backdrop behind the scene. Other content adds its
/// shots here: a shot of higher priority takes over (with a blend) while it is shown.
/// </summary>
public sealed class CameraRig
{
    internal CameraRig(Node root, Camera camera, CameraBrain brain, CheckForCameraBlending blending, VirtualCamera shopShot, CameraController controller, Node backdrop)
    {
        Root = root;
        Camera = camera;
        Brain = brain;
        Blending = blending;
        ShopShot = shopShot;
        Controller = controller;
        Backdrop = backdrop;
    }

    /// <summary>The rig of a built scene (found through its camera fit), or null when it has none.</summary>
    public static CameraRig? Find(Node root)
    {
        var controller = root.GetComponentInChildren<CameraController>(true);
        if (controller == null) return null;
        var camera = controller.cam;
        return new CameraRig(controller.Node.Parent ?? controller.Node, camera, camera.GetComponent<CameraBrain>()!,
            camera.GetComponent<CheckForCameraBlending>()!, controller.virtualCamera, controller, controller.backPlane!);
    }

    /// <summary>The node the shots live under.</summary>
    public Node Root { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public CheckForCameraBlending Blending { get; }

    /// <summary>The view of the whole shop (the tutorial's factory view).</summary>
    public VirtualCamera ShopShot { get; }

    public CameraController Controller { get; }

    public Node Backdrop { get; }

    /// <summary>A still shot with the shop's fitted lens; place and turn its node.</summary>
    public VirtualCamera AddShot(string name, int priority)
    {
        var node = Root.AddChild(name);
        var shot = node.AddComponent(new VirtualCamera { Priority = priority });
        shot.Lens.NearClipPlane = ShopShot.Lens.NearClipPlane;
        shot.Lens.FarClipPlane = ShopShot.Lens.FarClipPlane;
        shot.Lens.FieldOfView = ShopShot.Lens.FieldOfView;
        node.AddComponent(new MatchLens { source = ShopShot });
        return shot;
    }

    /// <summary>A shot that follows <paramref name="target"/> at <paramref name="offset"/>, looking at it plus <paramref name="lookOffset"/>.</summary>
    public VirtualCamera AddFollowShot(string name, Node target, Vector3 offset, Vector3 lookOffset, int priority)
    {
        var shot = AddShot(name, priority);
        shot.Node.AddComponent(new FollowCamera { target = target, offset = offset, lookOffset = lookOffset });
        return shot;
    }
}

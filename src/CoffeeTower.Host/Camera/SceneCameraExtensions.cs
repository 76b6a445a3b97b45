namespace CoffeeTower.Host;

/// <summary>Scene-level camera look-ups (each scene has its own main camera; nothing static).</summary>
public static class SceneCameraExtensions
{
    /// <summary>The scene's main camera (see <see cref="Camera.FindMain(Scene)"/>). Walks the tree: look it up once and keep it.</summary>
    public static Camera? MainCamera(this Scene scene) => Camera.FindMain(scene);
}
